/*
 * Builds a complete recording and playback scene in its constructor, so that a test only has to
 * press keys, call the console and run the clock. Three chains have the same shape: a pulse
 * generator notifies a mover, and the mover advances a cursor. Recording and playback share the
 * main cursor, while the count-in moves its own. The chains start disabled, and the console
 * switches them on and off. Player events and status changes are collected in lists, which tests
 * compare with the expected sequence.
 */
using PianoDigital.Instrument;
using PianoDigital.Model;
using PianoDigital.Recording;
using PianoDigital.Timing;
using Tavro.Engine;
using Tavro.Engine.Testing;

namespace Piano.Tests.Recording;

/// <summary>
/// The recording and playback part of a piano scene on the headless host: staff, main cursor,
/// recording and playing pulses, count-in, recording metronome, recorder, player, editing
/// components and the console. The instrument is a hand-played fake unless one is given.
/// </summary>
internal sealed class ConsoleRig
{
    public HeadlessHost Host { get; }
    public Staff Staff { get; } = new();
    public StaffCursorHandler Cursor { get; } = new();
    /// <summary>
    /// Separate from the main cursor, so that counting in does not move the place where recording
    /// will begin.
    /// </summary>
    public StaffCursorHandler CountInCursor { get; } = new();
    /// <summary>
    /// Null when the caller supplies its own instrument; tests that use the default rig can
    /// therefore write Fake! without a check.
    /// </summary>
    public FakeInstrument? Fake { get; private set; }
    public IDigitalInstrument Instrument { get; private set; } = null!;
    public Staff_Recorder Recorder { get; private set; } = null!;
    public StaffPlayer Player { get; private set; } = null!;
    public PlayAndRecordConsole Console { get; private set; } = null!;
    public IndieMetronome CountIn { get; private set; } = null!;
    public AdaptedPulseGenerator RecordingPulses { get; private set; } = null!;
    public AdaptedPulseGenerator PlayingPulses { get; private set; } = null!;
    public MetronomeForCursor RecordingMetronome { get; private set; } = null!;
    public AddNotesOnEmptySpaces NoteEntry { get; private set; } = null!;
    public HideWhenCursorIsntInLastPosition EndMarker { get; private set; } = null!;
    public GameObject RecordHidden { get; private set; } = null!;
    public GameObject PlayHidden { get; private set; } = null!;

    /// <summary>The player's events with the clock and the instant they belong to.</summary>
    public List<(string Event, double Now, double? Instant)> Played { get; } = new();

    /// <summary>
    /// Status after each change event, in order; two changes inside one call, such as Recording to
    /// None to Playing, show up as separate entries.
    /// </summary>
    public List<StateType> Statuses { get; } = new();

    /// <summary>
    /// Signature and tempo go to the recorder only, and apply to blocks that recording creates;
    /// blocks a test adds itself carry their own. The signature falls back to 4/4. The two
    /// callbacks receive the scene object to put components on, so a test can replace the
    /// instrument or add sound to the player.
    /// </summary>
    public ConsoleRig(
        Signature? signature = null,
        int tempo = 60,
        HeadlessHost? host = null,
        Func<GameObject, IDigitalInstrument>? instrument = null,
        Action<GameObject>? playerSound = null)
    {
        Host = host ?? new HeadlessHost();
        // Both cursors must know the staff before they are handed to the components below.
        Cursor.Inject(Staff);
        CountInCursor.Inject(Staff);

        Host.LoadScene("Piano", scene =>
        {
            GameObject keys = scene.CreateObject("Instrument");
            if (instrument is null)
            {
                Fake = keys.AddComponent<FakeInstrument>();
                Instrument = Fake;
            }
            else
            {
                Instrument = instrument(keys);
            }

            GameObject rec = scene.CreateObject("Recording pulses");
            RecordingPulses = rec.AddComponent<AdaptedPulseGenerator>();
            // Pulses would otherwise run, and move the cursor, from the first frame; the console
            // enables them once the count-in is over.
            RecordingPulses.Enabled = false;
            RecordingPulses.Inject(Staff, Cursor);
            var recMover = rec.AddComponent<AdvanceStaffCursorWithTicks>();
            recMover.Inject(Cursor);
            RecordingPulses.TickablesToNotify = [recMover];
            RecordingMetronome = rec.AddComponent<MetronomeForCursor>();
            RecordingMetronome.Enabled = false;
            RecordingMetronome.Inject(Staff, Cursor);
            RecordingMetronome.pulseSource = RecordingPulses;

            GameObject play = scene.CreateObject("Playing pulses");
            PlayingPulses = play.AddComponent<AdaptedPulseGenerator>();
            PlayingPulses.Enabled = false;
            PlayingPulses.Inject(Staff, Cursor);
            // Playback has its own type of mover: at the end of the score the cursor stays on the
            // last position, whereas recording has to go on into new measures.
            var playMover = play.AddComponent<AdvanceStaffCursorUntilLastWithTicks>();
            playMover.Inject(Cursor);
            PlayingPulses.TickablesToNotify = [playMover];

            GameObject count = scene.CreateObject("Count-in");
            var countPulses = count.AddComponent<AdaptedPulseGenerator>();
            countPulses.Enabled = false;
            // The whole count-in chain gets CountInCursor; passing Cursor to any part of it would
            // tie the count-in to the main position.
            countPulses.Inject(Staff, CountInCursor);
            var countMover = count.AddComponent<AdvanceStaffCursorWithTicks>();
            countMover.Inject(CountInCursor);
            countPulses.TickablesToNotify = [countMover];
            var countMetronome = count.AddComponent<MetronomeForCursor>();
            countMetronome.Enabled = false;
            countMetronome.Inject(Staff, CountInCursor);
            countMetronome.pulseSource = countPulses;
            CountIn = count.AddComponent<IndieMetronome>();
            CountIn.metronome = countMetronome;
            CountIn.cursor = CountInCursor;
            CountIn.pulseGenerator = countPulses;

            GameObject recorder = scene.CreateObject("Recorder");
            Recorder = recorder.AddComponent<Staff_Recorder>();
            // Off until the console enables it. NoteEntry, added below to the same object, is left
            // on, so in an idle rig a key press edits the staff at the cursor.
            Recorder.Enabled = false;
            Recorder.Tempo = tempo;
            Recorder.Signature = signature ?? new Signature(4, 4);
            Recorder.Inject(Instrument, Staff, Cursor);
            NoteEntry = recorder.AddComponent<AddNotesOnEmptySpaces>();
            NoteEntry.Inject(Instrument, Staff, Cursor);

            GameObject player = scene.CreateObject("Player");
            Player = player.AddComponent<StaffPlayer>();
            Player.Enabled = false;
            Player.Inject(Staff, Cursor);
            Player.pulseSource = PlayingPulses;
            // Runs while the scene is still being built, after the player has its staff, cursor
            // and pulse source.
            playerSound?.Invoke(player);

            GameObject ui = scene.CreateObject("UI");
            RecordHidden = scene.CreateObject("Hidden while recording", ui);
            PlayHidden = scene.CreateObject("Hidden while playing", ui);
            // The marker needs an object of its own, because it shows and hides the object it sits
            // on.
            GameObject end = scene.CreateObject("New block button", ui);
            EndMarker = end.AddComponent<HideWhenCursorIsntInLastPosition>();
            EndMarker.Inject(Staff, Cursor);

            // Comes last because it takes references to the parts created above.
            Console = ui.AddComponent<PlayAndRecordConsole>();
            Console.baseStaff = Staff;
            Console.cursorHandler = Cursor;
            Console.recordingPulseGenerator = RecordingPulses;
            Console.playingPulseGenerator = PlayingPulses;
            Console.recordingMetronome = RecordingMetronome;
            Console.indieMetronome = CountIn;
            Console.hideWhenRecording = [RecordHidden];
            Console.hideWhenPlaying = [PlayHidden];
        });
        // Subscribed after loading, since Player is null until then. Clock and instant are read
        // inside the handler, as both move on with later frames.
        Player.NoteON += n => Played.Add(("ON " + n, Host.Clock.Now, Player.EventInstant));
        Player.NoteOFF += n => Played.Add(("OFF " + n, Host.Clock.Now, Player.EventInstant));
        Host.Step();
        // Subscribed after the first step, so the list begins with what the test does and holds
        // nothing from start-up.
        Console.OnStatusChanged += () => Statuses.Add(Console.Status);
    }

    public double Now => Host.Clock.Now;

    public void Step(double seconds = 0.001) => Host.Step(seconds);

    /// <summary>Runs 1 ms frames until the count-in is over and recording runs.</summary>
    public void FinishCountIn()
    {
        // Waits for the recorder and not for the count-in to switch off, because the console
        // enables the recorder in a later frame than the one that ends the count-in.
        Host.RunUntil(() => Recorder.Enabled, 20000, 0.001);
    }

    /// <summary>
    /// The last character is the octave and the rest is the name: "C4" gives C and 4, "Fs4" gives
    /// Fs and 4. Octaves therefore have one digit, and a name missing from NoteName makes
    /// Enum.Parse throw.
    /// </summary>
    public static Note N(string text) => text switch
    {
        _ => new Note(Enum.Parse<NoteName>(text[..^1]), text[^1] - '0'),
    };
}
