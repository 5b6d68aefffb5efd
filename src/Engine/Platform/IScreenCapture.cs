using Tavro.Engine.Resources;

namespace Tavro.Engine.Platform;

/// <summary>
/// Reads back what has been drawn in the current frame. Call it after the frame's drawing, from a
/// routine waiting for the end of the frame.
/// </summary>
public interface IScreenCapture
{
    /// <summary>The window's size in logical pixels.</summary>
    System.Numerics.Vector2 ScreenSize { get; }

    /// <summary>
    /// The pixels inside <paramref name="region"/> (logical window pixels, top-left origin, y
    /// down), at the framebuffer's resolution, top row first; the region is cut to the window.
    /// Null when nothing of it lies on the window or there is nothing to read.
    /// </summary>
    Picture? Capture(Rect region);
}
