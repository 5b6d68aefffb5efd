/*
 * Selects whether RectTransform.SetSizeWithCurrentAnchors solves for SizeDelta's X or Y.
 */
namespace Tavro.Engine;

public enum RectAxis
{
    Horizontal,
    Vertical,
}
