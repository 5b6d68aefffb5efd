using PianoDigital.Export;
using PianoDigital.Recording;
using Piano.Tests.Scenes;
using Tavro.Engine;
using Tavro.Engine.Platform;
using Tavro.Engine.Resources;
using Tavro.Engine.UI;

namespace Piano.Tests.Export;

/// <summary>
/// "Main" on the headless host with a scripted folder picker and a stand-in for reading back the
/// export view (headless nothing is drawn: each read gives a white picture with a dark corner).
/// </summary>
internal sealed class ExportRig : IDisposable
{
    public MainSceneHost App { get; }
    public ScriptedPicker Picker { get; } = new();
    public FakeTextures Textures { get; } = new();
    public TempFolder Folder { get; } = new();

    public ExportRig(bool isMobile = false, string? configFolder = null, bool withPicker = true)
    {
        App = new MainSceneHost(isMobile: isMobile, configFolder: configFolder);
        if (withPicker) App.Host.Runtime.Services.Add<IFolderPicker>(Picker);
        App.Host.Runtime.Services.Add<ITextureCapture>(Textures);
        Picker.Answers.Enqueue(Folder.Path);
    }

    public Scene Scene => App.Scene;
    public PDFExporter Pdf => Scene.FindFirst<PDFExporter>(includeInactive: true)!;
    public ExporterWAV Wav => Scene.FindFirst<ExporterWAV>(includeInactive: true)!;
    public GameObject Dialog => App.Find("uiDialogoExportar");
    public InputField Field(string name) => App.Find(name).GetComponent<InputField>()!;
    public Button Button(string name) => App.Find(name).GetComponent<Button>()!;

    /// <summary>A short phrase: C4 and E4 in the right hand with C3 in the left between them.</summary>
    public void RecordPhrase(double seconds = 0.98)
    {
        App.Click("uiGrabar");
        App.Host.RunUntil(() => App.Find("Mano derecha/Grabador").GetComponent<Staff_Recorder>()!.Enabled, maxFrames: 400);
        foreach (string note in new[] { "C4", "C3", "E4" })
        {
            App.Hold(note, seconds);
            if (seconds < 0.9) App.Host.RunFor(1.0 - seconds - App.Host.Runtime.Time.UnscaledDeltaTime); // a beat apart at 60 bpm
        }
        App.Click("uiGrabar");
    }

    /// <summary>The cursor somewhere else than the start (the export starts from the beginning anyway).</summary>
    public void MainCursorToEnd()
    {
        var staff = App.Treble;
        App.MainCursor.SetCursor(staff.blocks.Count - 1, staff.blocks[^1].GetLastPosition());
    }

    /// <summary>Files in the export folder, temporaries included.</summary>
    public string[] Files() => Directory.GetFiles(Folder.Path).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray()!;

    /// <summary>Opens the dialog from a download button and presses "Exportar" (or "Cancelar").</summary>
    public void ExportFrom(string downloadButton, bool cancel = false)
    {
        App.Click(downloadButton);
        App.Host.Step();
        App.Click(cancel ? "uiBotonCancelarExportar" : "uiBotonExportar");
        App.Host.Step();
    }

    /// <summary>Opens the dialog and confirms it within the same frame: the export has just started.</summary>
    public void StartExportFrom(string downloadButton)
    {
        App.Click(downloadButton);
        Scene.FindFirst<PianoDigital.Export.ExportDialog>(includeInactive: true)!.Confirm();
    }

    public void Dispose() => Folder.Dispose();

    /// <summary>Answers from a queue (empty text = cancelled), or stays open until told.</summary>
    public sealed class ScriptedPicker : IFolderPicker
    {
        public Queue<string> Answers { get; } = new();
        public List<string> StartFolders { get; } = new();
        public TaskCompletionSource<string?>? Open { get; private set; }
        public bool HoldOpen { get; set; }

        public Task<string?> PickFolder(string title, string startFolder)
        {
            Assert.Equal("Selecciona una carpeta", title);
            StartFolders.Add(startFolder);
            if (HoldOpen)
            {
                Open = new TaskCompletionSource<string?>();
                return Open.Task;
            }
            return Task.FromResult<string?>(Answers.Count > 0 ? Answers.Dequeue() : "");
        }
    }

    public sealed class FakeTextures : ITextureCapture
    {
        public int Reads { get; private set; }

        public Picture? Capture(RenderTexture texture)
        {
            Reads++;
            var rgba = new byte[texture.Width * texture.Height * 4];
            Array.Fill(rgba, (byte)255);
            for (int y = 0; y < 8; y++)
                for (int x = 0; x < 8; x++) rgba.AsSpan((y * texture.Width + x) * 4, 3).Clear();
            return new Picture("band", texture.Width, texture.Height, rgba);
        }
    }
}
