using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tavro.Engine.Raylib.Window;

/// <summary>
/// The one native window: opened resizable with a minimum size, synchronised to the display
/// where it can be and capped explicitly (a virtual display has no vertical sync), and not
/// closed by Escape, which the app uses.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private readonly WindowOptions _options;
    private bool _open;

    private DesktopWindow(WindowOptions options) => _options = options;

    /// <summary>Opens the window. Throws <see cref="NoDisplayException"/> when there is no screen to open it on.</summary>
    public static DesktopWindow Open(WindowOptions options)
    {
        if (OperatingSystem.IsLinux()) CheckDisplay();

        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (options.HighDpi) flags |= ConfigFlags.HighDpiWindow;
        SetConfigFlags(flags);
        // The display may vanish after the check, or offer no OpenGL: raylib would crash on, so
        // the process ends here with the message (no exception can cross raylib's native frames).
        RaylibTraceLog.OnFatalOpen = _ =>
        {
            Console.Error.WriteLine(options.DescribeFailure(new NoDisplayException(NoDisplayReason.NoOpenGl)));
            Environment.Exit(options.NoDisplayExitCode);
        };
        try
        {
            InitWindow(options.Width, options.Height, options.Title);
        }
        finally
        {
            RaylibTraceLog.OnFatalOpen = null;
        }
        if (!IsWindowReady())
            throw new NoDisplayException(NoDisplayReason.NotReady);

        var window = new DesktopWindow(options) { _open = true };
        SetWindowMinSize(options.MinWidth, options.MinHeight);
        SetExitKey(KeyboardKey.Null);
        int refresh = GetMonitorRefreshRate(GetCurrentMonitor());
        window.TargetFps = refresh is >= 30 and <= 360 ? refresh : options.FallbackFps;
        SetTargetFPS(window.TargetFps);
        return window;
    }

    /// <summary>One line for the log: sizes, scale and frame cap.</summary>
    public string Describe()
    {
        var dpi = GetWindowScaleDPI();
        return $"Window: {GetScreenWidth()}x{GetScreenHeight()} logical, {GetRenderWidth()}x{GetRenderHeight()} framebuffer, " +
               $"desktop scale {dpi.X:0.##}, drawing scale {DpiScale:0.##}, {TargetFps} fps cap";
    }

    private static void CheckDisplay()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        // Raylib's desktop build talks to X11 (XWayland under Wayland), so DISPLAY is what counts.
        if (string.IsNullOrEmpty(display))
            throw new NoDisplayException(NoDisplayReason.NoDisplayVariable);
        if (X11DisplayProbe.CanOpen(display) == false)
            throw new NoDisplayException(NoDisplayReason.DisplayUnreachable, display);
    }

    public int TargetFps { get; private set; }

    /// <summary>The close button was pressed (Escape does not count).</summary>
    public bool CloseRequested => WindowShouldClose();

    /// <summary>
    /// The size to lay out and draw for, in logical pixels: the window's, but never below the
    /// minimum. Without a window manager nothing enforces the minimum, so a smaller window is
    /// grown back; until it is, drawing beyond its edge is simply cut.
    /// </summary>
    public Vector2 Size
    {
        get
        {
            int w = GetScreenWidth(), h = GetScreenHeight();
            if (w < _options.MinWidth || h < _options.MinHeight)
            {
                if (IsWindowResized()) SetWindowSize(Math.Max(w, _options.MinWidth), Math.Max(h, _options.MinHeight));
                w = Math.Max(w, _options.MinWidth);
                h = Math.Max(h, _options.MinHeight);
            }
            return new Vector2(w, h);
        }
    }

    /// <summary>Framebuffer pixels per logical pixel (2 on a doubled HiDPI screen).</summary>
    public float DpiScale
    {
        get
        {
            var dpi = GetWindowScaleDPI();
            float s = MathF.Max(dpi.X, dpi.Y);
            // Without the HiDPI flag nothing is scaled, whatever the desktop reports.
            if (!_options.HighDpi || !(s > 0)) return 1f;
            return GetRenderWidth() > GetScreenWidth() ? s : 1f;
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        CloseWindow();
    }
}
