using Tavro.Engine;

namespace Visualization.VisualStaff;

/// <summary>One measure's staff lines, with the bar line that ends a block or the staff.</summary>
public class MeasureBackground : Component
{
    public MeasureBackgroundTypes _type;
    public GameObject? barEndOfBlock;
    public GameObject? barEndOfStaff;

    public MeasureBackgroundTypes Type
    {
        get => _type;
        set
        {
            _type = value;
            NotationObjects.Show(barEndOfBlock, value == MeasureBackgroundTypes.EndOfBlock);
            NotationObjects.Show(barEndOfStaff, value == MeasureBackgroundTypes.EndOfStaff);
        }
    }
}
