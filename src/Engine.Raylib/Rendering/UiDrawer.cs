using System.Numerics;
using Raylib_cs;
using Tavro.Engine.Raylib.Hosting;
using Tavro.Engine.Raylib.Input;
using Tavro.Engine.UI;
using static Raylib_cs.Raylib;
using EngineColor = Tavro.Engine.Color;
using EngineRenderTexture = Tavro.Engine.UI.RenderTexture;

namespace Tavro.Engine.Raylib.Rendering;

/// <summary>
/// Executes the UI's draw list with raylib: per pass (render-texture cameras first, then the
/// window's by depth) clear the viewport, then draw every command in order inside the canvas,
/// with masks as nested scissors. Pictures become textures once; text is drawn in the UI font at
/// its size on screen.
/// </summary>
public sealed class UiDrawer : IFrameDrawer, Tavro.Engine.Platform.ITextureCapture
{
    private readonly UiSystem _ui;
    private readonly FontCache _fonts;
    private readonly TextRenderer _text;
    private readonly TextureCache _textures = new();
    private const int UnusedFramesBeforeRelease = 600;

    // Render textures by engine handle, with the frame they were last used in: a handle of a
    // scene that is gone is let go after a while instead of holding its GPU memory for good.
    private readonly Dictionary<EngineRenderTexture, (RenderTexture2D Texture, long LastUsed)> _targets = new(ReferenceEqualityComparer.Instance);
    private long _frame;
    private readonly ClipStack _clips = new();
    private readonly UiScreenMapping _mapping;

    public UiDrawer(EngineRuntime runtime, string fontsFolder)
    {
        _ui = UiSystem.Of(runtime);
        _fonts = new FontCache(fontsFolder, runtime.Log);
        _text = new TextRenderer(_fonts);
        _ui.TextMeasurer = new RaylibTextMeasurer(_text);
        _mapping = new UiScreenMapping(_ui);
    }

    public TextureCache Textures => _textures;

    /// <summary>Commands drawn in the last frame (for the benchmark and diagnostics).</summary>
    public int CommandsDrawn { get; private set; }

    public IScreenMapping PointerMapping(FrameInfo frame)
    {
        _ui.ScreenSize = frame.ScreenSize;
        return _mapping;
    }

    public void Draw(FrameInfo frame)
    {
        // Mirrored pictures turn their quads over; nothing here is meant to be culled.
        Rlgl.DisableBackfaceCulling();
        CommandsDrawn = 0;
        var list = _ui.GetDrawList();
        // Whatever no camera clears is black, not last frame's leftovers.
        if (!ClearsWholeWindow(list, frame.ScreenSize)) ClearBackground(Raylib_cs.Color.Black);
        var passes = list.Passes;
        for (int i = 0; i < passes.Count; i++) DrawPass(passes[i], frame.DpiScale); // no boxed enumerator per frame
    }

    private static bool ClearsWholeWindow(DrawList list, Vector2 screen)
    {
        var passes = list.Passes;
        for (int i = 0; i < passes.Count; i++)
        {
            var pass = passes[i];
            if (pass.Target is not null || !pass.ClearsColor) continue;
            var v = pass.ViewportPixels;
            if (v.X <= 0 && v.Y <= 0 && v.X + v.Width >= screen.X && v.Y + v.Height >= screen.Y) return true;
        }
        return false;
    }

    private void DrawPass(DrawPass pass, float windowDpi)
    {
        bool offscreen = pass.Target is not null;
        float dpi = windowDpi;
        if (pass.Target is { } target)
        {
            BeginTextureMode(TargetFor(target));
            dpi = 1f;
        }
        try
        {
            var viewport = pass.ViewportPixels;
            if (pass.ClearsColor)
            {
                Scissor(viewport);
                ClearBackground(ToRaylib(pass.ClearColor));
            }
            _clips.Clear();
            Scissor(_clips.Push(ClipStack.Intersect(viewport, pass.CanvasClipPixels)));
            foreach (var batch in pass.Batches)
                foreach (ref readonly var c in batch.Commands) DrawCommand(pass, in c, dpi);
            Rlgl.DrawRenderBatchActive();
            EndScissorMode();
        }
        finally
        {
            if (offscreen) EndTextureMode();
        }
    }

    private void DrawCommand(DrawPass pass, in DrawCommand c, float dpi)
    {
        CommandsDrawn++;
        switch (c.Kind)
        {
            case DrawCommandKind.Image:
                DrawQuad(pass, in c);
                break;
            case DrawCommandKind.Text when c.Text is { Length: > 0 } text:
                // Canvas rotation is counter-clockwise with y up; raylib's is clockwise with y down: the same turn, negated.
                _text.Draw(text, pass.ToPixels(c.TopLeft), c.FontSize * pass.Scale, -c.Rotation, c.Bold, ToRaylib(c.Color), dpi);
                break;
            case DrawCommandKind.PushClip:
                Scissor(_clips.Push(pass.ToPixels(c.Clip)));
                break;
            case DrawCommandKind.PopClip:
                // The pass's own clip stays at the bottom of the stack.
                if (_clips.Depth > 1 && _clips.Pop() is { } r) Scissor(r);
                break;
        }
    }

    private void DrawQuad(DrawPass pass, in DrawCommand c)
    {
        uint textureId;
        float u0 = c.Uv.XMin, u1 = c.Uv.XMax, vTop = c.Uv.YMin, vBottom = c.Uv.YMax;
        if (c.Picture is { } picture) textureId = _textures.Get(picture).Id;
        else if (c.Texture is { } rt)
        {
            textureId = TargetFor(rt).Texture.Id;
            // A render texture's rows run bottom-up.
            vTop = 1 - vTop;
            vBottom = 1 - vBottom;
        }
        else textureId = Rlgl.GetTextureIdDefault();

        var tl = pass.ToPixels(c.TopLeft);
        var bl = pass.ToPixels(c.BottomLeft);
        var br = pass.ToPixels(c.BottomRight);
        var tr = pass.ToPixels(c.TopRight);
        if (c.SnapToPixels && c.Rotation == 0f) PixelSnap.Snap(ref tl, ref bl, ref br, ref tr);
        var color = ToRaylib(c.Color);

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(u0, vTop);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, vBottom);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, vBottom);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, vTop);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private RenderTexture2D TargetFor(EngineRenderTexture handle)
    {
        if (_targets.TryGetValue(handle, out var entry))
        {
            _targets[handle] = (entry.Texture, _frame);
            return entry.Texture;
        }
        var rt = LoadRenderTexture(handle.Width, handle.Height);
        SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        _targets[handle] = (rt, _frame);
        return rt;
    }

    private static void Scissor(Rect r)
    {
        var (x, y, w, h) = ClipStack.ToPixels(r);
        BeginScissorMode(x, y, w, h);
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>The pixels of a render texture drawn this frame, top row first.</summary>
    public unsafe Tavro.Engine.Resources.Picture? Capture(EngineRenderTexture texture)
    {
        if (!_targets.TryGetValue(texture, out var entry)) return null;
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Image image = LoadImageFromTexture(entry.Texture.Texture);
        try
        {
            if (image.Width <= 0 || image.Height <= 0 || image.Data == null) return null;
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            int w = image.Width, h = image.Height, row = w * 4;
            var source = new ReadOnlySpan<byte>(image.Data, row * h);
            var rgba = new byte[row * h];
            // A render texture's rows run bottom-up.
            for (int y = 0; y < h; y++) source.Slice((h - 1 - y) * row, row).CopyTo(rgba.AsSpan(y * row, row));
            return new Tavro.Engine.Resources.Picture(texture.Name, w, h, rgba);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    public void EndFrame()
    {
        _textures.EndFrame();
        if (++_frame % 300 != 0 || _targets.Count == 0) return;
        foreach (var (handle, entry) in _targets.ToArray())
        {
            if (_frame - entry.LastUsed <= UnusedFramesBeforeRelease) continue;
            UnloadRenderTexture(entry.Texture);
            _targets.Remove(handle);
        }
    }

    public void Dispose()
    {
        _textures.Dispose();
        foreach (var (rt, _) in _targets.Values) UnloadRenderTexture(rt);
        _targets.Clear();
        _fonts.Dispose();
    }
}
