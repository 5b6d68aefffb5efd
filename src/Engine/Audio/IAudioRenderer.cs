namespace Tavro.Engine.Audio;

/// <summary>
/// What an audio output pulls: the engine mixer. Called on the output's own thread, so an
/// implementation must not allocate, block or wait for the main loop.
/// </summary>
/// <remarks>
/// Timing contract. <c>startTime</c> is the instant of the engine's real-time clock that the
/// output assigns to the buffer's first frame. An output keeps it continuous (each call's
/// startTime is the previous one plus the previous frame count / <see cref="SampleRate"/>),
/// anchored to the clock and corrected only gently for drift. A source scheduled at instant t
/// starts at frame round((t - startTime) * SampleRate) of the buffer that spans t; a source whose
/// instant has already passed, or that plays "now", starts at the first frame of the next
/// rendered buffer.
/// </remarks>
public interface IAudioRenderer
{
    int SampleRate { get; }

    /// <summary>
    /// Fill <paramref name="stereo"/> (interleaved L,R frames) with the sound due from
    /// <paramref name="startTime"/> on. Sources scheduled inside the buffer's span start at
    /// their exact frame.
    /// </summary>
    void Render(Span<float> stereo, double startTime);
}
