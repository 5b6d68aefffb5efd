/*
 * Selects which closing bar line MeasureBackground shows; Normal shows neither.
 */
namespace Visualization.VisualStaff;

public enum MeasureBackgroundTypes
{
    Normal = 0,
    EndOfBlock = 1,
    EndOfStaff = 2,
}
