/*
 * Lets code change the skin without seeing its value or event.
 */
namespace PianoDigital.UI;

public interface ISkinSet
{
    string? Skin { set; }
}
