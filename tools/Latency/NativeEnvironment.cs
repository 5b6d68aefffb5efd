using System.Runtime.InteropServices;

namespace Latency;

/// <summary>
/// Environment.SetEnvironmentVariable does not reach native code on Unix; miniaudio's PulseAudio
/// client reads PULSE_SERVER through getenv, so set it there too.
/// </summary>
internal static partial class NativeEnvironment
{
    public static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (OperatingSystem.IsWindows()) return;
        SetEnv(name, value, 1);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
