namespace PianoDigital.Model;

/// <summary>One position of the score: a block index and a position inside that block.</summary>
public readonly record struct StaffCursor(int Block, int TimeDivision);
