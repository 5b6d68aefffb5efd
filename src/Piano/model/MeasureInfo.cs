namespace PianoDigital.Model;

/// <summary>Where a measure lies in its block; both positions are inclusive.</summary>
public readonly record struct MeasureInfo(int index, int firstPosition, int lastPosition);
