/*
 * Selects the UI font's face; values 0 and 1 index two-slot arrays.
 */
namespace Tavro.Engine.Raylib.Rendering;

public enum FontFace
{
    Regular,
    Bold,
}
