using PianoDigital.Model;
using Visualization.VisualStaff;

namespace PianoDigital.Engraving;

/// <summary>
/// One head of a piece: the very note of the chord, its staff step (0 = first line, 8 = fifth),
/// whether it is set right of the stem line, the sign it shows, the step of its dot's space
/// (meaningful when the piece is dotted) and which way its tie bends.
/// </summary>
public sealed record EngravedHead(Note Note, int Step, bool AtRight, AlterationType Accidental, int DotStep, bool TieAbove);
