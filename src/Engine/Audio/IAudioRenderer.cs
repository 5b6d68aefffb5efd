namespace Tavro.Engine.Audio;

/// <summary>
/// What an audio output pulls: the engine mixer. Called on the output's own thread, so an
/// implementation must not allocate, block or wait for the main loop.
/// </summary>
public interface IAudioRenderer
{
    int SampleRate { get; }

    /// <summary>
    /// Fill <paramref name="stereo"/> (interleaved L,R frames) with the sound due from
    /// <paramref name="startTime"/> on, an instant of the engine's real-time clock. Sources
    /// scheduled inside the buffer's span start at their exact frame.
    /// </summary>
    void Render(Span<float> stereo, double startTime);
}
