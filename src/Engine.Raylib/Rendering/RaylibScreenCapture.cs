using System.Numerics;
using Raylib_cs;
using Tavro.Engine.Platform;
using Tavro.Engine.Resources;
using static Raylib_cs.Raylib;

namespace Tavro.Engine.Raylib.Rendering;

/// <summary>Screen read-back from the framebuffer of the frame being drawn.</summary>
public sealed class RaylibScreenCapture(Func<Vector2> screenSize) : IScreenCapture
{
    public Vector2 ScreenSize => screenSize();

    public unsafe Picture? Capture(Rect region)
    {
        // Raylib batches draws: what is still in the batch is not in the framebuffer yet.
        Rlgl.DrawRenderBatchActive();
        Image screen = LoadImageFromScreen();
        try
        {
            if (screen.Width <= 0 || screen.Height <= 0 || screen.Data == null) return null;
            var logical = ScreenSize;
            float sx = logical.X > 0 ? screen.Width / logical.X : 1, sy = logical.Y > 0 ? screen.Height / logical.Y : 1;
            int x0 = Math.Clamp((int)MathF.Floor(region.X * sx), 0, screen.Width);
            int y0 = Math.Clamp((int)MathF.Floor(region.Y * sy), 0, screen.Height);
            int x1 = Math.Clamp((int)MathF.Ceiling((region.X + region.Width) * sx), 0, screen.Width);
            int y1 = Math.Clamp((int)MathF.Ceiling((region.Y + region.Height) * sy), 0, screen.Height);
            if (x1 <= x0 || y1 <= y0) return null;
            int w = x1 - x0, h = y1 - y0;
            var rgba = new byte[w * h * 4];
            var source = new ReadOnlySpan<byte>(screen.Data, screen.Width * screen.Height * 4);
            for (int y = 0; y < h; y++)
                source.Slice(((y0 + y) * screen.Width + x0) * 4, w * 4).CopyTo(rgba.AsSpan(y * w * 4, w * 4));
            return new Picture("screen", w, h, rgba);
        }
        finally
        {
            UnloadImage(screen);
        }
    }

    /// <summary>Saves the whole frame as a PNG at <paramref name="path"/> (folders are created). False when it could not be written.</summary>
    public static bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Image screen = LoadImageFromScreen();
        try
        {
            // ExportImage honours a full path (TakeScreenshot would drop the folder).
            return ExportImage(screen, full);
        }
        finally
        {
            UnloadImage(screen);
        }
    }
}
