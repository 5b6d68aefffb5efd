using Tavro.Engine;

namespace Visualization.VisualStaff;

/// <summary>
/// One measure's staff lines, with the bar line that ends a block or the staff. The two closing
/// bar lines start as the template's own and are copied under the measure only when shown: most
/// measures end with a plain bar line.
/// </summary>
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
            ShowPart(ref barEndOfBlock, value == MeasureBackgroundTypes.EndOfBlock);
            ShowPart(ref barEndOfStaff, value == MeasureBackgroundTypes.EndOfStaff);
        }
    }

    private void ShowPart(ref GameObject? part, bool visible) => NotationObjects.ShowOwnCopy(GameObject, ref part, visible);
}
