/*
 * Pairs the inherited text value with the picture drawn for it.
 */
using Tavro.Engine.Resources;

namespace PianoDigital.UI;

public class GraphicToggleButtonValue : ToggleButtonValue
{
    public Picture? Sprite;
}
