/*
 * Builds nothing: Build leaves the scene it receives as it is.
 */
using Tavro.Engine;

namespace PianoDigital.Desktop.Scenes;

public static class PlaceholderMenuScene
{
    public static void Build(Scene scene)
    {
    }
}
