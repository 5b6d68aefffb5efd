using PianoDigital.Export;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace Piano.Tests.Export;

/// <summary>The app's own folder chooser, used where the desktop has none, and the phone's data folder.</summary>
public class InAppFolderPickerTests : IDisposable
{
    private readonly ExportRig _rig = new(withPicker: false);

    public void Dispose() => _rig.Dispose();

    private InAppFolderPicker Chooser => _rig.Scene.FindFirst<InAppFolderPicker>(includeInactive: true)!;

    // The chooser answers on the main thread: by now the task is done.
    internal static string? Done(Task<string?> task)
    {
        Assert.True(task.IsCompletedSuccessfully, "no answer yet");
        return task.Result;
    }

    private string[] Shown() => Chooser.entries.Where(e => e.GameObject.ActiveSelf)
        .Select(e => e.GameObject.GetComponentInChildren<Label>()!.Text).ToArray();

    [Fact]
    public void The_chooser_walks_folders_and_answers_with_the_one_shown_or_nothing()
    {
        foreach (string d in new[] { "b", "a", ".oculta", "a/dentro" }) Directory.CreateDirectory(Path.Combine(_rig.Folder.Path, d));
        var answer = Chooser.PickFolder("Selecciona una carpeta", _rig.Folder.Path);
        _rig.App.Host.Step();
        Assert.True(_rig.App.Find("uiSelectorCarpeta").ActiveSelf);
        Assert.Equal(["a", "b"], Shown()); // hidden folders left out, sorted
        _rig.App.Click("Carpeta 1");
        Assert.Equal(Path.Combine(_rig.Folder.Path, "a"), Chooser.CurrentFolder);
        Assert.Equal(["dentro"], Shown());
        _rig.App.Click("uiSelectorCarpeta/Tarjeta/Subir");
        Assert.Equal(_rig.Folder.Path, Chooser.CurrentFolder);
        _rig.App.Click("Elegir esta carpeta");
        Assert.Equal(_rig.Folder.Path, Done(answer));
        Assert.False(_rig.App.Find("uiSelectorCarpeta").ActiveSelf);

        var cancelled = Chooser.PickFolder("Selecciona una carpeta", "/no/such/folder"); // starts at home instead
        _rig.App.Host.TapKey(Key.Escape);
        _rig.App.Host.Step();
        Assert.Equal("", Done(cancelled));
    }

    [Fact]
    public void Many_folders_come_a_page_at_a_time()
    {
        for (int i = 0; i < 11; i++) Directory.CreateDirectory(Path.Combine(_rig.Folder.Path, $"carpeta{i:00}"));
        Chooser.PickFolder("Selecciona una carpeta", _rig.Folder.Path);
        _rig.App.Host.Step();
        Assert.Equal(8, Shown().Length);
        Assert.Equal("1 de 2", _rig.App.Find("uiSelectorCarpeta/Tarjeta/Página").GetComponent<Label>()!.Text);
        _rig.App.Click("uiSelectorCarpeta/Tarjeta/Siguiente");
        Assert.Equal(["carpeta08", "carpeta09", "carpeta10"], Shown());
    }

    [Fact]
    public void Without_a_desktop_picker_an_export_asks_through_the_chooser()
    {
        _rig.RecordPhrase();
        _rig.ExportFrom("uiBotonDescargarPDF");
        Assert.True(_rig.App.Find("uiSelectorCarpeta").ActiveSelf);
        Chooser.Open(_rig.Folder.Path);
        _rig.App.Click("Elegir esta carpeta");
        _rig.App.Host.RunUntil(() => _rig.Files().Length > 0, maxFrames: 300);
        Assert.Equal(["archivo-1.pdf"], _rig.Files());
    }
}

/// <summary>On a phone the file goes straight into the data folder.</summary>
public class MobileExportTests
{
    [Fact]
    public void The_data_folder_takes_the_file_without_any_question_and_is_shown()
    {
        using var config = new Scenes.TempFolder();
        using var rig = new ExportRig(isMobile: true, configFolder: config.Path);
        var side = new GameObject[] { rig.App.Find("Descarga WAV") };
        var wav = side[0].GetComponent<ExportWAVWithUIData>()!;
        var folder = wav.GetFolder();
        Assert.Equal(rig.App.Host.Runtime.Platform.PersistentDataFolder, InAppFolderPickerTests.Done(folder));
        Assert.Empty(rig.Picker.StartFolders);

        var label = rig.App.Host.CreateObject("ruta").AddComponent<Label>();
        label.GameObject.AddComponent<ShowDataPath>();
        rig.App.Host.Step();
        Assert.Equal(rig.App.Host.Runtime.Platform.PersistentDataFolder, label.Text);
    }
}
