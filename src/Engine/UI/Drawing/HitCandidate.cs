namespace Tavro.Engine.UI;

/// <summary>A graphic that can catch pointers, with its box on the canvas already cut to its clip.</summary>
internal readonly record struct HitCandidate(Graphic Graphic, Rect Bounds);
