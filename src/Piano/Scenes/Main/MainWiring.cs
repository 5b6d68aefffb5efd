/*
 * Builds the objects that make the piano scene work and connects them by reference. Create is the
 * way in, and its order matters: the keyboard comes first because each hand's side collects its
 * key groups, the pulse generators come before the metronome and sides that listen to them, and
 * the transport comes last because it refers to nearly all of them. Both hands and the recording
 * share the score's main cursor, while the count-in runs on its own. Generators, metronomes,
 * recorders and players are all created disabled, so nothing runs just by being built.
 */
using System.Numerics;
using PianoDigital.Instrument;
using PianoDigital.Model;
using PianoDigital.Recording;
using PianoDigital.Timing;
using Tavro.Engine;
using Tavro.Engine.Audio;

namespace PianoDigital.Scenes;

/// <summary>
/// The working parts of the piano scene and their installers: the keyboard with its piano
/// (<see cref="InstallKeyboardManual"/>), the console over the base staff with the recording and
/// playback pulses (<see cref="InstallRECAndPlayConsole"/>), the count-in and the recording
/// metronome (<see cref="InstallMetronome"/> each), and one side per hand (<see cref="InstallSide"/>).
/// </summary>
public sealed class MainWiring
{
    /// <summary>
    /// Sets only the two parts that exist at this point. Create fills in the rest, which are null
    /// until then despite their non-nullable types.
    /// </summary>
    private MainWiring(GameObject console, KeyboardParts keyboard) => (Console, Keyboard) = (console, keyboard);

    public GameObject Console { get; }
    public KeyboardParts Keyboard { get; }
    public AdaptedPulseGenerator RecordingPulses { get; private set; } = null!;
    public AdaptedPulseGenerator PlayPulses { get; private set; } = null!;
    public IndieMetronome CountIn { get; private set; } = null!;
    public MetronomeForCursor RecordingMetronome { get; private set; } = null!;
    public GameObject TrebleSide { get; private set; } = null!;
    public PlayAndRecordConsole PlayAndRecord { get; private set; } = null!;
    public GameObject BassSide { get; private set; } = null!;

    public static MainWiring Create(GameObject canvas, MainScore score, KeyboardOptions? keyboardOptions = null)
    {
        // The default options apply only when the caller passes none. Options given by the caller
        // are used whole, so they must set FollowGlobalTempo themselves if they want it.
        KeyboardParts keyboard = BuildKeyboard(canvas, score, keyboardOptions ?? new KeyboardOptions { FollowGlobalTempo = true });

        GameObject console = Fill(canvas, "Consola");
        var install = console.AddComponent<InstallRECAndPlayConsole>();
        install.baseStaff = score.BaseStaff;
        install.cursorHandler = score.MainCursor;
        var wiring = new MainWiring(console, keyboard);

        // Tempo and signature are both taken from the base staff under the main cursor, so the
        // treble staff decides them for the two hands.
        var tempoFromCursor = console.AddComponent<SetGlobalTempoFromCursorPosition>();
        tempoFromCursor.baseStaff = score.BaseStaff;
        tempoFromCursor.cursorHandler = score.MainCursor;
        var signatureFromCursor = console.AddComponent<SetGlobalSignatureFromCursorPosition>();
        signatureFromCursor.baseStaff = score.BaseStaff;
        signatureFromCursor.cursorHandler = score.MainCursor;

        // Recording and playback each get a generator, so one can be switched on without the
        // other. They differ only in the component that receives the ticks.
        wiring.RecordingPulses = Pulses<AdvanceStaffCursorWithTicks>(console, "Pulsos de grabación");
        wiring.PlayPulses = Pulses<AdvanceStaffCursorUntilLastWithTicks>(console, "Pulsos de reproducción");
        wiring.CountIn = BuildCountIn(console, score);
        wiring.RecordingMetronome = BuildRecordingMetronome(console, score, wiring.RecordingPulses);
        // The two sides get the same cursor and the same playback pulses, which keeps the hands in
        // step.
        wiring.TrebleSide = BuildSide(console, "Mano derecha", score.Treble, score.MainCursor, keyboard, rightHand: true, wiring.PlayPulses);
        wiring.BassSide = BuildSide(console, "Mano izquierda", score.Bass, score.MainCursor, keyboard, rightHand: false, wiring.PlayPulses);
        console.CreateChild("Flechas").AddComponent<MoveStaffCursorWithArrows>();

        // Added once its parts exist, since it takes plain references to them. The panels read
        // PlayAndRecord from the wiring, so they can only be built after Create returns.
        var transport = console.AddComponent<PlayAndRecordConsole>();
        transport.baseStaff = score.BaseStaff;
        transport.cursorHandler = score.MainCursor;
        transport.recordingPulseGenerator = wiring.RecordingPulses;
        transport.playingPulseGenerator = wiring.PlayPulses;
        transport.recordingMetronome = wiring.RecordingMetronome;
        transport.indieMetronome = wiring.CountIn;
        wiring.PlayAndRecord = transport;
        return wiring;
    }

    /// <summary>An object covering its parent, so panels inside it use canvas coordinates.</summary>
    public static GameObject Fill(GameObject parent, string name)
    {
        GameObject go = parent.CreateChild(name);
        // The anchors sit on the parent's opposite corners, so a zero SizeDelta leaves no margin
        // and the object follows the parent's size.
        go.Transform.SetAnchors(Vector2.Zero, Vector2.One);
        go.Transform.SizeDelta = Vector2.Zero;
        return go;
    }

    private static KeyboardParts BuildKeyboard(GameObject canvas, MainScore score, KeyboardOptions options)
    {
        GameObject area = Widgets.Box(canvas, "Teclado", 0, MainScene.KeyboardY, 1920, KeyboardLayout.WhiteHeight);
        var install = area.AddComponent<InstallKeyboardManual>();
        install.staff = score.BaseStaff;
        install.cursorHandler = score.MainCursor;
        KeyboardParts keyboard = KeyboardBuilder.Build(area, options);
        keyboard.OctaveBinder.CurrentOctave = 4; // the computer's key row starts at middle C
        return keyboard;
    }

    /// <summary>
    /// TMover must be a component, to be added to the object, and tickable, to be notified by the
    /// generator.
    /// </summary>
    private static AdaptedPulseGenerator Pulses<TMover>(GameObject parent, string name) where TMover : Component, ITickable, new()
    {
        GameObject go = parent.CreateChild(name);
        var pulses = go.AddComponent<AdaptedPulseGenerator>();
        // Switched off before anything is connected, so no tick reaches the cursor until the
        // generator is enabled.
        pulses.Enabled = false;
        var mover = go.AddComponent<TMover>();
        // The mover is the only entry in this list. Metronomes and players are given the generator
        // through their pulseSource instead.
        pulses.TickablesToNotify = [mover];
        return pulses;
    }

    private static IndieMetronome BuildCountIn(GameObject console, MainScore score)
    {
        GameObject go = console.CreateChild("Cuenta atrás");
        var install = go.AddComponent<InstallMetronome>();
        install.staff = score.BaseStaff;
        // Counting on a cursor of its own leaves the main cursor where recording is to begin.
        install.cursorHandler = score.CountInCursor;
        // Set only for the count-in, whose cursor no other installer here receives. The recording
        // metronome shares the main cursor and leaves this flag alone.
        install.ownsCursorHandler = true;

        // These pulses belong to the count-in alone, and its metronome and IndieMetronome must
        // both get this same generator or the clicks would part from the count.
        AdaptedPulseGenerator pulses = Pulses<AdvanceStaffCursorWithTicks>(go, "Pulsos");
        MetronomeForCursor metronome = Metronome(go, pulses);
        var countIn = go.AddComponent<IndieMetronome>();
        countIn.metronome = metronome;
        countIn.cursor = score.CountInCursor;
        countIn.pulseGenerator = pulses;
        return countIn;
    }

    /// <summary>
    /// Takes the recording generator instead of making one, so the clicks come from the same ticks
    /// as the recording.
    /// </summary>
    private static MetronomeForCursor BuildRecordingMetronome(GameObject console, MainScore score, AdaptedPulseGenerator pulses)
    {
        GameObject go = console.CreateChild("Metrónomo de grabación");
        var install = go.AddComponent<InstallMetronome>();
        install.staff = score.BaseStaff;
        install.cursorHandler = score.MainCursor;
        return Metronome(go, pulses);
    }

    /// <summary>
    /// Shared by the count-in and the recording metronome: the caller decides which pulses it
    /// hears, and it stays silent until enabled.
    /// </summary>
    private static MetronomeForCursor Metronome(GameObject parent, AdaptedPulseGenerator pulses)
    {
        GameObject go = parent.CreateChild("Metrónomo");
        var metronome = go.AddComponent<MetronomeForCursor>();
        metronome.Enabled = false;
        metronome.pulseSource = pulses;
        var clicks = go.AddComponent<PlayMetronomeWithWAV>();
        clicks.HighBeat = parent.Runtime.Resources.Load<AudioClip>("Metronome/HighClick");
        clicks.LowBeat = parent.Runtime.Resources.Load<AudioClip>("Metronome/LowClick");
        return metronome;
    }

    // A hand's side: its staff, and a piano over the keys of its range (split at middle C) so
    // that what each hand plays is written on its own staff.
    private static GameObject BuildSide(GameObject console, string name, Staff staff, StaffCursorHandler cursor, KeyboardParts keyboard, bool rightHand, AdaptedPulseGenerator playPulses)
    {
        GameObject side = Fill(console, name);
        var install = side.AddComponent<InstallSide>();
        install.staff = staff;
        install.cursorHandler = cursor;

        GameObject hand = side.CreateChild("Instrumento");
        var piano = hand.AddComponent<PianoDigital.Instrument.Piano>();
        foreach (GameObject group in keyboard.Root.Children)
        {
            // Only children that carry an octave are key groups; anything else under the
            // keyboard's root is skipped.
            if (group.GetComponent<AddOctaveToNotes>() is not { } octave) continue;
            // Groups are compared by octave number alone. With the split at C4, octave 4 and up go
            // to the right hand and octave 3 and down to the left, so each group lands on exactly
            // one side. Moving Split to D4 would change nothing here, as C4 would stay with the
            // right hand.
            bool upper = octave.octave >= MainScore.Split.octave;
            if (upper == rightHand) piano.playableNotesContainers.Add(group);
        }
        hand.AddComponent<UseGlobalTempo>();

        GameObject recorderObject = side.CreateChild("Grabador");
        var recorder = recorderObject.AddComponent<Staff_Recorder>();
        // Disabled until a recording starts, or free playing would be written to the staff.
        recorder.Enabled = false;
        recorderObject.AddComponent<UseGlobalTempo>();
        recorderObject.AddComponent<UseGlobalSignature>();
        side.CreateChild("Escritura de notas").AddComponent<AddNotesOnEmptySpaces>();

        GameObject playerObject = side.CreateChild("Reproductor");
        var player = playerObject.AddComponent<StaffPlayer>();
        player.Enabled = false;
        // Both hands' players listen to the one playback generator passed in, not to the recording
        // one.
        player.pulseSource = playPulses;
        playerObject.AddComponent<PlayInstrumentWithGlobalSynth>();
        // Searches the whole keyboard, inactive objects included, so both sides get the same
        // KeysGraphics whichever half they play.
        playerObject.AddComponent<LightKeysWhilePlaying>().keys = keyboard.Root.GetComponentInChildren<KeysGraphics>(includeInactive: true);
        return side;
    }
}
