using PianoDigital.Instrument;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Export;

/// <summary>What both exporters share: their three screens and switching the computer-key note players.</summary>
public static class ExportScreens
{
    public static void Show(GameObject? screen, bool shown)
    {
        if (EngineObject.Exists(screen) && screen.ActiveSelf != shown) screen.SetActive(shown);
    }

    public static void SetText(Label? label, string text)
    {
        if (EngineObject.Exists(label)) label.Text = text;
    }

    /// <summary>Every computer-key note player of the scene off, or all of them on, whatever they were before.</summary>
    public static void SetKeyboardNotePlayers(Scene scene, bool enabled)
    {
        foreach (var player in scene.FindAll<PlayNoteWithKeyboard>(includeInactive: true)) player.Enabled = enabled;
    }
}
