namespace Tavro.Engine;

public enum PointerEventKind
{
    Down,
    Up,
    Move,

    /// <summary>
    /// The platform took the pointer away while it was down (a touch that slid off the screen, a
    /// gesture the system claimed, the window losing focus): everything it held is let go, no click.
    /// </summary>
    Cancel,
}
