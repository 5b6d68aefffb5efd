/*
 * Creates the runtime's UI drawer, pointing it at the "fonts" folder under the resource locator's
 * root.
 */
using Tavro.Engine;
using Tavro.Engine.Raylib.Hosting;
using Tavro.Engine.Raylib.Rendering;

namespace PianoDigital.Desktop.Startup;

public static class DesktopRendering
{
    public static IFrameDrawer CreateDrawer(EngineRuntime runtime) =>
        new UiDrawer(runtime, Path.Combine(runtime.Resources.Locator.Root, "fonts"));
}
