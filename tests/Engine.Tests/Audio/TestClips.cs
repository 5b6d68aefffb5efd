/*
 * Builds small in-memory AudioClips whose sample values are known in advance: a constant level, a
 * left and right pair, or a sine.
 */
using Tavro.Engine.Audio;

namespace Engine.Tests.Audio;

internal static class TestClips
{
    public static AudioClip Constant(float value, int frames, int sampleRate = 48000, string name = "dc") =>
        new(name, Enumerable.Repeat(value, frames).ToArray(), 1, sampleRate);

    public static AudioClip Stereo(float left, float right, int frames, int sampleRate = 48000)
    {
        // Two interleaved samples per frame, so 3 frames take 6 floats in the order L R L R L R.
        var samples = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            samples[2 * i] = left;
            samples[2 * i + 1] = right;
        }
        return new AudioClip("stereo", samples, 2, sampleRate);
    }

    public static AudioClip Sine(double frequency, double seconds, int sampleRate, float amplitude = 0.5f)
    {
        // Rounded to whole frames: 0.01 s at 44100 Hz gives 441.
        int frames = (int)Math.Round(seconds * sampleRate);
        var samples = new float[frames];
        for (int i = 0; i < frames; i++) samples[i] = amplitude * (float)Math.Sin(2 * Math.PI * frequency * i / sampleRate);
        return new AudioClip("sine", samples, 1, sampleRate);
    }
}
