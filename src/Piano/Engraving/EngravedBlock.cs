namespace PianoDigital.Engraving;

/// <summary>A whole block as written: its chords and its rests, each in time order.</summary>
public sealed record EngravedBlock(int Block, IReadOnlyList<EngravedChord> Chords, IReadOnlyList<EngravedRest> Rests);
