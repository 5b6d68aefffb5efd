using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tavro.Engine.Raylib.Window;

/// <summary>
/// Raylib's own messages, led into our log. While the window opens they are also watched: raylib
/// 5.5 carries on after GLFW has failed (no display any more, no OpenGL) and then crashes, so on
/// such a message the app says so and ends with the no-display code before raylib can go on.
/// </summary>
public static unsafe class RaylibTraceLog
{
    private static Action<TraceLogLevel, string>? _sink;
    private static Action<string>? _onFatalOpen;
    private static bool _installed;
    private static int _mainThread;

    /// <summary>Sends raylib's messages of <paramref name="minimum"/> and above to <paramref name="sink"/>.</summary>
    public static void Install(Action<TraceLogLevel, string> sink, TraceLogLevel minimum = TraceLogLevel.Warning)
    {
        _sink = sink;
        _mainThread = Environment.CurrentManagedThreadId;
        Raylib_cs.Raylib.SetTraceLogLevel(minimum);
        if (_installed) return;
        _installed = true;
        Raylib_cs.Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>While set, a message that means the window cannot be opened is handed here instead of raylib going on.</summary>
    internal static Action<string>? OnFatalOpen
    {
        get => _onFatalOpen;
        set => _onFatalOpen = value;
    }

    // GLFW's error codes that leave no window: not initialised, API/version/format unavailable,
    // platform unavailable (3.4). A platform error counts when it is about the display.
    private static readonly int[] FatalGlfwErrors = [65537, 65542, 65543, 65545, 65550];

    /// <summary>Whether a raylib message said while the window opens means it cannot be opened.</summary>
    public static bool MeansNoWindow(TraceLogLevel level, string message)
    {
        if (level < TraceLogLevel.Warning) return false;
        if (message.Contains("Failed to initialize", StringComparison.OrdinalIgnoreCase)) return true;
        const string prefix = "GLFW: Error: ";
        if (!message.StartsWith(prefix, StringComparison.Ordinal)) return false;
        int end = message.IndexOf(' ', prefix.Length);
        string number = end < 0 ? message[prefix.Length..] : message[prefix.Length..end];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int code)) return false;
        return Array.IndexOf(FatalGlfwErrors, code) >= 0
            || (code == 65544 && message.Contains("display", StringComparison.OrdinalIgnoreCase));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            var kind = (TraceLogLevel)level;
            // The log is the main thread's; raylib's audio thread writes straight to stderr, as raylib would.
            if (Environment.CurrentManagedThreadId == _mainThread) _sink?.Invoke(kind, "raylib: " + message);
            else Console.Error.WriteLine("raylib: " + Tavro.Engine.Diagnostics.Log.Escape(message));
            if (_onFatalOpen is { } fatal && MeansNoWindow(kind, message)) fatal(message);
        }
        catch (Exception)
        {
            // Nothing may escape into native code.
        }
    }
}
