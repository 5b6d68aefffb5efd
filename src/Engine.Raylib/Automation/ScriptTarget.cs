using System.Numerics;

namespace Tavro.Engine.Raylib.Automation;

/// <summary>Where a pointer command acts: the centre of a named object, or a window pixel.</summary>
public readonly record struct ScriptTarget(string? ObjectName, Vector2 Point)
{
    public override string ToString() => ObjectName is null ? $"{Point.X} {Point.Y}" : "@" + ObjectName;
}
