using Tavro.Engine;

namespace Visualization.VisualStaff;

/// <summary>The sizes and colours a drawn staff is built with, in canvas units.</summary>
public sealed record NotationStyle
{
    /// <summary>Distance between two staff lines.</summary>
    public float StaffSpace { get; init; } = 16f;

    /// <summary>Width of one measure, whatever its signature; cells are this divided by the positions of a measure.</summary>
    public float MeasureWidth { get; init; } = 640f;

    /// <summary>Width of the time signature at a block's left, in staff spaces.</summary>
    public float SignatureSpaces { get; init; } = 3.5f;

    /// <summary>Width of the clef area at the staff's start, in staff spaces.</summary>
    public float ClefSpaces { get; init; } = 4f;

    public Color Ink { get; init; } = new(0.08f, 0.08f, 0.1f);

    public Color Highlight { get; init; } = new(0.1f, 0.45f, 0.95f);

    /// <summary>Staff lines, bar lines and ledger lines.</summary>
    public Color LineInk { get; init; } = new(0.25f, 0.25f, 0.28f);

    public float Staff(float staffSpaces) => staffSpaces * StaffSpace;
}
