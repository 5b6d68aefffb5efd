namespace PianoDigital.Model;

/// <summary>A time signature. The default value, 0/0, is not a usable signature.</summary>
public readonly struct Signature : IEquatable<Signature>
{
    /// <summary>Upper number: pulses per measure.</summary>
    public readonly int pulses;

    /// <summary>Lower number: the note value of one pulse (4 = quarter, 8 = eighth).</summary>
    public readonly int baseNote;

    public Signature(int pulses, int baseNote)
    {
        this.pulses = pulses;
        this.baseNote = baseNote;
    }

    public bool Equals(Signature other) => pulses == other.pulses && baseNote == other.baseNote;

    public override bool Equals(object? obj) => obj is Signature other && Equals(other);

    public override int GetHashCode() => pulses + 100 * baseNote;

    public static bool operator ==(Signature left, Signature right) => left.Equals(right);

    public static bool operator !=(Signature left, Signature right) => !left.Equals(right);
}
