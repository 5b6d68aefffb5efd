using System.Numerics;
using Tavro.Engine;

namespace Visualization.VisualStaff;

public sealed partial class NotationTemplates
{
    private Silence BuildRest()
    {
        var go = NewChild(Root, "Silence");
        var rest = go.AddComponent<Silence>();
        // Centred on the cell; the whole rest hangs from the fourth line, the others sit on the middle one.
        rest.redonda = _g.AddCentred(go, "restWhole", 0f, S, "redonda")?.GameObject;
        rest.blanca = _g.AddCentred(go, "restHalf", 0f, 0f, "blanca")?.GameObject;
        rest.negra = _g.AddCentred(go, "restQuarter", 0f, 0f, "negra")?.GameObject;
        rest.corchea = _g.AddCentred(go, "rest8th", 0f, 0f, "corchea")?.GameObject;
        rest.semicorchea = _g.AddCentred(go, "rest16th", 0f, 0f, "semicorchea")?.GameObject;
        rest.puntillo = _g.Add(go, "augmentationDot", 0.8f * S, 0.5f * S, "puntillo")?.GameObject;
        foreach (var child in go.Children) child.SetActive(false);
        return rest;
    }

    private VisualBlock BuildBlock()
    {
        var go = NewChild(Root, "Block");
        go.Transform.SizeDelta = new Vector2(0f, 4 * S);
        var block = go.AddComponent<VisualBlock>();
        block.measureTemplate = Measure;
        block.chordTemplate = Chord;
        block.silenceTemplate = Rest;
        if (_g.Metrics is not null) block.ink = new InkMetrics(_g);

        block.textMetric = AddSignature(go, 0f, "TextMeasure");
        return block;
    }

    /// <summary>A time-signature display with its staff lines, its left edge at x; its width is <see cref="NotationStyle.SignatureSpaces"/>.</summary>
    public TextMeasure AddSignature(GameObject parent, float x, string name = "Compás")
    {
        var signature = NewChild(parent, name);
        float width = _style.Staff(_style.SignatureSpaces);
        signature.Transform.SizeDelta = new Vector2(width, 4 * S);
        signature.Transform.AnchoredPosition = new Vector2(x, 0f);
        AddStaffLines(signature, width);
        var text = signature.AddComponent<TextMeasure>();
        text.upperNumberText = Digits(signature, width * 0.5f, S);
        text.lowerNumberText = Digits(signature, width * 0.5f, -S);
        return text;
    }

    private GlyphNumber Digits(GameObject parent, float x, float y)
    {
        var go = NewChild(parent, y > 0 ? "Upper" : "Lower");
        go.Transform.AnchoredPosition = new Vector2(x, y);
        var number = go.AddComponent<GlyphNumber>();
        number.color = _style.Ink;
        for (int d = 0; d < 10; d++)
        {
            var info = _g.Info("timeSig" + d);
            number.digits[d] = _g.PictureOf("timeSig" + d);
            if (info is null) continue;
            number.advances[d] = info.AdvanceWidth * S;
            number.sizes[d] = new Vector2(info.Width, info.Height) * _g.Scale;
            number.pivots[d] = new Vector2(info.OriginX / info.Width, 1f - info.OriginY / info.Height);
        }

        return number;
    }

    /// <summary>The clef area at the staff's start: staff lines and the clef on its line (G on step 2, F on step 6).</summary>
    public GameObject AddClef(GameObject staffView, bool bass) => AddClef(staffView, bass, -_style.Staff(_style.ClefSpaces));

    /// <summary>The same with its left edge at x of the parent (a clef that stays while the music scrolls).</summary>
    public GameObject AddClef(GameObject parent, bool bass, float x)
    {
        var go = NewChild(parent, "Clef");
        float width = _style.Staff(_style.ClefSpaces);
        go.Transform.SizeDelta = new Vector2(width, 4 * S);
        go.Transform.AnchoredPosition = new Vector2(x, 0f);
        AddStaffLines(go, width);
        _g.Add(go, bass ? "fClef" : "gClef", 0.6f * S, bass ? S : -S);
        return go;
    }
}
