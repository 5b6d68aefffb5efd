using System.Numerics;

namespace Tavro.Engine.UI;

/// <summary>
/// Text in its rectangle: font size in canvas units, colour, alignment, wrapping at the
/// rectangle's width (lines that do not fit in height overflow it), bold. An empty label draws
/// nothing but still catches pointer hits when it is a raycast target.
/// </summary>
public class Label : Graphic
{
    private string _text = "";
    private float _fontSize = 32;
    private TextAlign _alignment = TextAlign.UpperLeft;
    private bool _wrap = true;
    private bool _bold;

    private List<TextLine>? _lines; // laid out for _linesBox; a copy lays out again once its box differs
    private Vector2 _linesBox;
    private int _linesMeasurer;

    public Label() => Color = new Color(0.196f, 0.196f, 0.196f);

    public string Text { get => _text; set { value ??= ""; if (_text == value) return; _text = value; Changed(); } }

    public float FontSize { get => _fontSize; set { if (_fontSize == value) return; _fontSize = value; Changed(); } }

    public TextAlign Alignment { get => _alignment; set { if (_alignment == value) return; _alignment = value; Changed(); } }

    /// <summary>Break lines at the rectangle's width (on by default).</summary>
    public bool Wrap { get => _wrap; set { if (_wrap == value) return; _wrap = value; Changed(); } }

    public bool Bold { get => _bold; set { if (_bold == value) return; _bold = value; Changed(); } }

    /// <summary>The widest line without wrapping, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            float w = 0;
            foreach (var line in TextLayout.Lay(_text, _fontSize, _bold, wrap: false, TextAlign.UpperLeft, boxWidth: 0, boxHeight: 0, Measurer))
                w = MathF.Max(w, line.Width);
            return w;
        }
    }

    /// <summary>The height of all lines at the rectangle's current width.</summary>
    public float PreferredHeight => Lines.Count * Measurer.LineHeight(_fontSize, _bold);

    /// <summary>The laid-out lines at the rectangle's current size (cached).</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            var ui = Ui;
            var box = Transform.Size;
            if (_lines is null || _linesBox != box || _linesMeasurer != ui.MeasurerVersion)
            {
                _lines = TextLayout.Lay(_text, _fontSize, _bold, _wrap, _alignment, box.X, box.Y, ui.TextMeasurer);
                _linesBox = box;
                _linesMeasurer = ui.MeasurerVersion;
            }
            return _lines;
        }
    }

    /// <summary>The local x (rectangle space) of the caret before character <paramref name="index"/> on its line.</summary>
    public float CaretX(int index)
    {
        var r = Transform.Rect;
        var lines = Lines;
        if (lines.Count == 0) return AlignedEmptyX(r);
        var line = lines[^1];
        foreach (var l in lines)
            if (index <= l.Start + l.Text.Length) { line = l; break; }
        int inLine = Math.Clamp(index - line.Start, 0, line.Text.Length);
        return r.XMin + line.X + Measurer.MeasureWidth(line.Text.AsSpan(0, inLine), _fontSize, _bold);
    }

    /// <summary>The character index nearest a local x on the first line: where a click puts the caret.</summary>
    public int IndexAtX(float localX)
    {
        var lines = Lines;
        if (lines.Count == 0) return 0;
        var line = lines[0];
        float x = localX - (Transform.Rect.XMin + line.X);
        float previous = 0;
        for (int i = 1; i <= line.Text.Length; i++)
        {
            float w = Measurer.MeasureWidth(line.Text.AsSpan(0, i), _fontSize, _bold);
            if (x < (previous + w) * 0.5f) return line.Start + i - 1;
            previous = w;
        }
        return line.Start + line.Text.Length;
    }

    private float AlignedEmptyX(Rect r) => _alignment switch
    {
        TextAlign.UpperCenter or TextAlign.MiddleCenter or TextAlign.LowerCenter => r.Center.X,
        TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => r.XMax,
        _ => r.XMin,
    };

    private UiSystem? _ui;

    private UiSystem Ui => _ui ??= UiSystem.Of(Runtime);

    private ITextMeasurer Measurer => Ui.TextMeasurer;

    private void Changed()
    {
        _lines = null;
        SetDirty();
    }

    internal override void Emit(BatchBuilder builder, Color tint)
    {
        if (_text.Length == 0) return;
        var r = Transform.Rect;
        float lineHeight = Measurer.LineHeight(_fontSize, _bold);
        var lines = Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Text.Length == 0) continue;
            float top = r.YMax - line.Y;
            var box = new Rect(r.XMin + line.X, top - lineHeight, line.Width, lineHeight);
            builder.AddText(this, box, line.Text, _fontSize, _bold, tint);
        }
    }
}
