using PianoDigital.Exchange;
using PianoDigital.Model;
using PianoDigital.Recording;
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.ScoreFiles;

/// <summary>
/// Keeps the score of the piano scene on disk: a copy in the data folder after each recording stop
/// and edit (written on a worker thread from a snapshot, through a temporary file and a rename),
/// offered again at the next start; and the "Guardar" and "Abrir" of the menu.
/// </summary>
public class ScoreKeeper : Component
{
    /// <summary>Seconds of quiet after a change before the copy is written.</summary>
    public const double QuietSeconds = 0.5;

    public Staff? treble;
    public Staff? bass;
    public PlayAndRecordConsole? console;
    public InputField? titleField;
    public InputField? authorField;
    public ConfirmScreen? resumeScreen;
    public Label? notice;
    public GameObject? noticePanel;

    /// <summary>Seconds a notice stays on screen.</summary>
    public float noticeSeconds = 5f;

    private bool _dirty;
    private bool _offerPending;
    private Help.Tutorial? _tutorial;
    private double _lastChange;
    private Task? _writing;
    private string? _savedPath;
    private double _noticeUntil;

    /// <summary>The file the last "Guardar" wrote or the last "Abrir" read; the next "Guardar" writes there again.</summary>
    public string? CurrentFile => _savedPath;

    public string DataFolder => Runtime.Platform.PersistentDataFolder;

    public string KeptFile => ScoreFolders.Kept(DataFolder);

    /// <summary>True while the automatic copy is behind the score or being written.</summary>
    public bool IsKeeping => _dirty || _writing is { IsCompleted: false };

    protected override void Start()
    {
        if (treble is null || bass is null)
        {
            Log.Error($"'{GameObject.Path}': ScoreKeeper needs both staves.");
            Enabled = false;
            return;
        }

        foreach (Staff s in new[] { treble, bass })
        {
            s.OnNoteSet += (_, _, _) => Changed();
            s.OnNoteRemoved += (_, _, _) => Changed();
            s.OnChordLengthSet += (_, _, _) => Changed();
            s.OnBlockAdded += _ => Changed();
            s.OnBlockExtended += _ => Changed();
            s.OnCleared += Changed;
        }

        AppDomain.CurrentDomain.ProcessExit += ExitHandler;
        _tutorial = Scene.FindFirst<Help.Tutorial>(includeInactive: true);
        _offerPending = true;
    }

    // The tour writes sample notes of its own: they are not the learner's score, and the question
    // about the last score waits until the tour is over.
    private bool TutorialRunning => EngineObject.Exists(_tutorial) && _tutorial.IsRunning;

    // The window closed: the frame loop has ended, so the staves hold still while this writes.
    private void ExitHandler(object? sender, EventArgs e)
    {
        WaitForKeeping();
        if (_dirty && Directory.Exists(DataFolder)) Keep(Snapshot(), KeptFile, DataFolder, null);
        _dirty = false;
    }

    private void Changed()
    {
        _dirty = true;
        _lastChange = Time.RealtimeSinceStartup;
    }

    protected override void Update()
    {
        if (noticePanel is not null && noticePanel.ActiveSelf && Time.RealtimeSinceStartup >= _noticeUntil) noticePanel.SetActive(false);
        if (_writing is { IsCompleted: true } done)
        {
            _writing = null;
            if (done.Exception is { } e) Log.Warning($"The score could not be kept in '{KeptFile}': {e.InnerException?.Message ?? e.Message}");
        }

        if (TutorialRunning) return;
        if (_offerPending)
        {
            _offerPending = false;
            OfferKeptScore();
        }

        // While the question is open the kept file is still the one it asks about.
        bool idle = (console is null || console.Status == StateType.None) && !(resumeScreen is not null && resumeScreen.GameObject.ActiveSelf);
        if (_dirty && idle && _writing is null && Time.RealtimeSinceStartup - _lastChange >= QuietSeconds) KeepNow();
    }

    // Leaving the scene or closing the window: what is not yet kept is written before it goes.
    protected override void OnDestroy()
    {
        AppDomain.CurrentDomain.ProcessExit -= ExitHandler;
        WaitForKeeping();
        if (_dirty) Keep(Snapshot(), KeptFile, DataFolder, Log);
        _dirty = false;
    }

    /// <summary>Starts writing the automatic copy now, from a snapshot taken on this thread.</summary>
    public void KeepNow()
    {
        _dirty = false;
        ScoreFile snapshot = Snapshot();
        string path = KeptFile;
        string folder = DataFolder;
        _writing = Task.Run(() => Keep(snapshot, path, folder, null));
    }

    /// <summary>Waits for a copy being written (tests, and the end of the scene).</summary>
    public void WaitForKeeping()
    {
        try
        {
            _writing?.Wait();
        }
        catch (AggregateException)
        {
        }
    }

    private static void Keep(ScoreFile score, string path, string folder, Tavro.Engine.Diagnostics.Log? log)
    {
        // An empty score keeps the last one with notes: a new score started by mistake loses nothing.
        if (!ScoreShape.HasNotes(score.Right, score.Left)) return;
        try
        {
            if (log is not null) Directory.CreateDirectory(folder);
            MusicXmlWriter.Write(path, score, DateTime.Now);
        }
        catch (Exception e) when (log is not null && e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The score could not be kept in '{path}': {e.Message}");
        }
    }

    private ScoreFile Snapshot() =>
        new(StaffCopy.Snapshot(treble!), StaffCopy.Snapshot(bass!), titleField?.Text ?? "", authorField?.Text ?? "");

    /// <summary>Once per run of the app: the score kept last time is offered back.</summary>
    private void OfferKeptScore()
    {
        if (Services.Contains<KeptScoreOffered>()) return;
        Services.Add(new KeptScoreOffered());
        if (!File.Exists(KeptFile)) return;
        ScoreReadResult read = MusicXmlReader.Read(KeptFile);
        if (!read.Ok || !ScoreShape.HasNotes(read.Score!.Right, read.Score.Left))
        {
            Log.Warning($"The kept score '{KeptFile}' could not be read and is set aside: {read.Error}");
            SetAsideKept();
            return;
        }

        if (resumeScreen is null)
        {
            Load(read.Score, null);
            return;
        }

        resumeScreen.Prompt(() => Load(read.Score, null), SetAsideKept);
    }

    // Declined, the kept score is moved aside (never deleted) so it is not offered again.
    private void SetAsideKept()
    {
        try
        {
            File.Move(KeptFile, ScoreFolders.SetAside(DataFolder), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The kept score '{KeptFile}' could not be set aside: {e.Message}");
        }
    }

    /// <summary>"Guardar": writes the score as MusicXML in the score folder (again to the same file once saved).</summary>
    public string? Save()
    {
        if (!ScoreShape.HasNotes(treble!, bass!))
        {
            Notify("La partitura está vacía: graba o escribe alguna nota antes de guardarla.");
            return null;
        }

        string folder = ScoreFolders.Saved(DataFolder);
        try
        {
            Directory.CreateDirectory(folder);
            string path = _savedPath ?? ScoreFolders.Free(folder, ScoreFolders.FileNameFor(titleField?.Text ?? "", ".musicxml"));
            MusicXmlWriter.Write(path, Snapshot(), DateTime.Now);
            _savedPath = path;
            Notify($"Partitura guardada en {path}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Saving the score in '{folder}' failed: {e.Message}");
            Notify($"No se pudo guardar la partitura en {folder}: {Reason(e)}");
            return null;
        }
    }

    /// <summary>"Abrir": reads a MusicXML file into the staves; a file that is not one leaves the score as it was.</summary>
    public bool Open(string path)
    {
        ScoreReadResult read = MusicXmlReader.Read(path);
        if (!read.Ok)
        {
            Notify(read.Error!);
            return false;
        }

        // The score on screen is replaced: it is kept aside first, so opening never loses it.
        if (ScoreShape.HasNotes(treble!, bass!))
        {
            try
            {
                MusicXmlWriter.Write(ScoreFolders.SetAside(DataFolder), Snapshot(), DateTime.Now);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The score on screen could not be set aside before opening '{path}': {e.Message}");
            }
        }

        Load(read.Score!, path);
        Notify(read.Summary ?? $"Partitura abierta: {Path.GetFileName(path)}");
        return true;
    }

    private void Load(ScoreFile score, string? path)
    {
        console?.StopRecording();
        console?.StopPlaying();
        StaffCopy.Replace(bass!, score.Left);
        StaffCopy.Replace(treble!, score.Right);
        if (titleField is not null) titleField.Text = score.Title;
        if (authorField is not null) authorField.Text = score.Composer;
        _savedPath = path;
        Runtime.HeapTrim.Request(); // building a long score's drawing leaves tens of MiB committed
    }

    public void Notify(string text)
    {
        Log.Info("Score files: " + text);
        if (notice is null) return;
        notice.Text = text;
        noticePanel?.SetActive(true);
        _noticeUntil = Time.RealtimeSinceStartup + noticeSeconds;
    }

    private static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "no hay permiso para escribir ahí.",
        DirectoryNotFoundException => "la carpeta no existe.",
        _ when e.HResult == 28 || e.Message.Contains("space", StringComparison.OrdinalIgnoreCase) => "el disco está lleno.",
        _ => "no se puede escribir el archivo.",
    };

    /// <summary>Marks the runtime once the kept score has been offered.</summary>
    private sealed class KeptScoreOffered
    {
    }
}
