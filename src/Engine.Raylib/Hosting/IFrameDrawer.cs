using Tavro.Engine.Raylib.Input;

namespace Tavro.Engine.Raylib.Hosting;

/// <summary>Draws the engine's scene into the window, inside the frame's drawing.</summary>
public interface IFrameDrawer : IDisposable
{
    /// <summary>How window pixels map to canvas units for the pointer (through the event camera).</summary>
    IScreenMapping PointerMapping(FrameInfo frame);

    void Draw(FrameInfo frame);

    /// <summary>After the frame is shown: housekeeping such as releasing unused textures.</summary>
    void EndFrame();
}
