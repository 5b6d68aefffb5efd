/*
 * Lays out the strip between the staff and the keys and ties its buttons to the parts of a
 * keyboard that already exists. Components added to the buttons carry the behaviour: they share
 * the octave binder, the custom binder and the mode switcher taken from the keyboard parts.
 * Controls that belong to one key mode carry a SetActiveFromCurrentKeyBinder with that mode's
 * index, which lets two of them occupy the same place.
 */
using PianoDigital.UI;
using PianoDigital.Instrument;
using Tavro.Engine;
using Tavro.Engine.UI;
using Tavro.UI;

namespace PianoDigital.Scenes;

/// <summary>
/// The keyboard's controls over the keys: the octave the computer's key row plays, the switch
/// between that row and the user's own keys (with the lock of their labels), and the sustain.
/// </summary>
public static class MainControlsPanel
{
    /// <summary>
    /// The pianos must already be under the canvas. The hint is a child of the canvas, so hiding
    /// the returned panel leaves it showing.
    /// </summary>
    public static GameObject Build(GameObject canvas, KeyboardParts keyboard)
    {
        // Two margins of 8 and a button of 64 fill the strip's height of 80.
        const float y = MainScene.ControlsY, h = MainScene.ControlsH, bh = 64, by = 8;
        GameObject panel = Widgets.Panel(canvas, "uiPanelControles", MainScene.Margin, y, MainScene.StaffW, h);
        Widgets.Text(panel, "Title", "Teclado", 20, 0, 140, h, Theme.TitleSize, bold: true);

        // One slot, two faces: the octave button in the octave-row mode, the label lock in the custom one.
        Button octave = Widgets.Button(panel, "uiCambioOctavas", "Octava 4", 160, by, 250, bh, Theme.Primary, "octave_up", 28);
        octave.GameObject.AddComponent<ChangeActiveOctaveOnButtonPress>().octaveBinder = keyboard.OctaveBinder;
        octave.GameObject.AddComponent<SetActiveFromCurrentKeyBinder>().activateOnKeyBinderIndex = KeyboardBuilder.OctaveModeIndex;
        var show = octave.GameObject.AddComponent<ShowOctave>();
        show.octaveBinder = keyboard.OctaveBinder;
        show.label = octave.GameObject.GetComponentInChildren<Label>();

        Button edit = Widgets.Button(panel, "Bloqueo de teclas", "Editar: no", 160, by, 250, bh, Theme.Warm, "lock", 26);
        Widgets.Toggle(edit, ("False", "Editar: no"), ("True", "Editar: sí"));
        var locker = edit.GameObject.AddComponent<LockCustomKeysOnToggle>();
        locker.container = keyboard.Root;
        // The link runs both ways: the locker gets the keyboard's root to work on, and the custom
        // binder gets the locker.
        keyboard.CustomBinder.locker = locker;
        edit.GameObject.AddComponent<SetActiveFromCurrentKeyBinder>().activateOnKeyBinderIndex = KeyboardBuilder.CustomModeIndex;

        GameObject type = Widgets.Box(panel, "uiTipoControles", 426, by, 520, bh);
        Button mode = Widgets.Button(type, "Cambiar teclas", "Cambiar", 0, 0, 200, bh, Theme.Secondary, "keyboard", 26);
        mode.GameObject.AddComponent<SwitchControlsOnClick>().keyBinder = keyboard.Switcher;
        mode.GameObject.AddComponent<ShortcutPressButton>().key = Key.Tab;
        Label row = Widgets.Text(type, "Modo fila", "Fila de una octava (Tab)", 214, 0, 306, bh, Theme.SmallSize, color: Theme.Muted);
        // Shares its rectangle with the label below, so the two need different mode indices or
        // their texts would overlap.
        row.GameObject.AddComponent<SetActiveFromCurrentKeyBinder>().activateOnKeyBinderIndex = KeyboardBuilder.OctaveModeIndex;
        Label own = Widgets.Text(type, "Modo propio", "Teclas propias (Tab)", 214, 0, 306, bh, Theme.SmallSize, color: Theme.Muted);
        own.GameObject.AddComponent<SetActiveFromCurrentKeyBinder>().activateOnKeyBinderIndex = KeyboardBuilder.CustomModeIndex;

        // Right-aligned with a gap of 16: 1376 - 16 - 390 puts it at 970, just past the mode box,
        // which ends at 426 + 520 = 946.
        Button sustain = Widgets.Button(panel, "Pedal", "Pedal: no (Espacio)", MainScene.StaffW - 16 - 390, by, 390, bh, Theme.Warm, "sustain_pedal", 26);
        var adapter = Widgets.Toggle(sustain, ("False", "Pedal: no (Espacio)"), ("True", "Pedal: sí (Espacio)"));
        sustain.GameObject.AddComponent<ShortcutPressButton>().key = Key.Space;
        // Every piano present now, inactive ones too, gets the same toggle; one added later would
        // not follow the pedal.
        foreach (var piano in canvas.GetComponentsInChildren<PianoDigital.Instrument.Piano>(includeInactive: true))
            piano.GameObject.AddComponent<SustainFromToggle>().sustainToggler = adapter;

        GameObject hint = Widgets.Panel(canvas, "Ayuda teclado", MainScene.SideX, y, MainScene.SideW, h);
        Widgets.Text(hint, "Text", "Toca con el ratón o con las letras que ves en las teclas.", 20, 0, MainScene.SideW - 40, h, Theme.SmallSize, color: Theme.Muted).Wrap = true;
        return panel;
    }

}
