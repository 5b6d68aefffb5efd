using System.Runtime.InteropServices;

namespace Tavro.Engine.Raylib.Audio;

/// <summary>
/// Raises the calling thread for audio work, as far as the system lets us: real-time round-robin
/// just below the sound server's own threads, else a lower nice value, else nothing. Ordinary
/// users usually get neither on Linux (rtkit grants it to the server only), which is fine: the
/// thread then competes as a normal one.
/// </summary>
internal static partial class AudioThreadPriority
{
    private const int SchedRoundRobin = 2;
    private const int RealtimePriority = 4; // PulseAudio's own threads run at 5

    public static string Raise()
    {
        Thread.CurrentThread.Priority = ThreadPriority.Highest;
        if (!OperatingSystem.IsLinux()) return "normal priority";
        try
        {
            var param = new SchedParam { Priority = RealtimePriority };
            if (SchedSetScheduler(0, SchedRoundRobin, ref param) == 0) return "real-time priority";
            if (SetPriority(0, GetTid(), -11) == 0) return "raised priority";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return "normal priority";
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct SchedParam
    {
        public int Priority;
    }

    // On Linux both act on the calling thread when given 0 / its thread id.
    [LibraryImport("libc", EntryPoint = "sched_setscheduler")]
    private static partial int SchedSetScheduler(int pid, int policy, ref SchedParam param);

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int priority);

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetTid();
}
