using Tavro.Engine.Resources;
using Tavro.Engine.UI;

namespace Tavro.Engine.Platform;

/// <summary>
/// Reads back what a camera drew into a <see cref="RenderTexture"/> this frame. Call it from a
/// routine waiting for the end of the frame.
/// </summary>
public interface ITextureCapture
{
    /// <summary>The texture's pixels, top row first; null when the texture was never drawn.</summary>
    Picture? Capture(RenderTexture texture);
}
