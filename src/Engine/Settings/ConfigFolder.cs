namespace Tavro.Engine.Settings;

/// <summary>
/// Where the settings and the diagnostic log live: <c>PIANO_DIGITAL_CONFIG_DIR</c> when set
/// (tests, portable use), else the XDG config folder, else the platform's application-data folder.
/// </summary>
public static class ConfigFolder
{
    public const string OverrideVariable = "PIANO_DIGITAL_CONFIG_DIR";
    public const string AppFolderName = "piano-digital";
    public const string LogFileName = "piano-digital.log";

    public static string Resolve() => Resolve(Environment.GetEnvironmentVariable);

    /// <param name="environment">Reads an environment variable; passed in so tests need not touch the process's own.</param>
    public static string Resolve(Func<string, string?> environment)
    {
        string? chosen = environment(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(chosen)) return Path.GetFullPath(chosen);

        // XDG says a relative value is invalid and must be ignored.
        string? xdg = environment("XDG_CONFIG_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);

        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolderName);

        string? home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".config", AppFolderName);
    }

    public static string LogFilePath(string folder) => Path.Combine(folder, LogFileName);
}
