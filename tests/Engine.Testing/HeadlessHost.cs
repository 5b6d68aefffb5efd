using Tavro.Engine.Diagnostics;

namespace Tavro.Engine.Testing;

/// <summary>
/// The engine without a window: a manual clock, scripted input and a log kept in memory. Tests
/// build a scene, then advance time frame by frame. Partial: pointer actions and offline audio
/// pulls live in their own files.
/// </summary>
public sealed partial class HeadlessHost
{
    public const double DefaultFrameSeconds = 1.0 / 60.0;

    public HeadlessHost()
    {
        Clock = new ManualClock();
        LogSink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(LogSink);
        Runtime = new EngineRuntime(Clock, log);
        InstallAudio();
    }

    public ManualClock Clock { get; }

    public EngineRuntime Runtime { get; }

    /// <summary>Everything the engine logged.</summary>
    public MemoryLogSink LogSink { get; }

    public Scene Scene => Runtime.Scene;

    public Time Time => Runtime.Time;

    public Input Input => Runtime.Input;

    /// <summary>A new object in the active scene (woken at once, as in a running frame).</summary>
    public GameObject CreateObject(string name, GameObject? parent = null) => Scene.CreateObject(name, parent);

    /// <summary>Builds a scene as a loader would: nothing wakes until the build is done.</summary>
    public Scene LoadScene(string name, Action<Scene> build) => Runtime.LoadScene(name, build);

    /// <summary>Moves the clock by <paramref name="seconds"/>, then runs one frame.</summary>
    public void Step(double seconds = DefaultFrameSeconds)
    {
        Clock.Advance(seconds);
        Runtime.RunFrame();
    }

    public void RunFrames(int frames, double secondsPerFrame = DefaultFrameSeconds)
    {
        for (int i = 0; i < frames; i++) Step(secondsPerFrame);
    }

    /// <summary>
    /// Runs frames of <paramref name="secondsPerFrame"/> until <paramref name="seconds"/> have
    /// passed on the clock; the last frame is shortened to land on the end.
    /// </summary>
    public void RunFor(double seconds, double secondsPerFrame = DefaultFrameSeconds)
    {
        if (secondsPerFrame <= 0) throw new ArgumentOutOfRangeException(nameof(secondsPerFrame));
        const double tick = 1e-7; // the manual clock's resolution
        double end = Clock.Now + seconds;
        while (end - Clock.Now >= tick / 2) Step(Math.Max(tick, Math.Min(secondsPerFrame, end - Clock.Now)));
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (checked before each frame) and
    /// answers how many ran; fails after <paramref name="maxFrames"/> frames.
    /// </summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 1000, double secondsPerFrame = DefaultFrameSeconds)
    {
        for (int i = 0; i <= maxFrames; i++)
        {
            if (condition()) return i;
            if (i == maxFrames) break;
            Step(secondsPerFrame);
        }
        throw new TimeoutException($"Condition not met within {maxFrames} frames (t = {Clock.Now:0.###} s).");
    }

    // ---- keyboard ----

    /// <summary>The key goes down before the next frame.</summary>
    public void PressKey(Key key) => Input.QueueKeyDown(key);

    public void ReleaseKey(Key key) => Input.QueueKeyUp(key);

    /// <summary>Down and up between two frames: the next frame sees both.</summary>
    public void TapKey(Key key)
    {
        Input.QueueKeyDown(key);
        Input.QueueKeyUp(key);
    }

    public void PressKey(string name) => PressKey(ParseKey(name));

    public void ReleaseKey(string name) => ReleaseKey(ParseKey(name));

    public void TapKey(string name) => TapKey(ParseKey(name));

    /// <summary>Characters typed before the next frame.</summary>
    public void TypeText(string text) => Input.QueueText(text);

    private static Key ParseKey(string name) =>
        KeyNames.TryParse(name, out var key) ? key : throw new ArgumentException($"Unknown key name '{name}'.", nameof(name));
}
