/*
 * Tells Input whether an event presses, releases or only moves a pointer.
 */
namespace Tavro.Engine;

public enum PointerEventKind
{
    Down,
    Up,
    Move,
}
