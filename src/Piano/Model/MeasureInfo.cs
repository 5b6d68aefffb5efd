namespace PianoDigital.Model;

/// <summary>Where a measure lies in its block; both positions are inclusive.</summary>
#pragma warning disable IDE1006 // the design's name
public readonly record struct MeasureInfo(int index, int firstPosition, int lastPosition);
#pragma warning restore IDE1006
