using PianoDigital.Model;
using Visualization.VisualStaff;

namespace PianoDigital.Engraving;

/// <summary>
/// One head of a piece: the very note of the chord, its staff step (0 = first line, 8 = fifth),
/// whether it is set right of the stem line, the sign it shows, the step of its dot's space
/// (meaningful when the piece is dotted), which way its tie bends, and the column of its sign
/// (0 next to the heads, 1 further left, …: signs closer than a sixth stand in separate columns).
/// </summary>
public sealed record EngravedHead(Note Note, int Step, bool AtRight, AlterationType Accidental, int DotStep, bool TieAbove, int AccidentalColumn = 0);
