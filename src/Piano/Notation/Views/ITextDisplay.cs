namespace Visualization.VisualStaff;

/// <summary>Something that shows a short text (a label, or digits drawn from the notation font).</summary>
public interface ITextDisplay
{
    string Text { get; set; }
}
