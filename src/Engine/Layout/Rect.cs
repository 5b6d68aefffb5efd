/*
 * Stores a corner and a size, from which edges, centre and hit tests are computed on demand.
 */
using System.Numerics;

namespace Tavro.Engine;

/// <summary>An axis-aligned rectangle: corner (X, Y) at the minimum, y up.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>
    /// The corners are not reordered, so a max below min gives a negative size.
    /// </summary>
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Edges included.</summary>
    public bool Contains(Vector2 point) => point.X >= XMin && point.X <= XMax && point.Y >= YMin && point.Y <= YMax;

    /// <summary>
    /// Touching edges count: x spans 0..10 and 10..20 meet at 10 and pass.
    /// </summary>
    public bool Overlaps(Rect other) => other.XMin <= XMax && other.XMax >= XMin && other.YMin <= YMax && other.YMax >= YMin;
}
