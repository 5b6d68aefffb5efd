using System.Collections;
using System.Globalization;
using System.Text;
using Tavro.Engine;
using Tavro.Engine.Platform;

namespace PianoDigital.Export;

/// <summary>
/// The naming and folder rules of an export: a song name made into a safe file name, a folder
/// chosen by the user (the data folder on phones), and the first free numbered name in it.
/// The dialog components derive from it.
/// </summary>
public abstract class ExportFilenameHandler : Component
{
    public const int MAX_FILENAME_NUMBER = 10000;

    /// <summary>Longest base name kept, in UTF-8 bytes: with "-9999.pdf" it stays under the usual 255-byte limit.</summary>
    public const int MaxBaseNameBytes = 200;

    public const string PickerTitle = "Selecciona una carpeta";

    public string defaultFilename = "archivo";

    /// <summary>The folder chosen last in the picker by this component; not stored.</summary>
    public string lastFolder = "";

    private Routine? _exporting;

    public string Clean(string? value) => CleanName(value, defaultFilename);

    /// <summary>
    /// Runs of spaces become one "_"; every UTF-16 unit that is not a letter (Lu, Ll, Lt, Lm, Lo),
    /// decimal digit (Nd) or connector (Pc) goes; nothing left gives the default name.
    /// </summary>
    public static string CleanName(string? value, string defaultName)
    {
        var sb = new StringBuilder();
        bool inSpaces = false;
        foreach (char c in value ?? "")
        {
            if (c == ' ')
            {
                if (!inSpaces) sb.Append('_');
                inSpaces = true;
                continue;
            }
            inSpaces = false;
            if (IsWordUnit(c)) sb.Append(c);
        }
        if (sb.Length == 0) return defaultName;
        // A very long name is cut (whole characters: no surrogates are left here).
        while (Encoding.UTF8.GetByteCount(sb.ToString()) > MaxBaseNameBytes) sb.Length--;
        return sb.ToString();
    }

    private static bool IsWordUnit(char c) => char.GetUnicodeCategory(c) switch
    {
        UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter
            or UnicodeCategory.DecimalDigitNumber or UnicodeCategory.ConnectorPunctuation => true,
        _ => false,
    };

    public static string GetFullName(string folder, string baseFilename, string extension)
    {
        string separator = folder.EndsWith(Path.DirectorySeparatorChar) ? "" : Path.DirectorySeparatorChar.ToString();
        return folder + separator + baseFilename + "." + extension;
    }

    /// <summary>The first of name-1 … name-9999 with the extension that does not exist in the folder.</summary>
    public string GetNumberedCleanFilename(string folder, string filename, string extension)
    {
        string clean = Clean(filename);
        for (int n = 1; n < MAX_FILENAME_NUMBER; n++)
        {
            string candidate = GetFullName(folder, clean + "-" + n.ToString(CultureInfo.InvariantCulture), extension);
            if (!File.Exists(candidate) && !Directory.Exists(candidate)) return candidate;
        }
        throw new Exception();
    }

    /// <summary>The picker in use: <c>PIANO_EXPORT_FOLDER</c> when set, else the platform's, else the in-app chooser.</summary>
    public IFolderPicker Picker =>
        FixedFolderPicker.FromEnvironment() ?? (Services.TryGet<IFolderPicker>(out var p) ? p : InAppFolderPicker.For(Scene));

    private bool IsMobile => Services.TryGet<AppPlatform>(out var platform) && platform.IsMobile;

    /// <summary>
    /// Asks for the folder. On a phone it is the data folder at once; otherwise the picker opens
    /// in <see cref="lastFolder"/>. An empty answer is a cancellation (see <see cref="AcceptFolder"/>).
    /// </summary>
    public Task<string?> GetFolder() => IsMobile ? Task.FromResult<string?>(DataFolder(Runtime)) : Ask(Picker);

    private Task<string?> Ask(IFolderPicker picker)
    {
        try
        {
            return picker.PickFolder(PickerTitle, lastFolder);
        }
        catch (Exception e)
        {
            Log.Warning($"Folder picker failed: {e.Message}");
            return Task.FromResult<string?>("");
        }
    }

    /// <summary>The picker's answer: empty raises <see cref="FolderSelectionCancelledException"/> and keeps <see cref="lastFolder"/>.</summary>
    public string AcceptFolder(string? answer)
    {
        if (string.IsNullOrEmpty(answer)) throw new FolderSelectionCancelledException();
        if (!IsMobile) lastFolder = answer;
        return answer;
    }

    /// <summary>The app's persistent data folder, made again if it vanished.</summary>
    public static string DataFolder(EngineRuntime runtime)
    {
        string folder = runtime.Services.TryGet<AppPlatform>(out var p) ? p.PersistentDataFolder : Path.GetTempPath();
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Warning($"Data folder '{folder}' could not be made: {e.Message}");
        }
        return folder;
    }

    /// <summary>True while a folder is being asked for.</summary>
    public bool IsAskingForFolder => _exporting is { IsRunning: true };

    /// <summary>Runs the whole export from the dialog's texts: folder, free name, then the exporter.</summary>
    public void Export()
    {
        if (IsAskingForFolder) return; // pressed again while the picker is open
        _exporting = StartRoutine(ExportRoutine());
    }

    private IEnumerator ExportRoutine()
    {
        Task<string?> ask = GetFolder();
        while (!ask.IsCompleted) yield return null;
        if (ask.IsCompletedSuccessfully && ask.Result is null)
        {
            // No native picker on this desktop: the app's own chooser.
            ask = Ask(InAppFolderPicker.For(Scene));
            while (!ask.IsCompleted) yield return null;
        }
        string? answer = "";
        if (ask.IsCompletedSuccessfully) answer = ask.Result;
        else Log.Warning($"Folder picker failed: {ask.Exception?.GetBaseException().Message}");
        try
        {
            string folder = AcceptFolder(answer);
            StartExport(GetNumberedCleanFilename(folder, SongName, Extension));
        }
        catch (FolderSelectionCancelledException)
        {
        }
        catch (Exception e)
        {
            Log.Warning($"Export not started: {(e.Message.Length > 0 ? e.Message : e.GetType().Name)}");
        }
    }

    protected abstract string Extension { get; }

    protected abstract string SongName { get; }

    protected abstract void StartExport(string path);
}
