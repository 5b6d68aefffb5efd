namespace PianoDigital.Export;

/// <summary>
/// Asks the user for a folder. The answer is the chosen folder's path, or an empty text when the
/// user cancels, or null when this picker cannot be shown here (the in-app chooser is asked
/// then). It may arrive over later frames (a native dialog runs beside the window), so it is a
/// task that the main loop polls; nothing awaits it.
/// </summary>
public interface IFolderPicker
{
    Task<string?> PickFolder(string title, string startFolder);
}

/// <summary>Answers every question with one folder and shows nothing (tests, classroom machines).</summary>
public sealed class FixedFolderPicker(string folder) : IFolderPicker
{
    /// <summary>Names the folder that answers the picker silently.</summary>
    public const string Variable = "PIANO_EXPORT_FOLDER";

    public string Folder { get; } = folder;

    /// <summary>The folder, made first if it does not exist yet (a fresh classroom machine).</summary>
    public Task<string?> PickFolder(string title, string startFolder)
    {
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // The export then reports that it cannot write there.
        }
        return Task.FromResult<string?>(Folder);
    }

    /// <summary>The picker for <c>PIANO_EXPORT_FOLDER</c>, when it is set and not blank.</summary>
    public static FixedFolderPicker? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { } v && !string.IsNullOrWhiteSpace(v) ? new FixedFolderPicker(v.Trim()) : null;
}

/// <summary>Cancels at once: where no picker may open (CI without a folder set).</summary>
public sealed class NoFolderPicker : IFolderPicker
{
    public Task<string?> PickFolder(string title, string startFolder) => Task.FromResult<string?>("");
}
