/*
 * Setting Text discards the digit images shown before and builds a new child image per ASCII
 * digit, skipping other characters. Redraw first sums the advances, then places the digits from
 * left to right. The arrays digits, advances, sizes and pivots are indexed by digit value and must
 * be filled before Text is set, since changing them does not redraw.
 */
using System.Numerics;
using Tavro.Engine;
using Tavro.Engine.Resources;
using Tavro.Engine.UI;

namespace Visualization.VisualStaff;

/// <summary>A number drawn with the notation font's time-signature digits, centred on its object.</summary>
public class GlyphNumber : Component, ITextDisplay
{
    /// <summary>The pictures of the digits 0 … 9.</summary>
    public Picture?[] digits = new Picture?[10];

    /// <summary>Per digit: advance width, picture size and the glyph origin inside the picture, in canvas units.</summary>
    public float[] advances = new float[10];
    public Vector2[] sizes = new Vector2[10];
    public Vector2[] pivots = new Vector2[10];
    public Color color = Color.Black;

    private string _text = "";
    [NotCloned]
    private readonly List<GameObject> _shown = new();

    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? "";
            Redraw();
        }
    }

    private void Redraw()
    {
        foreach (var go in _shown) NotationObjects.Discard(go);
        _shown.Clear();
        float total = 0f;
        foreach (char c in _text)
        {
            if (char.IsAsciiDigit(c)) total += advances[c - '0'];
        }

        // Starting half the total to the left centres the row: advances of 10 and 12 put the two
        // origins at -11 and -1.
        float x = -total * 0.5f;
        foreach (char c in _text)
        {
            if (!char.IsAsciiDigit(c)) continue;
            int d = c - '0';
            if (digits[d] is { } picture)
            {
                var go = NotationTemplates.NewChild(GameObject, c.ToString());
                go.Transform.SizeDelta = sizes[d];
                go.Transform.Pivot = pivots[d];
                go.Transform.AnchoredPosition = new Vector2(x, 0f);
                var image = go.AddComponent<Image>();
                image.Picture = picture;
                image.Color = color;
                image.RaycastTarget = false;
                _shown.Add(go);
            }

            // Advances even when the picture is missing, because the total above counted this
            // digit too.
            x += advances[d];
        }
    }
}
