using System.Runtime;
using Tavro.Engine.Settings;

namespace PianoDigital.Desktop.Startup;

/// <summary>
/// Records which methods the start compiles and, on later starts, compiles them on spare cores while
/// the window opens (the runtime's multi-core JIT). The profile lives in the user's cache folder;
/// without one the app starts as before.
/// </summary>
public static class JitProfile
{
    public const string DisableVariable = "PIANO_NO_JIT_PROFILE";

    public static void Start(string scene)
    {
        if (Environment.GetEnvironmentVariable(DisableVariable) == "1") return;
        try
        {
            string folder = ConfigFolder.ResolveCache(DesktopIdentity.Names);
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            // one profile per start scene: each compiles a different set first
            ProfileOptimization.StartProfile($"start-{Sanitize(scene)}.jitprofile");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // an unwritable cache only costs the speed-up
        }
    }

    private static string Sanitize(string scene)
    {
        var chars = scene.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '_').ToArray();
        return chars.Length == 0 ? "default" : new string(chars, 0, Math.Min(chars.Length, 40));
    }
}
