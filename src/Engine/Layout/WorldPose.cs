using System.Numerics;

namespace Tavro.Engine;

/// <summary>Where a rectangle's pivot sits on the canvas, with its total rotation and scale.</summary>
internal readonly record struct WorldPose(Vector2 Position, float Rotation, Vector2 Scale);
