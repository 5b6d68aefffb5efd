namespace Visualization.VisualStaff;

public interface IWidthGetter
{
    /// <summary>Horizontal extent in the parent's units.</summary>
    float Width { get; }
}
