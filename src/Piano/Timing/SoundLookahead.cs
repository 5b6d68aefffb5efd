namespace PianoDigital.Timing;

/// <summary>
/// How far ahead of its due instant a pulse's sound is placed on the mixer's timeline. A frame
/// notices a pulse up to one frame late, and a device output has rendered up to its buffer ahead
/// of the clock (14 ms with the default PulseAudio buffer); a placement later than both lets every
/// click and played note land exactly on the grid with one constant delay. Live keys do not wait.
/// </summary>
public static class SoundLookahead
{
    public const double Seconds = 0.040;
}
