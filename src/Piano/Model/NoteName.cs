namespace PianoDigital.Model;

/// <summary>
/// The twelve pitch classes. The identifiers are part of the note's text form (sample file names,
/// stored key bindings), so they and their values must not change.
/// </summary>
public enum NoteName
{
    C = 0,
    Cs = 1,
    D = 2,
    Eb = 3,
    E = 4,
    F = 5,
    Fs = 6,
    G = 7,
    Gs = 8,
    A = 9,
    Bb = 10,
    B = 11,
}
