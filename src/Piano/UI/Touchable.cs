using Tavro.Engine.UI;

namespace PianoDigital.UI;

/// <summary>With an empty text, an invisible area that still receives pointer hits.</summary>
public class Touchable : Label
{
}
