namespace PianoDigital.Engraving;

/// <summary>A box around ink, in staff spaces: x from a column's reference line, y from the middle line.</summary>
public readonly record struct InkBox(float Left, float Right, float Bottom, float Top)
{
    public InkBox Offset(float dx, float dy) => new(Left + dx, Right + dx, Bottom + dy, Top + dy);

    public bool OverlapsVertically(InkBox other, float margin) => Bottom < other.Top + margin && other.Bottom < Top + margin;
}
