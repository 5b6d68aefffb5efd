/*
 * Draws the bench scene directly with raylib and reports, for each frame after the warmup, the
 * total time and the time until the draws were issued. Textures load before the loop and fonts on
 * first use inside it; both are freed at the end. A window must already be open, since loading
 * textures needs its GL context.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace WindowBench;

/// <summary>The same picture drawn with plain raylib calls, the baseline.</summary>
public static class PlainLoop
{
    public static void Run(BenchScene scene, string[] iconFiles, string fontFile, int warmup, int frames, Action<double, double> frameDone)
    {
        var textures = iconFiles.Select(f =>
        {
            var t = LoadTexture(f);
            GenTextureMipmaps(ref t);
            SetTextureFilter(t, TextureFilter.Trilinear);
            return t;
        }).ToArray();
        // Canvas units to pixels: a 1280 wide screen gives 0.667.
        float scale = GetScreenWidth() / 1920f;
        var fonts = new Dictionary<int, Font>();
        // Code points 32 to 126 and 0xA0 to 0xFF; raylib's default set stops at ASCII and would
        // lose the accented letters.
        var cps = Enumerable.Range(32, 95).Concat(Enumerable.Range(0xA0, 0x60)).ToArray();
        // Keeps one font atlas per whole pixel size: 18.62 px is served by the 19 px atlas, while
        // the text is still drawn at 18.62.
        Font FontFor(float px)
        {
            int size = (int)MathF.Round(px);
            if (!fonts.TryGetValue(size, out var f))
            {
                f = LoadFontEx(fontFile, size, cps, cps.Length);
                SetTextureFilter(f.Texture, TextureFilter.Bilinear);
                fonts[size] = f;
            }
            return f;
        }
        for (int i = 0; i < warmup + frames; i++)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            BeginDrawing();
            ClearBackground(new Color(245, 243, 236, 255));
            foreach (var s in scene.Sprites)
            {
                var t = textures[s.Icon];
                var size = s.Size * scale;
                var at = new Vector2(s.Centre.X * scale, (1080 - s.Centre.Y) * scale);
                // The origin size / 2 puts the picture's centre at the target point and turns it
                // about that centre. The angle is negated because raylib's y runs down, which
                // reverses the sense of rotation.
                DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(at, size), size / 2, -s.Rotation,
                    new Color(s.Tint.R8, s.Tint.G8, s.Tint.B8, s.Tint.A8));
            }
            foreach (var c in scene.Captions)
            {
                float px = c.FontSize * 1.164f * scale;
                DrawTextEx(FontFor(px), c.Text, new Vector2(c.TopLeft.X * scale, (1080 - c.TopLeft.Y) * scale), px, 0,
                    new Color(c.Colour.R8, c.Colour.G8, c.Colour.B8, c.Colour.A8));
            }
            // Taken before EndDrawing, so the flush, swap and any wait there count only in the
            // frame's total.
            double submitted = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            EndDrawing();
            if (i >= warmup) frameDone(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds, submitted);
        }
        foreach (var t in textures) UnloadTexture(t);
        foreach (var f in fonts.Values) UnloadFont(f);
    }
}
