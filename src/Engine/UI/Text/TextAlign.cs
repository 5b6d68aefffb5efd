namespace Tavro.Engine.UI;

/// <summary>Where text sits in its rectangle: vertical part first, as in "upper left".</summary>
public enum TextAlign
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
