/*
 * Builds a playable keyboard screen and connects its controls to the parts that KeyboardBuilder
 * returns. The keyboard has to be built before the three rows, because each row attaches
 * components to those parts or stores references to them. SustainRow links a toggle to the
 * keyboard's root, ModeRow links the binder switch, octave and key-editing buttons, and RangeRow
 * links two sliders to the adaptable keyboard. After Build returns, the components and listeners
 * do the work; the class itself holds only constants.
 */
using System.Numerics;
using PianoDigital.Instrument;
using PianoDigital.Timing;
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.UI;
using Tavro.UI;

namespace PianoDigital.Scenes;

/// <summary>
/// The keyboard alone, to play by hand: mouse or touch on the keys, or the computer keys shown on
/// them; sustain, binding mode, octave, key editing and the visible range beside it.
/// </summary>
public static class KeyboardDemoScene
{
    public const string Name = "KeyboardDemo";

    /// <summary>
    /// Height of the keyboard's lower edge; the keyboard area and the range slider are both placed
    /// from it, so they move together.
    /// </summary>
    private const float KeyboardBottom = 90;
    private static readonly Color Dark = new(0.16f, 0.17f, 0.21f);

    public static void Build(Scene scene)
    {
        GameObject canvas = SceneUi.Canvas(scene, background: Dark);
        // The keyboard below is built with FollowGlobalTempo set, so the scene provides the
        // GlobalTempo for it to follow.
        scene.CreateObject("Global tempo").AddComponent<GlobalTempo>();

        SceneUi.Text(canvas, "Title", "Teclado", new Vector2(960, 1000), new Vector2(1700, 90), 64, TextAlign.MiddleCenter, bold: true, color: Color.White);
        SceneUi.Text(canvas, "Hint", "Toca las teclas con el ratón o pulsa en el ordenador las letras que muestran.",
            new Vector2(960, 925), new Vector2(1800, 50), 32, TextAlign.MiddleCenter, color: new Color(0.78f, 0.80f, 0.86f));

        // The area the keyboard was designed to fill; a stretched keyboard is cut to it.
        GameObject area = SceneUi.Rect(canvas, "Keyboard area",
            new Vector2(960, KeyboardBottom + KeyboardLayout.WhiteHeight / 2), new Vector2(KeyboardLayout.Width, KeyboardLayout.WhiteHeight));
        area.AddComponent<RectMask>();
        // The returned parts are the only link between the keyboard and the rows that control it.
        KeyboardParts keyboard = KeyboardBuilder.Build(area, new KeyboardOptions { FollowGlobalTempo = true });

        SustainRow(canvas, keyboard);
        ModeRow(canvas, keyboard);
        RangeRow(canvas, keyboard);

        Button back = SceneUi.Button(canvas, "Back", "Volver al menú", new Vector2(1700, 1000), new Vector2(340, 70), SceneUi.Muted, 30);
        var loader = back.GameObject.AddComponent<SceneLoader>();
        back.OnClick.AddListener(() => loader.Load(SceneLoader.MenuScene));
    }

    private static void SustainRow(GameObject canvas, KeyboardParts keyboard)
    {
        Button button = SceneUi.Button(canvas, "Sustain", "", new Vector2(250, 800), new Vector2(380, 90), SceneUi.AccentWarm, 34);
        var toggle = button.GameObject.AddComponent<TextToggleButton>();
        toggle.toggleValues =
        [
            new TextToggleButtonValue { Value = "False", Text = "Pedal: no" },
            new TextToggleButtonValue { Value = "True", Text = "Pedal: sí" },
        ];
        var adapter = button.GameObject.AddComponent<UIGenericToggleButtonAdapter>();
        // The sustain component lives on the keyboard's root while the toggle lives on the button;
        // the adapter is the reference that joins them.
        keyboard.Root.AddComponent<SustainFromToggle>().sustainToggler = adapter;
        // The shortcut acts on the button, so Space and a click go through the same toggle and
        // cannot disagree about the pedal's state.
        button.GameObject.AddComponent<ShortcutPressButton>().key = Key.Space;
        SceneUi.Text(canvas, "Sustain hint", "Espacio", new Vector2(250, 735), new Vector2(380, 40), 26, TextAlign.MiddleCenter, color: SceneUi.Track);
    }

    private static void ModeRow(GameObject canvas, KeyboardParts keyboard)
    {
        Button mode = SceneUi.Button(canvas, "Mode", "Cambiar modo", new Vector2(690, 800), new Vector2(380, 90), SceneUi.Accent, 34);
        mode.GameObject.AddComponent<SwitchControlsOnClick>().keyBinder = keyboard.Switcher;
        mode.GameObject.AddComponent<ShortcutPressButton>().key = Key.Tab;
        SceneUi.Text(canvas, "Mode hint", "Tabulador", new Vector2(690, 735), new Vector2(380, 40), 26, TextAlign.MiddleCenter, color: SceneUi.Track);

        Label octaveMode = SceneUi.Text(canvas, "Octave mode title", "Modo: una octava en la fila de arriba",
            new Vector2(690, 660), new Vector2(900, 50), 30, TextAlign.MiddleCenter, bold: true, color: Color.White);
        // The two mode titles occupy the same spot, and each is tied to a different binder index,
        // so the title shown follows the current mode. The octave and edit buttons below share
        // their place in the same way.
        octaveMode.GameObject.AddComponent<SetActiveFromCurrentKeyBinder>().activateOnKeyBinderIndex = KeyboardBuilder.OctaveModeIndex;
        Label customMode = SceneUi.Text(canvas, "Custom mode title", "Modo: teclas propias",
            new Vector2(690, 660), new Vector2(900, 50), 30, TextAlign.MiddleCenter, bold: true, color: Color.White);
        customMode.GameObject.AddComponent<SetActiveFromCurrentKeyBinder>().activateOnKeyBinderIndex = KeyboardBuilder.CustomModeIndex;

        Button octave = SceneUi.Button(canvas, "Octave", "Subir octava", new Vector2(1130, 800), new Vector2(380, 90), SceneUi.Accent, 34);
        // Works on the octave binder alone, which is why the button is tied to the octave mode's
        // index.
        octave.GameObject.AddComponent<ChangeActiveOctaveOnButtonPress>().octaveBinder = keyboard.OctaveBinder;
        octave.GameObject.AddComponent<SetActiveFromCurrentKeyBinder>().activateOnKeyBinderIndex = KeyboardBuilder.OctaveModeIndex;

        Button edit = SceneUi.Button(canvas, "Edit keys", "", new Vector2(1130, 800), new Vector2(380, 90), SceneUi.AccentWarm, 34);
        var editToggle = edit.GameObject.AddComponent<TextToggleButton>();
        editToggle.toggleValues =
        [
            new TextToggleButtonValue { Value = "False", Text = "Editar teclas: no" },
            new TextToggleButtonValue { Value = "True", Text = "Editar teclas: sí" },
        ];
        edit.GameObject.AddComponent<UIGenericToggleButtonAdapter>();
        var locker = edit.GameObject.AddComponent<LockCustomKeysOnToggle>();
        locker.container = keyboard.Root;
        // The link runs both ways: the locker gets the keyboard's root as its container, and the
        // custom binder gets the locker. Dropping either assignment leaves one side without the
        // other.
        keyboard.CustomBinder.locker = locker;
        edit.GameObject.AddComponent<SetActiveFromCurrentKeyBinder>().activateOnKeyBinderIndex = KeyboardBuilder.CustomModeIndex;
    }

    private static void RangeRow(GameObject canvas, KeyboardParts keyboard)
    {
        // At least 8 white keys stay visible, and the slider starts at its maximum, so the whole
        // keyboard is the initial choice.
        Slider count = SceneUi.Slider(canvas, "Visible keys", new Vector2(1640, 800), new Vector2(420, 60), 8, KeyboardLayout.WhiteKeyCount, KeyboardLayout.WhiteKeyCount);
        var countLabel = count.GameObject.AddComponent<SliderLabel>();
        countLabel.label = "Teclas blancas visibles: {0}";
        countLabel.labelComponent = SceneUi.Text(canvas, "Visible keys label", "", new Vector2(1640, 735), new Vector2(560, 40), 28, TextAlign.MiddleCenter, color: Color.White);
        var countAdapter = count.GameObject.AddComponent<UIGenericSliderAdapter>();

        // The value is the first visible white key counted from 1, so it starts at the far left.
        // The slider is as wide as the keyboard and centred on the same x, which lets the handle
        // line up with the keys below it.
        Slider range = SceneUi.Slider(canvas, "Keyboard range", new Vector2(960, KeyboardBottom + KeyboardLayout.WhiteHeight + 60), new Vector2(KeyboardLayout.Width, 50), 1, KeyboardLayout.WhiteKeyCount, 1);
        // The handle is the visible window: its left edge at the first visible white key, its width
        // the visible share of the full width (the selector scales it).
        var handle = range.HandleRect!;
        // The handle's travel stops one key short of the full width, so that value v lands on the
        // left edge of key v. With 10 white keys, value 4 is 3/9 of the travel, and 3/9 × 9/10 =
        // 3/10 of the width, just after three keys; value 10 gives 9/10, the start of the last
        // key.
        handle.Parent!.SetAnchors(Vector2.Zero, new Vector2((KeyboardLayout.WhiteKeyCount - 1f) / KeyboardLayout.WhiteKeyCount, 1));
        // With the pivot on its left edge, the handle keeps its start on the first visible key and
        // grows or shrinks only to the right.
        handle.Pivot = new Vector2(0, 0.5f);
        handle.SizeDelta = new Vector2(KeyboardLayout.Width, 0);
        handle.GameObject.GetComponent<Image>()!.Color = new Color(0.55f, 0.62f, 0.78f, 0.85f);
        // A clear fill leaves the handle as the only marked stretch of the track.
        range.FillRect!.GameObject.GetComponent<Image>()!.Color = Color.Clear;
        var selector = range.GameObject.AddComponent<PianoSlideSelector>();
        selector.handle = handle;
        selector.target = keyboard.Adaptable;
        // The component sits on the range slider but reads the count slider through its adapter,
        // so the number of visible keys reaches the object that also holds the selector.
        range.GameObject.AddComponent<SetNumberOfNotesFromUI>().UIElement = countAdapter;
    }
}
