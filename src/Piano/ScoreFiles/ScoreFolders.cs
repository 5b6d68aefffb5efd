using System.Text;

namespace PianoDigital.ScoreFiles;

/// <summary>Where scores are kept: the automatic copy in the data folder, and saved scores in a folder of their own.</summary>
public static class ScoreFolders
{
    /// <summary>Set to a folder, scores are saved and opened there (classroom machines, tests).</summary>
    public const string FolderVariable = "PIANO_SCORE_FOLDER";

    public const string KeptName = "partitura-actual.musicxml";
    public const string SetAsideName = "partitura-anterior.musicxml";

    public static string Kept(string dataFolder) => Path.Combine(dataFolder, KeptName);

    public static string SetAside(string dataFolder) => Path.Combine(dataFolder, SetAsideName);

    public static string Saved(string dataFolder) =>
        Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 } folder ? folder : Path.Combine(dataFolder, "partituras");

    /// <summary>A file name from the song name that stays inside its folder; "partitura" when nothing usable is left.</summary>
    public static string FileNameFor(string song, string extension)
    {
        var sb = new StringBuilder();
        foreach (char c in song)
        {
            if (char.IsLetterOrDigit(c) || c is ' ' or '-' or '_') sb.Append(c);
            if (sb.Length >= 80) break;
        }

        string name = string.Join(' ', sb.ToString().Split(' ', StringSplitOptions.RemoveEmptyEntries));
        return (name.Length == 0 ? "partitura" : name) + extension;
    }

    /// <summary>The path for a new file of that name, numbered when the name is taken: "Canción 2.musicxml".</summary>
    public static string Free(string folder, string fileName)
    {
        string stem = Path.GetFileNameWithoutExtension(fileName);
        string ext = Path.GetExtension(fileName);
        string path = Path.Combine(folder, fileName);
        for (int n = 2; File.Exists(path) || Directory.Exists(path); n++) path = Path.Combine(folder, $"{stem} {n}{ext}");
        return path;
    }
}
