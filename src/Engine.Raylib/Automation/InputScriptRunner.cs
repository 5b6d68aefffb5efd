using System.Numerics;
using Tavro.Engine.Raylib.Input;

namespace Tavro.Engine.Raylib.Automation;

/// <summary>
/// Plays an input script into <see cref="SyntheticInput"/>, before each frame's input poll, so
/// that what it does travels the same road as the hardware's input. Waits count real time on
/// the engine's clock, or frames. A step naming an object that is not there fails the run: it is
/// reported once, nothing after it runs and the app quits (<see cref="Failed"/>).
/// </summary>
public sealed class InputScriptRunner
{
    private readonly List<ScriptCommand> _commands = new();
    private readonly SyntheticInput _input;
    private readonly IScriptHost _host;
    private readonly Func<ScriptFault, string> _describe;
    private int _next;
    private double? _waitUntil;
    private int _framesLeft;
    private Vector2 _pointer;

    /// <param name="describe">Puts a fault met while running into the words the app reports.</param>
    public InputScriptRunner(IEnumerable<ScriptCommand> commands, SyntheticInput input, IScriptHost host, Func<ScriptFault, string> describe)
    {
        _input = input;
        _host = host;
        _describe = describe;
        foreach (var c in commands)
        {
            if (c.Kind != ScriptCommandKind.Click)
            {
                _commands.Add(c);
                continue;
            }
            // A click holds the button for one frame, as a hand would.
            _commands.Add(c with { Kind = ScriptCommandKind.Press });
            _commands.Add(new ScriptCommand(c.Line, ScriptCommandKind.WaitFrames) { Frames = 1 });
            _commands.Add(c with { Kind = ScriptCommandKind.Release });
        }
    }

    public bool IsFinished => _next >= _commands.Count;

    /// <summary>A step could not be done; the run stopped there.</summary>
    public bool Failed { get; private set; }

    /// <summary>Runs the commands due at <paramref name="now"/>, up to the next wait.</summary>
    public void Advance(double now)
    {
        if (_framesLeft > 0 && --_framesLeft > 0) return;
        if (_waitUntil is { } until)
        {
            if (now < until) return;
            _waitUntil = null;
        }
        while (_next < _commands.Count)
        {
            var c = _commands[_next++];
            switch (c.Kind)
            {
                case ScriptCommandKind.Wait:
                    if (c.Seconds <= 0) continue;
                    _waitUntil = now + c.Seconds;
                    return;
                case ScriptCommandKind.WaitFrames:
                    if (c.Frames == 0) continue;
                    _framesLeft = c.Frames;
                    return;
                case ScriptCommandKind.KeyDown:
                    _input.KeyDown(c.Key);
                    break;
                case ScriptCommandKind.KeyUp:
                    _input.KeyUp(c.Key);
                    break;
                case ScriptCommandKind.KeyTap:
                    _input.KeyDown(c.Key);
                    _input.KeyUp(c.Key);
                    break;
                case ScriptCommandKind.Type:
                    _input.Type(c.Text);
                    break;
                case ScriptCommandKind.Move or ScriptCommandKind.Press or ScriptCommandKind.Release:
                    if (!Resolve(c, out _pointer))
                    {
                        Fail();
                        return;
                    }
                    bool? down = c.Kind switch { ScriptCommandKind.Press => true, ScriptCommandKind.Release => false, _ => null };
                    _input.Pointer(_pointer, MouseButton.Left, down);
                    break;
                case ScriptCommandKind.Touch:
                    if (Resolve(c, out var at)) _input.Touch(c.Finger, at, c.TouchKind);
                    break;
                case ScriptCommandKind.Screenshot:
                    // The picture shows what came before it: what follows waits for the next frame.
                    _host.RequestScreenshot(c.Text);
                    _framesLeft = 1;
                    return;
                case ScriptCommandKind.Quit:
                    _host.Quit();
                    _next = _commands.Count;
                    return;
            }
        }
    }

    private void Fail()
    {
        Failed = true;
        _next = _commands.Count;
        _host.Quit();
    }

    private bool Resolve(ScriptCommand c, out Vector2 screen)
    {
        screen = c.Target.Point;
        if (c.Target.ObjectName is not { } name) return true;
        if (_host.FindObjectOnScreen(name) is { } found)
        {
            screen = found;
            return true;
        }
        _host.Report(_describe(new ScriptFault(c.Line, ScriptFaultKind.NoSuchObject, Given: InputScriptParser.Echo(name))));
        return false;
    }
}
