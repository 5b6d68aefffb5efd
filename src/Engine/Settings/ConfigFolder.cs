namespace Tavro.Engine.Settings;

/// <summary>
/// Where the settings and the diagnostic log live: the app's override variable when set
/// (tests, portable use), else the XDG config folder, else the platform's application-data folder.
/// </summary>
public static class ConfigFolder
{
    public static string Resolve(AppNames app) => Resolve(app, Environment.GetEnvironmentVariable);

    /// <param name="environment">Reads an environment variable; passed in so tests need not touch the process's own.</param>
    public static string Resolve(AppNames app, Func<string, string?> environment)
    {
        string? chosen = environment(app.ConfigFolderVariable);
        if (!string.IsNullOrWhiteSpace(chosen)) return Path.GetFullPath(chosen);

        // XDG says a relative value is invalid and must be ignored.
        string? xdg = environment("XDG_CONFIG_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, app.ConfigFolderName);

        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), app.ConfigFolderName);

        string? home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".config", app.ConfigFolderName);
    }
}
