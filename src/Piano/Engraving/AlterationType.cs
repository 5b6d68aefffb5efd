/*
 * Signs a head can show; Becuadro cancels an alteration earlier in the measure.
 */
namespace Visualization.VisualStaff;

public enum AlterationType
{
    Ninguna = 0,
    Bemol = 1,
    Sostenido = 2,
    Becuadro = 3,
}
