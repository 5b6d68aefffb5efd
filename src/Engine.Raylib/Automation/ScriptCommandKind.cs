/*
 * Tells InputScriptRunner how to play a command; Click becomes Press, WaitFrames, Release.
 */
namespace Tavro.Engine.Raylib.Automation;

public enum ScriptCommandKind
{
    Wait,
    WaitFrames,
    KeyDown,
    KeyUp,
    KeyTap,
    Type,
    Move,
    Press,
    Release,
    Click,
    Touch,
    Screenshot,
    Quit,
}
