using PianoDigital.Help;
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.UI;
using Tavro.UI;

namespace PianoDigital.Scenes;

/// <summary>The bar along the top: the program's name, the song's name and author, downloads, skin and menu.</summary>
public static class MainTopBar
{
    public const int NameLimit = 60;

    public static void Build(GameObject canvas)
    {
        GameObject bar = Widgets.Panel(canvas, "Barra superior", MainScene.Margin, MainScene.TopBarY, 1920 - 2 * MainScene.Margin, MainScene.TopBarH);
        const float h = 56, y = 8;
        Widgets.Icon(bar, "note", 18, 12, 48, Theme.Ink);
        Widgets.Text(bar, "Title", "Piano Digital", 70, 0, 240, MainScene.TopBarH, 30, bold: true);

        Field(bar, "uiTextoNombreObra", "Nombre de la obra", 316, y, 380, h);
        Field(bar, "uiTextoNombreAutor", "Autor", 712, y, 290, h);

        Download(bar, "uiBotonDescargarPDF", "PDF", "download_pdf", 1018);
        Download(bar, "uiBotonDescargarWAV", "WAV", "download_wav", 1180);

        // The help view is built over everything, after the bar, and found when pressed.
        Widgets.Button(bar, "Botón ayuda", "Ayuda", 1344, y, 160, h, Theme.Secondary, "help", 26)
            .OnClick.AddListener(() => canvas.FindChild(HelpView.PanelName)?.SetActive(true));
        Widgets.Button(bar, "Botón aspecto", "Aspecto", 1520, y, 176, h, Theme.Secondary, "palette", 26)
            .GameObject.AddComponent<ChangeGlobalSkin>();
        // The menu panel is found by name when pressed: it is built after the bar and hides itself at start.
        Button menu = Widgets.Button(bar, "uiBotonMenu", "Menú", 1712, y, 160, h, Theme.Primary, "menu", 26);
        menu.OnClick.AddListener(() => canvas.Scene.FindFirst<MenuManager>(includeInactive: true)?.Open());
    }

    private static void Field(GameObject bar, string name, string hint, float x, float y, float w, float h)
    {
        InputField field = Widgets.Field<QuietKeysField>(bar, name, hint, x, y, w, h, 26);
        field.CharacterLimit = NameLimit;
        field.GameObject.AddComponent<UIGenericInputFieldAdapter>();
    }

    // Greyed and inert until the score has notes (the export builder wires them).
    private static void Download(GameObject bar, string name, string caption, string icon, float x)
    {
        Button button = Widgets.Button(bar, name, caption, x, 8, 148, 56, Theme.Secondary, icon, 26);
        button.Interactable = false;
        var group = button.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.45f;
    }
}
