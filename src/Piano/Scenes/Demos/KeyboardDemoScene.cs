/*
 * Builds a playable keyboard screen and wires up the controls around it. Build creates the canvas,
 * the tempo object and the masked keyboard area, then hands the resulting KeyboardParts to three
 * row methods, which must come after it because they connect their controls to its root, switcher,
 * binders and adaptable part. SustainRow links the pedal toggle, ModeRow the key-binding modes
 * with the controls belonging to each, and RangeRow the number and position of the visible keys.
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
    /// The range slider is also placed from this value, so it moves together with the keyboard.
    /// </summary>
    private const float KeyboardBottom = 90;
    private static readonly Color Dark = new(0.16f, 0.17f, 0.21f);

    public static void Build(Scene scene)
    {
        GameObject canvas = Widgets.Canvas(scene, background: Dark);
        scene.CreateObject("Global tempo").AddComponent<GlobalTempo>();

        Widgets.Text(canvas, "Title", "Teclado", 110, 955, 1700, 90, 64, TextAlign.MiddleCenter, bold: true, color: Color.White);
        Widgets.Text(canvas, "Hint", "Toca las teclas con el ratón o pulsa en el ordenador las letras que muestran.",
            60, 900, 1800, 50, 32, TextAlign.MiddleCenter, color: new Color(0.78f, 0.80f, 0.86f));

        // The area the keyboard was designed to fill; a stretched keyboard is cut to it.
        GameObject area = Widgets.Box(canvas, "Keyboard area",
            960 - KeyboardLayout.Width / 2, KeyboardBottom, KeyboardLayout.Width, KeyboardLayout.WhiteHeight);
        area.AddComponent<RectMask>();
        KeyboardParts keyboard = KeyboardBuilder.Build(area, new KeyboardOptions { FollowGlobalTempo = true });

        SustainRow(canvas, keyboard);
        ModeRow(canvas, keyboard);
        RangeRow(canvas, keyboard);

        Button back = Widgets.PlainButton(canvas, "Back", "Volver al menú", 1530, 965, 340, 70, Theme.Plain.Muted, 30);
        var loader = back.GameObject.AddComponent<SceneLoader>();
        back.OnClick.AddListener(() => loader.Load(SceneLoader.MenuScene));
    }

    private static void SustainRow(GameObject canvas, KeyboardParts keyboard)
    {
        Button button = Widgets.PlainButton(canvas, "Sustain", "", 60, 755, 380, 90, Theme.Plain.AccentWarm, 34);
        var toggle = button.GameObject.AddComponent<TextToggleButton>();
        toggle.toggleValues =
        [
            new TextToggleButtonValue { Value = "False", Text = "Pedal: no" },
            new TextToggleButtonValue { Value = "True", Text = "Pedal: sí" },
        ];
        var adapter = button.GameObject.AddComponent<UIGenericToggleButtonAdapter>();
        // The component sits on the keyboard's root but reads the toggle through the adapter, so
        // the button can stand elsewhere on the canvas.
        keyboard.Root.AddComponent<SustainFromToggle>().sustainToggler = adapter;
        button.GameObject.AddComponent<ShortcutPressButton>().key = Key.Space;
        Widgets.Text(canvas, "Sustain hint", "Espacio", 60, 715, 380, 40, 26, TextAlign.MiddleCenter, color: Theme.Plain.Track);
    }

    private static void ModeRow(GameObject canvas, KeyboardParts keyboard)
    {
        Button mode = Widgets.PlainButton(canvas, "Mode", "Cambiar modo", 500, 755, 380, 90, Theme.Plain.Accent, 34);
        mode.GameObject.AddComponent<SwitchControlsOnClick>().keyBinder = keyboard.Switcher;
        mode.GameObject.AddComponent<ShortcutPressButton>().key = Key.Tab;
        Widgets.Text(canvas, "Mode hint", "Tabulador", 500, 715, 380, 40, 26, TextAlign.MiddleCenter, color: Theme.Plain.Track);

        Label octaveMode = Widgets.Text(canvas, "Octave mode title", "Modo: una octava en la fila de arriba",
            240, 635, 900, 50, 30, TextAlign.MiddleCenter, bold: true, color: Color.White);
        // This title and the custom-mode one fill the same rectangle, so each is tied to a
        // different key binder index.
        octaveMode.GameObject.AddComponent<SetActiveFromCurrentKeyBinder>().activateOnKeyBinderIndex = KeyboardBuilder.OctaveModeIndex;
        Label customMode = Widgets.Text(canvas, "Custom mode title", "Modo: teclas propias",
            240, 635, 900, 50, 30, TextAlign.MiddleCenter, bold: true, color: Color.White);
        customMode.GameObject.AddComponent<SetActiveFromCurrentKeyBinder>().activateOnKeyBinderIndex = KeyboardBuilder.CustomModeIndex;

        Button octave = Widgets.PlainButton(canvas, "Octave", "Subir octava", 940, 755, 380, 90, Theme.Plain.Accent, 34);
        octave.GameObject.AddComponent<ChangeActiveOctaveOnButtonPress>().octaveBinder = keyboard.OctaveBinder;
        // The octave button shares its place with the edit button below, which is tied to the
        // custom mode instead, so the slot offers the action that fits the current mode.
        octave.GameObject.AddComponent<SetActiveFromCurrentKeyBinder>().activateOnKeyBinderIndex = KeyboardBuilder.OctaveModeIndex;

        Button edit = Widgets.PlainButton(canvas, "Edit keys", "", 940, 755, 380, 90, Theme.Plain.AccentWarm, 34);
        var editToggle = edit.GameObject.AddComponent<TextToggleButton>();
        editToggle.toggleValues =
        [
            new TextToggleButtonValue { Value = "False", Text = "Editar teclas: no" },
            new TextToggleButtonValue { Value = "True", Text = "Editar teclas: sí" },
        ];
        edit.GameObject.AddComponent<UIGenericToggleButtonAdapter>();
        var locker = edit.GameObject.AddComponent<LockCustomKeysOnToggle>();
        locker.container = keyboard.Root;
        // The link runs both ways: the locker gets the keyboard root as its container, and the
        // custom binder gets the locker. Keep both when moving either.
        keyboard.CustomBinder.locker = locker;
        edit.GameObject.AddComponent<SetActiveFromCurrentKeyBinder>().activateOnKeyBinderIndex = KeyboardBuilder.CustomModeIndex;
    }

    private static void RangeRow(GameObject canvas, KeyboardParts keyboard)
    {
        // Starts at its maximum, the full count of white keys, and goes no lower than 8.
        Slider count = Widgets.Slider(canvas, "Visible keys", 1430, 770, 420, 60, 8, KeyboardLayout.WhiteKeyCount, KeyboardLayout.WhiteKeyCount);
        var countLabel = count.GameObject.AddComponent<SliderLabel>();
        countLabel.label = "Teclas blancas visibles: {0}";
        countLabel.labelComponent = Widgets.Text(canvas, "Visible keys label", "", 1360, 715, 560, 40, 28, TextAlign.MiddleCenter, color: Color.White);
        var countAdapter = count.GameObject.AddComponent<UIGenericSliderAdapter>();

        // Values count white keys from 1, not 0. The slider has the keyboard's left edge and width
        // and sits 35 above its top, so positions along it line up with the keys.
        Slider range = Widgets.Slider(canvas, "Keyboard range", 960 - KeyboardLayout.Width / 2, KeyboardBottom + KeyboardLayout.WhiteHeight + 35, KeyboardLayout.Width, 50, 1, KeyboardLayout.WhiteKeyCount, 1);
        // The handle is the visible window: its left edge at the first visible white key, its width
        // the visible share of the full width (the selector scales it).
        var handle = range.HandleRect!;
        // Values 1 to N map onto 0 to (N - 1) / N of the width, so one step moves the handle by
        // one white key. With N = 10 for illustration, value 1 puts its left edge at 0, value 4 at
        // 0.3 and value 10 at 0.9, where the last key begins.
        handle.Parent!.SetAnchors(Vector2.Zero, new Vector2((KeyboardLayout.WhiteKeyCount - 1f) / KeyboardLayout.WhiteKeyCount, 1));
        // With the pivot at the left, the handle's position is its left edge; a centred pivot
        // would shift the window by half its width.
        handle.Pivot = new Vector2(0, 0.5f);
        handle.SizeDelta = new Vector2(KeyboardLayout.Width, 0);
        handle.GameObject.GetComponent<Image>()!.Color = new Color(0.55f, 0.62f, 0.78f, 0.85f);
        // The handle alone marks the visible window, so the slider's fill is made transparent.
        range.FillRect!.GameObject.GetComponent<Image>()!.Color = Color.Clear;
        var selector = range.GameObject.AddComponent<PianoSlideSelector>();
        selector.handle = handle;
        selector.target = keyboard.Adaptable;
        range.GameObject.AddComponent<SetNumberOfNotesFromUI>().UIElement = countAdapter;
    }
}
