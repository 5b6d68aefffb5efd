namespace Tavro.Engine.Audio;

/// <summary>
/// A block of captured 16-bit samples. The main loop allocates it; the audio thread fills it and
/// publishes how far with <see cref="Count"/>, so the main loop can read the filled part of the
/// chunk being written without waiting.
/// </summary>
internal sealed class CaptureChunk(int samples)
{
    public readonly short[] Data = new short[samples];
    public int Count;   // samples written; published with Volatile.Write after the data
    public int Session; // the capture this chunk belongs to
}
