namespace Visualization.VisualStaff;

public partial class VisualBlock
{
    /// <summary>One rest: its first position in the block and its length in positions.</summary>
    public readonly record struct SilenceInfo(int Start, int Duration);
}
