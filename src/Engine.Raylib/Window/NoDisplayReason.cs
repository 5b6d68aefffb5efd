namespace Tavro.Engine.Raylib.Window;

public enum NoDisplayReason
{
    /// <summary>DISPLAY is not set.</summary>
    NoDisplayVariable,

    /// <summary>The display DISPLAY names does not answer.</summary>
    DisplayUnreachable,

    /// <summary>The window was asked for but never became ready.</summary>
    NotReady,

    /// <summary>Raylib gave up opening it: the display went away or offers no OpenGL.</summary>
    NoOpenGl,
}
