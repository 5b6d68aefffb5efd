/*
 * Runs InputScriptRunner against a headless engine, with the test class itself as the runner's
 * IScriptHost. A test calls Load once and then Frame repeatedly; Frame lets the runner fill the
 * synthetic input, drains that through the trackers into the engine's input, and steps the engine.
 * The host callbacks record screenshots, reports and the quit in fields that the assertions read.
 * Key queries answer for the latest frame, while pointer events pile up over the whole test. xUnit
 * builds a new instance for each test, so no state carries over.
 */
using System.Numerics;
using Tavro.Engine;
using Tavro.Engine.Raylib.Automation;
using Tavro.Engine.Raylib.Input;
using Tavro.Engine.Testing;
using PianoDigital.Desktop.Startup;

namespace Desktop.Tests.Automation;

/// <summary>
/// A script played frame by frame on a manual clock, through the same trackers the window's
/// input goes through, into the engine's input.
/// </summary>
public class InputScriptRunnerTests : IScriptHost
{
    private readonly HeadlessHost _host = new();
    private readonly SyntheticInput _synthetic = new();
    private readonly KeyboardTracker _keys = new();
    private readonly PointerTracker _mouse = new();
    /// <summary>
    /// Window and canvas have the same size, so mapping changes no scale and only turns y over:
    /// screen y 200 becomes canvas y 880.
    /// </summary>
    private readonly ScreenMapping _mapping = ScreenMapping.FullWindow(new Vector2(1920, 1080), new Vector2(1920, 1080));
    private readonly List<string> _screenshots = new();
    private readonly List<string> _reports = new();
    private readonly List<PointerEvent> _pointerEvents = new();
    /// <summary>
    /// Null until Load runs, so Load must come before the first Frame.
    /// </summary>
    private InputScriptRunner _runner = null!;
    private bool _quit;

    private void Load(string script)
    {
        var commands = InputScriptParser.Parse(script, out var faults);
        // A typing mistake in a test's script stops the test here instead of showing up later as
        // missing input.
        Assert.Empty(faults);
        _runner = new InputScriptRunner(commands, _synthetic, this, ScriptTexts.Describe);
    }

    /// <summary>One frame as the desktop host runs it: script, input poll, engine frame.</summary>
    private void Frame()
    {
        // The script goes first so that what it does reaches the engine in this same frame; after
        // the drain it would arrive one frame late.
        _runner.Advance(_host.Clock.Now);
        var pressed = new List<Key>();
        var pointer = new List<SyntheticInput.PointerAction>();
        var touches = new List<SyntheticInput.TouchAction>();
        _synthetic.Drain(pressed, pointer, touches, out string text);
        // The pressed list is passed beside the held state because a key tapped within one frame
        // may already be up when polled.
        _keys.Poll(pressed, _synthetic.IsHeld, [], _host.Input);
        if (text.Length > 0) _host.Input.QueueText(text);
        foreach (var p in pointer)
        {
            // The move comes before the button change, so a press lands at its own position; a
            // null Down means a move only.
            _mouse.MoveTo(p.Screen, _mapping, _host.Input);
            if (p.Down is { } down) _mouse.SetButton(p.Button, down, _mapping, _host.Input);
        }
        // Fingers skip the mouse tracker and keep their own ids, so several can be down at once.
        foreach (var t in touches) _host.Input.QueuePointer(new PointerEvent(t.Kind, t.Finger, _mapping.ToCanvas(t.Screen)));
        _host.Step();
        // Gathered after each step so that a test can check a sequence that spans several frames.
        _pointerEvents.AddRange(_host.Input.PointerEvents);
    }

    [Fact]
    public void Waits_hold_back_the_commands_after_them_by_clock_time()
    {
        Load("wait 0.5\nkey down a\nwait 0.25\nkey up a");
        int frame = 0;
        int downAt = -1, upAt = -1;
        while (!_runner.IsFinished || frame < 60)
        {
            Frame();
            frame++;
            if (_host.Input.GetKeyDown(Key.A)) downAt = frame;
            if (_host.Input.GetKeyUp(Key.A)) upAt = frame;
            // Ends the loop if the script never finishes, so the test cannot hang.
            if (frame > 200) break;
        }
        // The wait starts in frame 1; 0.5 s and 0.25 s later at 60 fps.
        Assert.Equal(31, downAt);
        // 0.5 s is 30 frames, so 1 + 30 = 31; the second wait starts in that frame and lasts 15
        // more, so 31 + 15 = 46.
        Assert.Equal(46, upAt);
    }

    [Fact]
    public void A_key_tap_goes_down_and_up_in_one_frame_and_typed_text_arrives()
    {
        Load("key tap space\ntype ¿Ñandú?");
        Frame();

        Assert.True(_host.Input.GetKeyDown(Key.Space));
        Assert.True(_host.Input.GetKeyUp(Key.Space));
        Assert.Equal("¿Ñandú?", _host.Input.TypedText);
        Assert.True(_runner.IsFinished);
    }

    [Fact]
    public void A_click_on_a_named_object_presses_for_one_frame_at_its_centre()
    {
        Load("click @Target\nframes 2\nquit\nkey tap a");
        for (int i = 0; i < 6; i++) Frame();

        var expected = new Vector2(300, 1080 - 200); // canvas y up
        // Collection demands exactly these three events in this order, so an extra move or a
        // second press fails the test.
        Assert.Collection(_pointerEvents,
            e => Assert.Equal((PointerEventKind.Move, expected), (e.Kind, e.Position)),
            e => Assert.Equal((PointerEventKind.Down, expected), (e.Kind, e.Position)),
            e => Assert.Equal((PointerEventKind.Up, expected), (e.Kind, e.Position)));
        Assert.True(_quit);
        Assert.True(_runner.IsFinished); // nothing after quit runs
        Assert.False(_runner.Failed);
        Assert.False(_host.Input.GetKey(Key.A));
    }

    [Theory]
    [InlineData("click @Missing")]
    [InlineData("press @Missing")]
    [InlineData("move @Missing")]
    [InlineData("release @Missing")]
    public void A_step_naming_a_missing_object_fails_the_run_reported_once(string step)
    {
        Load($"key down a\n{step}\nframes 1\nclick @Missing\nkey tap b");
        for (int i = 0; i < 5; i++) Frame();

        Assert.True(_runner.Failed);
        Assert.True(_quit);
        Assert.True(_runner.IsFinished);
        Assert.Single(_reports, r => r.Contains("línea 2") && r.Contains("'Missing'"));
        // The failed step must send nothing itself, not even a move to some fallback position.
        Assert.Empty(_pointerEvents);
        Assert.False(_host.Input.GetKeyDown(Key.B)); // nothing after the failed step ran
    }

    [Fact]
    public void Scripted_fingers_arrive_as_their_own_pointers_in_order_several_held_at_once()
    {
        // The first three touches share one frame, with finger 1 still down while finger 2 comes
        // and goes; "frames 1" holds the last two back until the second frame.
        Load("touch down 1 @Target\ntouch down 2 100 100\ntouch up 2 100 100\nframes 1\ntouch move 1 400 200\ntouch cancel 1 400 200");
        Frame();
        Frame();
        Assert.Equal(
            [(PointerEventKind.Down, 1), (PointerEventKind.Down, 2), (PointerEventKind.Up, 2), (PointerEventKind.Move, 1), (PointerEventKind.Cancel, 1)],
            _pointerEvents.Select(e => (e.Kind, e.PointerId)));
        Assert.Equal(new Vector2(300, 1080 - 200), _pointerEvents[0].Position);
        Assert.Null(_host.Input.GetPointer(1));
    }

    [Fact]
    public void A_screenshot_shows_only_what_came_before_it()
    {
        Load("frames 2\nscreenshot out.png\nkey tap a");
        Frame();
        Frame();
        // "frames 2" uses up the first two frames, so the screenshot is requested in the third and
        // the tap comes in the fourth.
        Assert.Empty(_screenshots);
        Frame();
        Assert.Equal(["out.png"], _screenshots);
        Assert.False(_host.Input.GetKeyDown(Key.A)); // the tap waits for the next frame
        Frame();
        Assert.True(_host.Input.GetKeyDown(Key.A));
    }

    /// <summary>
    /// Answers in screen coordinates with y down; null for every other name is what makes a step
    /// fail as naming a missing object.
    /// </summary>
    Vector2? IScriptHost.FindObjectOnScreen(string name) => name == "Target" ? new Vector2(300, 200) : null;

    void IScriptHost.RequestScreenshot(string path) => _screenshots.Add(path);

    void IScriptHost.Quit() => _quit = true;

    void IScriptHost.Report(string message) => _reports.Add(message);
}
