using System.Numerics;

namespace Tavro.Engine.UI;

/// <summary>
/// A component that may refuse pointer hits on its object and on the objects under it: a refused
/// hit passes through to whatever lies beneath.
/// </summary>
public interface IHitFilter
{
    /// <param name="canvasPoint">The pointer on the canvas (canvas units, y up).</param>
    bool IsHitValid(Vector2 canvasPoint);
}
