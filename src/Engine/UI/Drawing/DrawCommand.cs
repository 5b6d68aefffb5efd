using System.Numerics;
using Tavro.Engine.Resources;

namespace Tavro.Engine.UI;

/// <summary>
/// One drawing step, in canvas units (origin bottom-left, y up). The backend maps canvas units to
/// pixels with its pass's <see cref="DrawPass.CanvasToPixels"/>.
/// <para>Image: the quad <see cref="BottomLeft"/> … <see cref="BottomRight"/> (already rotated,
/// scaled and mirrored) shows the part <see cref="Uv"/> of the picture; UV (0, 0) is the picture's
/// top-left, so BottomLeft takes (Uv.XMin, Uv.YMax), TopLeft (Uv.XMin, Uv.YMin), TopRight
/// (Uv.XMax, Uv.YMin), BottomRight (Uv.XMax, Uv.YMax). A sliced picture arrives as nine quads.
/// <see cref="Rotation"/> (degrees, counter-clockwise on the canvas) and <see cref="FlipX"/> /
/// <see cref="FlipY"/> describe the same quad for backends that draw rectangles with a rotation.</para>
/// <para>Text: <see cref="Text"/> drawn with its top-left at <see cref="TopLeft"/>, at
/// <see cref="FontSize"/> canvas units, rotated by <see cref="Rotation"/> about that point; the
/// four corners are the line's box (width as measured).</para>
/// <para>Colours are the final tint: the graphic's colour × its visual state × group opacity.</para>
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;
    public Vector2 BottomLeft;
    public Vector2 TopLeft;
    public Vector2 TopRight;
    public Vector2 BottomRight;
    public Rect Uv;
    public Color Color;
    public Picture? Picture;
    public RenderTexture? Texture;
    public string? Text;
    public float FontSize;
    public bool Bold;
    public float Rotation;
    public bool FlipX;
    public bool FlipY;

    /// <summary>Image: drawn with its edges on whole device pixels (see <see cref="Image.SnapToPixels"/>).</summary>
    public bool SnapToPixels;

    /// <summary>PushClip: the axis-aligned clip rectangle on the canvas.</summary>
    public Rect Clip;

    /// <summary>The object whose component made this command (tests and diagnostics).</summary>
    public GameObject? Source;

    /// <summary>The axis-aligned box around the four corners.</summary>
    public readonly Rect Bounds
    {
        get
        {
            var min = Vector2.Min(Vector2.Min(BottomLeft, TopLeft), Vector2.Min(TopRight, BottomRight));
            var max = Vector2.Max(Vector2.Max(BottomLeft, TopLeft), Vector2.Max(TopRight, BottomRight));
            return Rect.FromMinMax(min, max);
        }
    }

    public override readonly string ToString() => Kind switch
    {
        DrawCommandKind.Text => $"Text '{Text}' {FontSize} at {TopLeft} ({Source?.Name})",
        DrawCommandKind.PushClip => $"PushClip {Clip}",
        DrawCommandKind.PopClip => "PopClip",
        _ => $"Image {Picture?.Name ?? Texture?.ToString() ?? "solid"} {Bounds} ({Source?.Name})",
    };
}
