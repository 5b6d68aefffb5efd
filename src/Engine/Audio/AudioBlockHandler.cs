namespace Tavro.Engine.Audio;

/// <summary>Receives each block an output has rendered, with the clock instant of its first frame.</summary>
public delegate void AudioBlockHandler(ReadOnlySpan<float> stereo, double startTime);
