using System.Numerics;
using Tavro.Engine.Resources;

namespace Tavro.Engine.UI;

/// <summary>
/// A picture (or a render texture, or a plain colour when neither is set) in its rectangle.
/// With an alpha hit threshold above 0 a pointer hit counts only where the picture's pixel is at
/// least that opaque.
/// </summary>
public class Image : Graphic, IHitFilter
{
    private Picture? _picture;
    private RenderTexture? _texture;
    private ImageType _type;
    private Vector4 _border;
    private Rect _uvRect = new(0, 0, 1, 1);
    private bool _flipX;
    private bool _flipY;

    public Picture? Picture { get => _picture; set { if (ReferenceEquals(_picture, value)) return; _picture = value; SetPictureDirty(); } }

    /// <summary>An off-screen camera's output; drawn instead of <see cref="Picture"/> when set.</summary>
    public RenderTexture? Texture { get => _texture; set { if (ReferenceEquals(_texture, value)) return; _texture = value; SetDirty(); } }

    public ImageType Type { get => _type; set { if (_type == value) return; _type = value; SetDirty(); } }

    /// <summary>Sliced borders in picture pixels: left, bottom, right, top. One pixel draws as one canvas unit.</summary>
    public Vector4 Border { get => _border; set { if (_border == value) return; _border = value; SetDirty(); } }

    /// <summary>The part of the picture shown, in UV units (0, 0 top-left).</summary>
    public Rect UvRect { get => _uvRect; set { if (_uvRect == value) return; _uvRect = value; SetDirty(); } }

    public bool FlipX { get => _flipX; set { if (_flipX == value) return; _flipX = value; SetDirty(); } }

    public bool FlipY { get => _flipY; set { if (_flipY == value) return; _flipY = value; SetDirty(); } }

    /// <summary>With a <see cref="Texture"/>: pointers on this image act on what the texture's camera shows there.</summary>
    public bool PassPointerThrough { get; set; }

    /// <summary>0 (default) accepts every hit in the rectangle; above 0 only where the pixel's alpha is at least this.</summary>
    public float AlphaHitThreshold { get; set; }

    private bool _snapToPixels;

    /// <summary>
    /// Edges on whole device pixels and each side at least one pixel, for thin solid lines: two
    /// lines of one thickness then look alike wherever they fall (the backend applies it to
    /// quads that are not rotated).
    /// </summary>
    public bool SnapToPixels { get => _snapToPixels; set { if (_snapToPixels == value) return; _snapToPixels = value; SetDirty(); } }

    /// <summary>The rectangle takes the picture's size in pixels (one pixel = one canvas unit).</summary>
    public void SetNativeSize()
    {
        Vector2 size;
        if (_picture is not null) size = new Vector2(_picture.Width, _picture.Height);
        else if (_texture is not null) size = _texture.Size;
        else return;
        Transform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X * MathF.Abs(_uvRect.Width));
        Transform.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y * MathF.Abs(_uvRect.Height));
    }

    public bool IsHitValid(Vector2 canvasPoint)
    {
        if (AlphaHitThreshold <= 0 || _picture is null || _texture is not null) return true;
        var local = Transform.InverseTransformPoint(canvasPoint);
        var r = Transform.Rect;
        if (r.Width <= 0 || r.Height <= 0) return false;
        float fx = (local.X - r.XMin) / r.Width;
        float fy = (r.YMax - local.Y) / r.Height; // from the top, as picture rows run
        if (_flipX) fx = 1 - fx;
        if (_flipY) fy = 1 - fy;
        float u = _uvRect.X + fx * _uvRect.Width;
        float v = _uvRect.Y + fy * _uvRect.Height;
        int px = Math.Clamp((int)(u * _picture.Width), 0, _picture.Width - 1);
        int py = Math.Clamp((int)(v * _picture.Height), 0, _picture.Height - 1);
        return _picture.AlphaAt(px, py) >= AlphaHitThreshold;
    }

    [NotCloned] private bool _emittedSimple;

    private void SetPictureDirty()
    {
        if (IsDestroyed || !IsAttached) return;
        if (Runtime.Services.TryGet<UiSystem>(out var ui)) ui.MarkPatch(this);
    }

    internal override bool Patch(Span<DrawCommand> commands)
    {
        // One plain quad takes another picture in place; slices depend on the picture's size.
        bool simpleNow = _texture is null && !(_type == ImageType.Sliced && _picture is not null && _border != Vector4.Zero);
        if (!_emittedSimple || !simpleNow || commands.Length != 1) return false;
        if (!base.Patch(commands)) return false;
        commands[0].Picture = _picture;
        return true;
    }

    internal override void Emit(BatchBuilder builder, Color tint)
    {
        _emittedSimple = false;
        var r = Transform.Rect;
        if (_type == ImageType.Sliced && _picture is not null && _texture is null && _border != Vector4.Zero)
        {
            EmitSliced(builder, r, tint);
            return;
        }
        _emittedSimple = _texture is null;
        builder.AddQuad(this, r, Flip(_uvRect), tint, _picture, _texture);
    }

    private Rect Flip(Rect uv)
    {
        if (_flipX) uv = new Rect(uv.X + uv.Width, uv.Y, -uv.Width, uv.Height);
        if (_flipY) uv = new Rect(uv.X, uv.Y + uv.Height, uv.Width, -uv.Height);
        return uv;
    }

    private void EmitSliced(BatchBuilder builder, Rect r, Color tint)
    {
        var p = _picture!;
        float left = _border.X, bottom = _border.Y, right = _border.Z, top = _border.W;
        // Borders wider than the rectangle shrink together, keeping their proportion.
        float sx = left + right > r.Width && left + right > 0 ? r.Width / (left + right) : 1f;
        float sy = bottom + top > r.Height && bottom + top > 0 ? r.Height / (bottom + top) : 1f;
        Span<float> xs = [r.XMin, r.XMin + left * sx, r.XMax - right * sx, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + bottom * sy, r.YMax - top * sy, r.YMax];
        Span<float> us = [0f, left / p.Width, 1f - right / p.Width, 1f];
        Span<float> vs = [1f, 1f - bottom / p.Height, top / p.Height, 0f]; // v runs from the top
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0) continue;
                var cell = Rect.FromMinMax(new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]));
                var uv = Rect.FromMinMax(new Vector2(us[i], vs[j + 1]), new Vector2(us[i + 1], vs[j]));
                builder.AddQuad(this, cell, Flip(uv), tint, p, null);
            }
    }
}
