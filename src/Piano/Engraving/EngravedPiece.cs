using Visualization.VisualStaff;

namespace PianoDigital.Engraving;

/// <summary>
/// One written value of a chord: where it starts and how long it is (positions), its head, dots,
/// flag and stem, whether a tie joins it to the next piece, its heads in the chord's note order
/// and its ledger lines (left side first, each side from low to high).
/// </summary>
public sealed record EngravedPiece(
    int Start,
    int Length,
    NoteValue Value,
    HeadFigureType Head,
    int Dots,
    FlagType Flag,
    bool HasStem,
    bool TieToNext,
    IReadOnlyList<EngravedHead> Heads,
    IReadOnlyList<LedgerLine> LedgerLines);
