/*
 * Throws on each hit test, so that pointer dispatch can be tried with a failing filter.
 */
using System.Numerics;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace Engine.Tests.UI;

public sealed class ThrowingHitFilter : Component, IHitFilter
{
    public bool IsHitValid(Vector2 canvasPoint) => throw new InvalidOperationException("filter broke");
}
