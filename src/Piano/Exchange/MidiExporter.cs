using NAudio.Midi;
using PianoDigital.Model;

namespace PianoDigital.Exchange;

/// <summary>
/// Writes the grand staff as a Standard MIDI File of type 1: a tempo track with each block's tempo
/// and time signature where they change, then one track per hand on channel 1 with the piano
/// program, notes at their written positions and lengths, 480 ticks per quarter.
/// </summary>
public static class MidiExporter
{
    public const int TicksPerQuarter = 480;
    public const int Velocity = 80;
    public const string RightHandTrack = "Mano derecha";
    public const string LeftHandTrack = "Mano izquierda";

    public static void Write(string path, Staff rightHand, Staff leftHand, string? title = null) =>
        AtomicFile.Write(path, stream => Write(stream, rightHand, leftHand, title));

    public static void Write(Stream stream, Staff rightHand, Staff leftHand, string? title = null)
    {
        IReadOnlyList<ScoreBlock> blocks = ScoreShape.Of(rightHand, leftHand);
        var events = new MidiEventCollection(1, TicksPerQuarter);
        long end = blocks.Count == 0 ? 0 : Ticks(blocks[^1], blocks[^1].Positions);

        IList<MidiEvent> tempo = events.AddTrack();
        if (!string.IsNullOrWhiteSpace(title)) tempo.Add(new TextEvent(title, MetaEventType.SequenceTrackName, 0));
        Signature? lastSignature = null;
        int lastMicros = -1;
        foreach (ScoreBlock b in blocks)
        {
            long at = Ticks(b, 0);
            int micros = (int)Math.Round(60_000_000.0 / b.QuartersPerMinute);
            if (micros != lastMicros) tempo.Add(new TempoEvent(micros, at));
            if (lastSignature != b.Signature) tempo.Add(TimeSignature(b, at));
            lastMicros = micros;
            lastSignature = b.Signature;
        }

        if (blocks.Count == 0)
        {
            tempo.Add(new TempoEvent(500_000, 0));
            tempo.Add(new TimeSignatureEvent(0, 4, 2, 24, 8));
        }

        tempo.Add(new MetaEvent(MetaEventType.EndTrack, 0, Math.Max(end, LastTime(tempo))));

        AddHand(events.AddTrack(), RightHandTrack, rightHand, blocks, end);
        AddHand(events.AddTrack(), LeftHandTrack, leftHand, blocks, end);
        MidiFile.Export(stream, events);
    }

    private static void AddHand(IList<MidiEvent> track, string name, Staff staff, IReadOnlyList<ScoreBlock> blocks, long end)
    {
        track.Add(new TextEvent(name, MetaEventType.SequenceTrackName, 0));
        track.Add(new PatchChangeEvent(0, 1, 0));
        var notes = new List<(long time, bool on, int key)>();
        for (int i = 0; i < staff.blocks.Count && i < blocks.Count; i++)
        {
            foreach (BlockChord chord in staff.blocks[i].GetChords())
            {
                long on = Ticks(blocks[i], chord.start);
                long off = Ticks(blocks[i], chord.start + chord.length);
                foreach (Note note in chord.notes)
                {
                    int key = note.GetMidiValue();
                    if (key is < 0 or > 127) continue;
                    notes.Add((on, true, key));
                    notes.Add((off, false, key));
                }
            }
        }

        // A release and a press of the same key on one tick: the release first, or the new note
        // would be cut off at once by a player that pairs them in file order.
        notes.Sort((a, b) => a.time != b.time ? a.time.CompareTo(b.time)
            : a.on != b.on ? a.on.CompareTo(b.on)
            : a.key.CompareTo(b.key));
        foreach (var (time, on, key) in notes)
        {
            track.Add(on ? new NoteOnEvent(time, 1, key, Velocity, 0) : new NoteEvent(time, 1, MidiCommandCode.NoteOff, key, 0));
        }

        track.Add(new MetaEvent(MetaEventType.EndTrack, 0, Math.Max(end, LastTime(track))));
    }

    private static long LastTime(IList<MidiEvent> track) => track.Count == 0 ? 0 : track.Max(e => e.AbsoluteTime);

    /// <summary>Absolute tick of a position of a block.</summary>
    internal static long Ticks(ScoreBlock block, long position) =>
        (block.FirstPosition + position) * TicksPerQuarter * 4 / block.MinNote;

    private static TimeSignatureEvent TimeSignature(ScoreBlock b, long at)
    {
        int power = (int)Math.Round(Math.Log2(Math.Max(1, b.Signature.baseNote)));
        int clocks = 96 / Math.Max(1, b.Signature.baseNote);
        if (b.Signature == new Signature(6, 8)) clocks = 36; // the metronome clicks dotted quarters
        return new TimeSignatureEvent(at, b.Signature.pulses, power, Math.Clamp(clocks, 1, 255), 8);
    }
}
