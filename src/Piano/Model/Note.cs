using System.Globalization;

namespace PianoDigital.Model;

/// <summary>One pitch of the equal-tempered scale: pitch class and octave (4 starts at middle C).</summary>
public class Note : IEquatable<Note>
{
    public const int MIDI_C4 = 60;
    public const int NOTES_PER_OCTAVE = 12;
    public const int WHITE_NOTES_PER_OCTAVE = 7;

    // Diatonic step of each pitch class: a sharp shares the natural below, a flat the natural above.
#pragma warning disable IDE1006 // the design's name
    private static readonly IReadOnlyDictionary<NoteName, int> notes8 = new Dictionary<NoteName, int>
    {
        [NoteName.C] = 0,
        [NoteName.Cs] = 0,
        [NoteName.D] = 1,
        [NoteName.Eb] = 2,
        [NoteName.E] = 2,
        [NoteName.F] = 3,
        [NoteName.Fs] = 3,
        [NoteName.G] = 4,
        [NoteName.Gs] = 4,
        [NoteName.A] = 5,
        [NoteName.Bb] = 6,
        [NoteName.B] = 6,
    };
#pragma warning restore IDE1006

    public readonly NoteName name;
    public readonly int octave;
    private readonly int _hash;

    public Note(NoteName name, int octave)
    {
        this.name = name;
        this.octave = octave;
        _hash = ToString().GetHashCode();
    }

    /// <summary>Diatonic step (0..6) of a pitch class.</summary>
    public static int DiatonicStep(NoteName name) => notes8[name];

    public int GetMidiValue() => (int)name + NOTES_PER_OCTAVE * octave + NOTES_PER_OCTAVE;

    public int ToInt12() => (int)name + NOTES_PER_OCTAVE * octave;

    public int ToInt8() => WHITE_NOTES_PER_OCTAVE * octave + notes8[name];

    // Invariant culture: the text names sample files and stored bindings, so it must not vary by locale.
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}{1}", name, octave);

    public bool Equals(Note? other) => other is not null && other.name == name && other.octave == octave;

    public override bool Equals(object? obj) => obj is Note other && Equals(other);

    // The hash of the text form, worked out once: notes are immutable and hashed on every key press.
    public override int GetHashCode() => _hash;

    public static bool operator ==(Note? left, Note? right) => left is null ? right is null : left.Equals(right);

    public static bool operator !=(Note? left, Note? right) => !(left == right);
}
