/*
 * Lays out the record and play buttons under a title bar with a state dot and text, and returns
 * the panel to the caller.
 */
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Scenes;

/// <summary>Record and play, with the console's state beside them.</summary>
public static class MainTransportPanel
{
    /// <summary>
    /// The top edge, 830 + 150 = 980, lines up with the top of the staff card at 444 + 536.
    /// </summary>
    public const float Y = 830, H = 150;

    public static GameObject Build(GameObject console)
    {
        GameObject panel = Widgets.Panel(console, "uiPanelGrabacion", MainScene.SideX, Y, MainScene.SideW, H, "Grabación");
        Widgets.Button(panel, "uiGrabar", "Grabar", 16, 16, 224, 80, Theme.Record, "record", 30);
        Widgets.Button(panel, "uiReproducir", "Escuchar", 256, 16, 224, 80, Theme.Play, "play", 30);

        // The dot spans 106 to 134, so its centre at 120 matches that of the state text beside it.
        Image dot = Widgets.Icon(panel, "record", MainScene.SideW - 236, H - 44, 28, new Color(0, 0.9f, 0));
        dot.GameObject.Name = "Indicador";
        Widgets.Text(panel, "Estado", "Listo", MainScene.SideW - 200, H - 50, 184, 40, Theme.SmallSize, color: Theme.Muted);
        return panel;
    }
}
