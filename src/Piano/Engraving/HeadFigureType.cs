namespace Visualization.VisualStaff;

public enum HeadFigureType
{
    /// <summary>Filled head: quarter and shorter.</summary>
    Black = 0,
    White = 1,
    Whole = 2,
    /// <summary>Big dot: a chord still being recorded.</summary>
    Undefined = 3,
    /// <summary>No head: a ledger-line element.</summary>
    None = 4,
}
