namespace Tavro.Engine.UI;

/// <summary>
/// Clips everything on and under its object to its rectangle (the axis-aligned box on the canvas);
/// pointers outside it do not hit what it clips. Nested masks intersect.
/// </summary>
public sealed class RectMask : Component, IUiElement;
