using System.Numerics;
using PianoDigital.Instrument;
using PianoDigital.Model;
using PianoDigital.Recording;
using Tavro.Engine;
using Tavro.Engine.Testing;

namespace Piano.Tests.Recording;

/// <summary>
/// A learner at the real on-screen piano: presses and releases keys at human times (a seeded
/// spread around the beat), alternating the pointer and the computer keys of the octave row,
/// while the host runs frames of jittering length.
/// </summary>
internal sealed class Performer
{
    private const string OctaveRow = "q2w3er5t6y7ui"; // C4 … C5 with the row bound to octave 4
    private readonly List<(double At, bool Down, Action Act)> _pending = new();
    private readonly Random _random;

    public Performer(int seed)
    {
        _random = new Random(seed);
        Host = new HeadlessHost().WithServices(assetsFolder: HeadlessHost.RepositoryAssetsFolder());
    }

    public HeadlessHost Host { get; }

    public KeyboardParts Parts { get; private set; } = null!;

    public ConsoleRig Rig { get; private set; } = null!;

    /// <summary>Instrument events and cursor moves in the order they happened, with the clock and the main cursor.</summary>
    public List<(string Kind, Note? Note, double Now, StaffCursor Cursor)> Log { get; } = new();

    public ConsoleRig Build(Signature signature, int tempo)
    {
        Rig = new ConsoleRig(signature, tempo, Host,
            instrument: go =>
            {
                Parts = KeyboardBuilder.Build(go, new KeyboardOptions());
                return Parts.Piano;
            },
            playerSound: go => go.AddComponent<PlayInstrumentWithLocalWAVSynth>());
        Parts.Piano.Tempo = tempo;
        Parts.Switcher.ActiveBinderContainerIndex = KeyboardBuilder.OctaveModeIndex;
        Parts.OctaveBinder.CurrentOctave = 4;
        Parts.Piano.NoteON += n => Log.Add(("on", n, Host.Time.RealtimeSinceStartup, Rig.Cursor.CurrentCursor));
        Parts.Piano.NoteOFF += n => Log.Add(("off", n, Host.Time.RealtimeSinceStartup, Rig.Cursor.CurrentCursor));
        Rig.Cursor.OnCursorChanged += () => Log.Add(("move", null, Host.Time.RealtimeSinceStartup, Rig.Cursor.CurrentCursor));
        Host.Step();
        return Rig;
    }

    public double Spread(double seconds) => (_random.NextDouble() * 2 - 1) * seconds;

    /// <summary>Plays note <paramref name="index"/> of a piece from <paramref name="down"/> to <paramref name="up"/>.</summary>
    public void Play(int index, string note, double down, double up) => Play(note, down, up, pointer: index % 2 == 0);

    /// <summary>
    /// Plays a note from <paramref name="down"/> to <paramref name="up"/> with a pointer (the mouse,
    /// or the finger <paramref name="pointerId"/>) or with its computer key.
    /// </summary>
    public void Play(string note, double down, double up, bool pointer, int pointerId = Tavro.Engine.Input.MousePointerId)
    {
        int row = OctaveRow.Length;
        Note n = ConsoleRig.N(note);
        int k = n.ToInt12() - new Note(NoteName.C, 4).ToInt12();
        if (!pointer && (k < 0 || k >= row)) pointer = true; // outside the row: the mouse plays it
        if (pointer)
        {
            GameObject key = Parts.Key(note).GameObject;
            Vector2 at = HeadlessHost.CenterOf(key);
            _pending.Add((down, true, () => Host.Input.QueuePointer(new PointerEvent(PointerEventKind.Down, pointerId, at))));
            _pending.Add((up, false, () => Host.Input.QueuePointer(new PointerEvent(PointerEventKind.Up, pointerId, at))));
        }
        else
        {
            string keyName = OctaveRow[k].ToString();
            _pending.Add((down, true, () => Host.PressKey(keyName)));
            _pending.Add((up, false, () => Host.ReleaseKey(keyName)));
        }
    }

    /// <summary>Frames of 10 to 25 ms until <paramref name="until"/>; each input goes in before the first frame at or after its time.</summary>
    public void RunUntil(double until)
    {
        _pending.Sort((a, b) => a.At.CompareTo(b.At));
        while (Host.Clock.Now < until)
        {
            double dt = Frame();
            double frameTime = Host.Clock.Now + dt;
            bool released = false;
            while (_pending.Count > 0 && _pending[0].At <= frameTime)
            {
                if (!_pending[0].Down) released = true;
                else if (released) FramesWithReleaseThenPress++;
                _pending[0].Act();
                _pending.RemoveAt(0);
            }

            Host.Step(dt);
        }
    }

    public void RunWhile(Func<bool> condition, double limit = 120)
    {
        double end = Host.Clock.Now + limit;
        while (condition() && Host.Clock.Now < end) Host.Step(Frame());
    }

    /// <summary>Frames of this length instead of jittering ones.</summary>
    public double? FixedFrame { get; set; }

    /// <summary>Frames that received a release and, after it, a press.</summary>
    public int FramesWithReleaseThenPress { get; private set; }

    public double Frame() => FixedFrame ?? 0.010 + _random.NextDouble() * 0.015;
}
