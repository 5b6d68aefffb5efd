using Tavro.Engine;
using Tavro.Engine.Raylib.Hosting;
using Tavro.Engine.Raylib.Input;
using static Raylib_cs.Raylib;

namespace PianoDigital.Desktop.Startup;

public static class DesktopRendering
{
    public static IFrameDrawer CreateDrawer(EngineRuntime runtime) => new ClearOnlyDrawer();

    private sealed class ClearOnlyDrawer : IFrameDrawer
    {
        public IScreenMapping PointerMapping(FrameInfo frame) => ScreenMapping.FullWindow(frame.ScreenSize, frame.Runtime.CanvasSize);

        public void Draw(FrameInfo frame) => ClearBackground(new Raylib_cs.Color(30, 30, 40, 255));

        public void EndFrame() { }

        public void Dispose() { }
    }
}
