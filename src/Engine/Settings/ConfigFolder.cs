namespace Tavro.Engine.Settings;

/// <summary>
/// Where the settings and the diagnostic log live: the app's override variable when set
/// (tests, portable use), else the XDG config folder, else the platform's application-data folder.
/// The cache (files the app can always make again) follows the same rule with the XDG cache folder.
/// </summary>
public static class ConfigFolder
{
    public static string Resolve(AppNames app) => Resolve(app, Environment.GetEnvironmentVariable);

    /// <param name="environment">Reads an environment variable; passed in so tests need not touch the process's own.</param>
    public static string Resolve(AppNames app, Func<string, string?> environment)
    {
        string? chosen = environment(app.ConfigFolderVariable);
        if (!string.IsNullOrWhiteSpace(chosen)) return Path.GetFullPath(chosen);
        return Xdg(app, environment, "XDG_CONFIG_HOME", ".config", Environment.SpecialFolder.ApplicationData);
    }

    public static string ResolveCache(AppNames app) => ResolveCache(app, Environment.GetEnvironmentVariable);

    public static string ResolveCache(AppNames app, Func<string, string?> environment) =>
        Xdg(app, environment, "XDG_CACHE_HOME", ".cache", Environment.SpecialFolder.LocalApplicationData);

    private static string Xdg(AppNames app, Func<string, string?> environment, string variable, string inHome, Environment.SpecialFolder elsewhere)
    {
        // XDG says a relative value is invalid and must be ignored.
        string? xdg = environment(variable);
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, app.ConfigFolderName);

        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(elsewhere), app.ConfigFolderName);

        string? home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, inHome, app.ConfigFolderName);
    }
}
