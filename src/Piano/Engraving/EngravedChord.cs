using PianoDigital.Model;

namespace PianoDigital.Engraving;

/// <summary>
/// A chord as written: its pieces in time order, sharing one stem direction and one stem span
/// (lowest to highest step of the whole chord). A chord still being recorded is one piece of
/// big dots without stem, dot or tie.
/// </summary>
public sealed record EngravedChord(
    int Start,
    int Length,
    IReadOnlyList<Note> Notes,
    IReadOnlyList<int> Steps,
    bool StemsDown,
    int LowestStep,
    int HighestStep,
    bool Recording,
    IReadOnlyList<EngravedPiece> Pieces);
