/*
 * Builds a demo screen in which each control reports its effect in a label on the same row. Build
 * lays out the canvas and title, then calls one method per row; each places a caption, a control
 * and a result label from the shared X constants and RowY, and attaches the components that link
 * control to label. The rows share no state, so the order of these calls does not matter to the
 * links. A last button returns to the menu through a SceneLoader.
 */
using System.Numerics;
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.UI;
using Tavro.UI;

namespace PianoDigital.Scenes;

/// <summary>A screen with one of each control of the toolkit and what it reports, to try them by hand.</summary>
public static class ControlsDemoScene
{
    public const string Name = "ControlsDemo";

    private const float CaptionX = 330, ControlX = 820, ResultX = 1560;
    /// <summary>
    /// Vertical centres of the rows, 140 apart from the top down. Build passes indices 0 to 4, so a
    /// further row needs a further entry here.
    /// </summary>
    private static readonly float[] RowY = [770, 630, 490, 350, 210];

    public static void Build(Scene scene)
    {
        GameObject canvas = Widgets.Canvas(scene);
        Widgets.Text(canvas, "Title", "Controles de la interfaz", 110, 930, 1700, 90, 64, TextAlign.MiddleCenter, bold: true, color: Theme.Plain.Ink);
        Widgets.Text(canvas, "Hint", "Pulsa y arrastra con el ratón; escribe con el teclado y confirma con Intro.",
            110, 870, 1700, 50, 32, TextAlign.MiddleCenter, color: Theme.Plain.Muted);

        PressButtonRow(canvas, 0);
        SliderRow(canvas, 1);
        ToggleRow(canvas, 2);
        FieldRow(canvas, 3);
        HoldRow(canvas, 4);

        Button back = Widgets.PlainButton(canvas, "Back", "Volver al menú", 750, 30, 420, 80, Theme.Plain.Muted, 32);
        var loader = back.GameObject.AddComponent<SceneLoader>();
        back.OnClick.AddListener(() => loader.Load(SceneLoader.MenuScene));
    }

    /// <summary>
    /// Centres a 440 by 80 box on CaptionX and the row: row 0 gives left 330 - 220 = 110 and bottom
    /// 770 - 40 = 730.
    /// </summary>
    private static Label Caption(GameObject canvas, int row, string text) =>
        Widgets.Text(canvas, "Caption " + row, text, CaptionX - 220, RowY[row] - 40, 440, 80, 40, bold: true, color: Theme.Plain.Ink);

    private static Label Result(GameObject canvas, int row, string text) =>
        Widgets.Text(canvas, "Result " + row, text, ResultX - 320, RowY[row] - 40, 640, 80, 40, color: Theme.Plain.Ink);

    private static void PressButtonRow(GameObject canvas, int row)
    {
        Caption(canvas, row, "Botón");
        Button button = Widgets.PlainButton(canvas, "Press button", "Pulsar", ControlX - 180, RowY[row] - 50, 360, 100);
        var adapter = button.GameObject.AddComponent<UIGenericButtonAdapter>();
        var counter = button.GameObject.AddComponent<CountValueChanges>();
        // The counter takes a GenericUIElement, so it is given the adapter rather than the button
        // itself.
        counter.uiElement = adapter;
        counter.target = Result(canvas, row, "");
        counter.format = "Pulsaciones: {0}";
    }

    private static void SliderRow(GameObject canvas, int row)
    {
        Caption(canvas, row, "Deslizador");
        Slider slider = Widgets.Slider(canvas, "Volume slider", ControlX - 260, RowY[row] - 35, 520, 70, 0, 100, 50);
        var label = slider.GameObject.AddComponent<SliderLabel>();
        label.label = "Volumen: {0}";
        label.labelComponent = Result(canvas, row, "");
    }

    private static void ToggleRow(GameObject canvas, int row)
    {
        Caption(canvas, row, "Interruptor");
        Button button = Widgets.PlainButton(canvas, "Sustain toggle", "", ControlX - 210, RowY[row] - 50, 420, 100, Theme.Plain.AccentWarm);
        var toggle = button.GameObject.AddComponent<TextToggleButton>();
        // Value is what code compares and Text what the user reads: "True" here has to match
        // valueForActive below, while the texts can change freely.
        toggle.toggleValues =
        [
            new TextToggleButtonValue { Value = "False", Text = "Pedal: no" },
            new TextToggleButtonValue { Value = "True", Text = "Pedal: sí" },
        ];
        var adapter = button.GameObject.AddComponent<UIGenericToggleButtonAdapter>();

        Label state = Result(canvas, row, "Pedal activado");
        state.Color = Theme.Plain.AccentWarm;
        state.Bold = true;
        var show = state.GameObject.AddComponent<SetActiveFromUIValue>();
        show.uiElement = adapter;
        show.valueForActive = "True";
    }

    private static void FieldRow(GameObject canvas, int row)
    {
        Caption(canvas, row, "Texto");
        InputField field = Widgets.PlainField(canvas, "Name field", "Escribe un nombre…", ControlX - 260, RowY[row] - 45, 520, 90);
        field.CharacterLimit = 40;
        var adapter = field.GameObject.AddComponent<UIGenericInputFieldAdapter>();
        var show = field.GameObject.AddComponent<ShowValueInLabel>();
        show.uiElement = adapter;
        show.target = Result(canvas, row, "");
        show.format = "Nombre: «{0}»";
    }

    private static void HoldRow(GameObject canvas, int row)
    {
        Caption(canvas, row, "Mantener pulsado");
        Button button = Widgets.PlainButton(canvas, "Hold button", "Mantén pulsado: +1", ControlX - 240, RowY[row] - 50, 480, 100);
        var repeat = button.GameObject.AddComponent<ExecuteEventOnClick>();
        Label result = Result(canvas, row, "Cuenta: 0");
        // The handler captures this local, so the count lives as long as the handler and starts at
        // 0 with each build. It is raised before the text is made, so the first call shows
        // "Cuenta: 1".
        int count = 0;
        repeat.OnClickOrHold.Add(() => result.Text = "Cuenta: " + ++count);
    }
}
