using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Help;

/// <summary>
/// Steps through the help screens with the previous and next buttons, each shown only where
/// there is a screen to go to. Starts at screen 0 the first time the view is shown and keeps
/// its place when the view is hidden and shown again.
/// </summary>
public class HelpDisplayManager : Component
{
    public const string NoHelp = "La ayuda no se ha podido cargar. Pregunta a tu profesor o profesora, o vuelve a instalar el programa.";

    public DisplayHelpScreen? displayer;
    public HelpFileManager? fileManager;
    public Button? previousButton;
    public Button? nextButton;

    /// <summary>Optional: "3 de 14".</summary>
    public Label? pageLabel;

    private int _currentScreen;

    public int CurrentScreen
    {
        get => _currentScreen;
        set
        {
            _currentScreen = value;
            SetCurrentScreen(value);
        }
    }

    private int Count => fileManager?.screens.Count ?? 0;

    protected override void Start()
    {
        previousButton?.OnClick.AddListener(ShowPrevious);
        nextButton?.OnClick.AddListener(ShowNext);
        _currentScreen = 0;
        SetCurrentScreen(0);
    }

    // The screens are read again at each showing: redraw the one we are on.
    protected override void OnEnable()
    {
        if (fileManager is not null && Count > 0 && _currentScreen < Count) SetCurrentScreen(_currentScreen);
    }

    public void SetCurrentScreen(int currentScreen)
    {
        if (displayer is null || fileManager is null) return;
        int count = Count;
        if (count == 0 || currentScreen < 0 || currentScreen >= count)
        {
            // Nothing to read (missing or empty text): say so instead of an empty box.
            displayer.Display("Ayuda", NoHelp, null);
            SetShown(previousButton, false);
            SetShown(nextButton, false);
            if (pageLabel is not null) pageLabel.Text = "";
            return;
        }

        HelpScreenData screen = fileManager.screens[currentScreen];
        displayer.Display(screen.title, screen.description, screen.image);
        SetShown(previousButton, currentScreen != 0);
        SetShown(nextButton, currentScreen < count - 1);
        if (pageLabel is not null) pageLabel.Text = $"{currentScreen + 1} de {count}";
    }

    public void ShowPrevious() => CurrentScreen = _currentScreen - 1;

    public void ShowNext() => CurrentScreen = _currentScreen + 1;

    private static void SetShown(Button? button, bool shown) => button?.GameObject.SetActive(shown);
}
