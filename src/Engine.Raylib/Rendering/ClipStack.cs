namespace Tavro.Engine.Raylib.Rendering;

/// <summary>
/// Nested clip rectangles in target pixels (top-left origin, y down). Raylib's scissor does not
/// nest (a second one replaces the first, and ending any turns clipping off), so the stack keeps
/// the intersection of everything pushed and says which rectangle is in force.
/// </summary>
public sealed class ClipStack
{
    private readonly List<Rect> _stack = new();

    public int Depth => _stack.Count;

    /// <summary>The rectangle in force, or null when nothing clips.</summary>
    public Rect? Current => _stack.Count == 0 ? null : _stack[^1];

    /// <summary>Pushes <paramref name="clip"/> cut to the one in force; answers the new rectangle in force.</summary>
    public Rect Push(Rect clip)
    {
        var r = Current is { } outer ? Intersect(outer, clip) : Normalise(clip);
        _stack.Add(r);
        return r;
    }

    /// <summary>Back to the rectangle before the last push (null: no clipping). An unmatched pop is ignored.</summary>
    public Rect? Pop()
    {
        if (_stack.Count > 0) _stack.RemoveAt(_stack.Count - 1);
        return Current;
    }

    public void Clear() => _stack.Clear();

    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>
    /// The whole pixels a clip covers, for the scissor: edges rounded to the nearest pixel
    /// boundary, so two clips that share an edge neither overlap nor leave a gap.
    /// </summary>
    public static (int X, int Y, int Width, int Height) ToPixels(Rect r)
    {
        int x0 = (int)MathF.Round(r.X), y0 = (int)MathF.Round(r.Y);
        int x1 = (int)MathF.Round(r.X + r.Width), y1 = (int)MathF.Round(r.Y + r.Height);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static Rect Normalise(Rect r) => new(r.X, r.Y, MathF.Max(0, r.Width), MathF.Max(0, r.Height));
}
