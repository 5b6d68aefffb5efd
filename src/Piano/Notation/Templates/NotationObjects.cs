using System.Numerics;
using Tavro.Engine;

namespace Visualization.VisualStaff;

/// <summary>Small scene-object helpers shared by the notation views.</summary>
internal static class NotationObjects
{
    /// <summary>
    /// Hides an object at once and destroys it at the end of the frame: a redraw in the middle of a
    /// frame must not show the old and the new drawing together, nor let searches find the old one.
    /// </summary>
    public static void Discard(GameObject go)
    {
        if (!EngineObject.Exists(go) || go.IsDestroyPending) return;
        go.SetActive(false);
        go.Destroy();
    }

    /// <summary>Places an object by its offset from its parent's reference point (x right, y up).</summary>
    public static void Place(GameObject go, float x, float y) => go.Transform.AnchoredPosition = new Vector2(x, y);

    public static void SetX(RectTransform rect, float x) => rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);

    public static void SetY(RectTransform rect, float y) => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);

    public static void SetWidth(RectTransform rect, float width) => rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);

    public static void SetHeight(RectTransform rect, float height) => rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);

    /// <summary>
    /// Shows or hides a part of <paramref name="owner"/>: a part still pointing at the template is
    /// copied under the owner the first time it is shown, and left alone while hidden.
    /// </summary>
    public static void ShowOwnCopy(GameObject owner, ref GameObject? part, bool visible)
    {
        if (!EngineObject.Exists(part)) return;
        if (!ReferenceEquals(part.Parent, owner))
        {
            if (!visible) return;
            part = owner.Runtime.Instantiate(part, owner);
        }

        Show(part, visible);
    }

    public static void Show(GameObject? go, bool visible)
    {
        if (EngineObject.Exists(go) && go.ActiveSelf != visible) go.SetActive(visible);
    }
}
