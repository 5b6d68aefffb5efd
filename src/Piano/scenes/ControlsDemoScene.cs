/*
 * Builds a hand-test screen of five rows, each with a caption on the left, a control in the middle
 * and a result on the right. Build creates the canvas and passes it to one method per row, along
 * with the row index that sets the height. In most rows an adapter or label component on the
 * control's object carries the value to the result label; the hold row updates its label from a
 * closure instead. No state is kept between builds, so a new scene starts with fresh controls.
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
    /// Row centres from top to bottom, 140 units apart. The row index passed by Build selects one,
    /// so it has to stay within 0 to 4; a sixth row needs a sixth height here.
    /// </summary>
    private static readonly float[] RowY = [770, 630, 490, 350, 210];

    public static void Build(Scene scene)
    {
        GameObject canvas = SceneUi.Canvas(scene);
        SceneUi.Text(canvas, "Title", "Controles de la interfaz", new Vector2(960, 975), new Vector2(1700, 90), 64, TextAlign.MiddleCenter, bold: true);
        SceneUi.Text(canvas, "Hint", "Pulsa y arrastra con el ratón; escribe con el teclado y confirma con Intro.",
            new Vector2(960, 895), new Vector2(1700, 50), 32, TextAlign.MiddleCenter, color: SceneUi.Muted);

        PressButtonRow(canvas, 0);
        SliderRow(canvas, 1);
        ToggleRow(canvas, 2);
        FieldRow(canvas, 3);
        HoldRow(canvas, 4);

        Button back = SceneUi.Button(canvas, "Back", "Volver al menú", new Vector2(960, 70), new Vector2(420, 80), SceneUi.Muted, 32);
        // The loader sits on the button's own object and the listener captures it, so the row
        // methods need no reference to it.
        var loader = back.GameObject.AddComponent<SceneLoader>();
        back.OnClick.AddListener(() => loader.Load(SceneLoader.MenuScene));
    }

    private static Label Caption(GameObject canvas, int row, string text) =>
        SceneUi.Text(canvas, "Caption " + row, text, new Vector2(CaptionX, RowY[row]), new Vector2(440, 80), 40, bold: true);

    /// <summary>
    /// Returns the label so that the row can hand it to whichever component writes or shows it.
    /// Rows that pass an empty text leave the wording to that component's format.
    /// </summary>
    private static Label Result(GameObject canvas, int row, string text) =>
        SceneUi.Text(canvas, "Result " + row, text, new Vector2(ResultX, RowY[row]), new Vector2(640, 80), 40);

    private static void PressButtonRow(GameObject canvas, int row)
    {
        Caption(canvas, row, "Botón");
        Button button = SceneUi.Button(canvas, "Press button", "Pulsar", new Vector2(ControlX, RowY[row]), new Vector2(360, 100));
        var adapter = button.GameObject.AddComponent<UIGenericButtonAdapter>();
        var counter = button.GameObject.AddComponent<CountValueChanges>();
        // The counter listens through the adapter rather than to the button itself, so the same
        // counting component can serve another control that has an adapter.
        counter.uiElement = adapter;
        counter.target = Result(canvas, row, "");
        counter.format = "Pulsaciones: {0}";
    }

    private static void SliderRow(GameObject canvas, int row)
    {
        Caption(canvas, row, "Deslizador");
        // The slider runs from 0 to 100 and starts at 50, halfway along the track.
        Slider slider = SceneUi.Slider(canvas, "Volume slider", new Vector2(ControlX, RowY[row]), new Vector2(520, 70), 0, 100, 50);
        var label = slider.GameObject.AddComponent<SliderLabel>();
        label.label = "Volumen: {0}";
        label.labelComponent = Result(canvas, row, "");
    }

    private static void ToggleRow(GameObject canvas, int row)
    {
        Caption(canvas, row, "Interruptor");
        Button button = SceneUi.Button(canvas, "Sustain toggle", "", new Vector2(ControlX, RowY[row]), new Vector2(420, 100), SceneUi.AccentWarm);
        var toggle = button.GameObject.AddComponent<TextToggleButton>();
        // The Value strings are the toggle's states and the Text strings are what the user reads.
        // "True" has to match valueForActive below, or the result label would not follow the
        // toggle.
        toggle.toggleValues =
        [
            new TextToggleButtonValue { Value = "False", Text = "Pedal: no" },
            new TextToggleButtonValue { Value = "True", Text = "Pedal: sí" },
        ];
        var adapter = button.GameObject.AddComponent<UIGenericToggleButtonAdapter>();

        Label state = Result(canvas, row, "Pedal activado");
        state.Color = SceneUi.AccentWarm;
        state.Bold = true;
        // This row's result has a fixed text; what reports the state is whether the label is shown
        // at all.
        var show = state.GameObject.AddComponent<SetActiveFromUIValue>();
        show.uiElement = adapter;
        show.valueForActive = "True";
    }

    private static void FieldRow(GameObject canvas, int row)
    {
        Caption(canvas, row, "Texto");
        InputField field = SceneUi.Field(canvas, "Name field", "Escribe un nombre…", new Vector2(ControlX, RowY[row]), new Vector2(520, 90));
        // Keeps the typed name to 40 characters, which bounds the length of the text repeated in
        // the result label.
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
        Button button = SceneUi.Button(canvas, "Hold button", "Mantén pulsado: +1", new Vector2(ControlX, RowY[row]), new Vector2(480, 100));
        var repeat = button.GameObject.AddComponent<ExecuteEventOnClick>();
        Label result = Result(canvas, row, "Cuenta: 0");
        // The closure below captures this local, so the count lives as long as the listener and
        // begins at 0 on each build. The increment comes before the text is made: the first call
        // shows 1, the second 2.
        int count = 0;
        repeat.OnClickOrHold.Add(() => result.Text = "Cuenta: " + ++count);
    }
}
