using System.Numerics;
using Tavro.Engine.Platform;
using Tavro.Engine.Raylib.Automation;
using Tavro.Engine.Raylib.Input;
using Tavro.Engine.Raylib.Rendering;
using Tavro.Engine.Raylib.Window;
using static Raylib_cs.Raylib;

namespace Tavro.Engine.Raylib.Hosting;

/// <summary>
/// The desktop main loop: per frame, the script's input, then the window's input, then the
/// engine's frame inside the window's drawing (the Render hook draws; end-of-frame routines may
/// read the screen back), then requested screenshots, then the frame is shown.
/// </summary>
public sealed class DesktopHost : IScriptHost
{
    private readonly EngineRuntime _runtime;
    private readonly DesktopWindow _window;
    private readonly IFrameDrawer _drawer;
    private readonly RaylibInputPump _input = new();
    private readonly List<string> _screenshots = new();
    private FrameInfo _frame;
    private IScreenMapping _mapping = null!;
    private bool _quit;

    public DesktopHost(EngineRuntime runtime, DesktopWindow window, IFrameDrawer drawer)
    {
        _runtime = runtime;
        _window = window;
        _drawer = drawer;
        runtime.Services.Add<IScreenCapture>(new RaylibScreenCapture(() => _frame.ScreenSize));
        if (drawer is ITextureCapture textures) runtime.Services.Add<ITextureCapture>(textures);
        runtime.Hooks.Add(HookPoint.Render, () => _drawer.Draw(_frame));
        _input.FocusLost += () => runtime.Log.Info("Window: focus lost; held keys and buttons released");
    }

    public SyntheticInput Synthetic => _input.Synthetic;

    public InputScriptRunner? Script { get; set; }

    public int FramesRun { get; private set; }

    /// <summary>Screenshots that could not be written.</summary>
    public int ScreenshotsFailed { get; private set; }

    /// <summary>Called after each frame is shown (the frame-time benchmark listens).</summary>
    public Action? FrameShown { get; set; }

    /// <summary>The last frame's own work on the CPU: input, every update and the draws handed to raylib, not the flush, swap or cap wait.</summary>
    public double LastFrameCpuSeconds { get; private set; }

    /// <summary>Runs until the window is closed, the app quits, the script quits or the frame limit is reached.</summary>
    public void Run(HostRunOptions options)
    {
        while (!_quit && !_window.CloseRequested && !QuitRequested())
        {
            FollowFrameCap();
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            _frame = new FrameInfo(_runtime, _window.Size, _window.DpiScale);
            _mapping = _drawer.PointerMapping(_frame);
            Script?.Advance(_runtime.Clock.Now);
            _input.Poll(_runtime.Input, _mapping);

            BeginDrawing();
            _runtime.RunFrame();
            FramesRun++;
            bool last = options.MaxFrames is { } max && FramesRun >= max;
            if (last && options.FinalScreenshotPath is { } final) _screenshots.Add(final);
            foreach (var path in _screenshots) SaveScreenshot(path);
            _screenshots.Clear();
            LastFrameCpuSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
            EndDrawing();
            _drawer.EndFrame();
            FrameShown?.Invoke();
            if (last) _quit = true;
        }
        // Nothing stays held for whoever looks at the input after the loop.
        _input.ReleaseAll(_runtime.Input, _mapping);
    }

    private bool _uncapped;

    // Uncapped while the app asks for it (an export), back to the window's cap afterwards.
    private void FollowFrameCap()
    {
        bool uncapped = _runtime.Services.TryGet<AppPlatform>(out var p) && p.RunUncapped;
        if (uncapped == _uncapped) return;
        _uncapped = uncapped;
        Raylib_cs.Raylib.SetTargetFPS(uncapped ? 0 : _window.TargetFps);
    }

    private bool QuitRequested() => _runtime.Services.TryGet<AppPlatform>(out var p) && p.IsQuitRequested;

    private void SaveScreenshot(string path)
    {
        try
        {
            if (RaylibScreenCapture.SaveScreenshot(path)) _runtime.Log.Info($"Screenshot saved: {Path.GetFullPath(path)}");
            else Failed($"Screenshot could not be written: {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Failed($"Screenshot could not be written: {path} ({e.Message})");
        }

        void Failed(string message)
        {
            ScreenshotsFailed++;
            _runtime.Log.Error(message);
        }
    }

    // ---- script host ----

    Vector2? IScriptHost.FindObjectOnScreen(string name)
    {
        var target = _runtime.Scene.FindObject(name);
        if (target is null || !target.ActiveInHierarchy) return null;
        return _mapping.ToScreen(target.Transform.WorldRect.Center);
    }

    void IScriptHost.RequestScreenshot(string path) => _screenshots.Add(path);

    void IScriptHost.Quit() => _quit = true;

    void IScriptHost.Report(string message) => _runtime.Log.Error(message);
}
