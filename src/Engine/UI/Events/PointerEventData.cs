using System.Numerics;

namespace Tavro.Engine.UI;

/// <summary>
/// One pointer as the UI sees it (the mouse or one touch), kept for as long as the pointer lives
/// and handed to every handler it reaches. Positions are canvas units of the main camera.
/// </summary>
public sealed class PointerEventData
{
    internal readonly List<GameObject> Hovered = new();

    internal PointerEventData(int pointerId) => PointerId = pointerId;

    public int PointerId { get; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Where the pointer is on the canvas of the object it is over (differs from <see cref="Position"/> under another event camera).</summary>
    public Vector2 CanvasPosition { get; internal set; }

    /// <summary>The topmost object under the pointer now (after hit filters), or null.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object the pointer entered last (the hovered target).</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the current press, or null when the pointer is up or pressed on nothing that takes presses.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>What the press hit, whether or not it takes presses.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    public GameObject? PointerDrag { get; internal set; }

    public bool IsDown { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Whether a move must pass the drag threshold before dragging starts; a handler may clear it when a drag may begin.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public bool EligibleForClick { get; internal set; }

    /// <summary>Objects the pointer is over now: the hovered target and its ancestors.</summary>
    public IReadOnlyList<GameObject> HoveredObjects => Hovered;

    public override string ToString() => $"pointer {PointerId} at {Position} over {PointerCurrentRaycast?.Name ?? "nothing"}, pressed {PointerPress?.Name ?? "nothing"}";
}
