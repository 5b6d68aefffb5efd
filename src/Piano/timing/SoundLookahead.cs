namespace PianoDigital.Timing;

/// <summary>
/// How far ahead of its due instant a pulse's sound is placed on the mixer's timeline. A frame
/// notices a pulse up to one frame late; placing the sound at due + this (a little more than the
/// longest frame) lets every click and played note land exactly on the grid with a constant delay.
/// </summary>
public static class SoundLookahead
{
    public const double Seconds = 0.030;
}
