namespace Visualization.VisualStaff;

public enum ExtendType
{
    /// <summary>The stem grows upward past the highest note.</summary>
    Top = 0,
    /// <summary>The stem grows downward past the lowest note.</summary>
    Bottom = 1,
    None = 2,
}
