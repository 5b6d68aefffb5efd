/*
 * Lets callers switch a highlight without knowing how it is drawn.
 */
namespace Visualization.VisualStaff;

public interface IHighlighter
{
    bool Highlight { get; set; }
}
