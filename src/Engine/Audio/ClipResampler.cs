using NAudio.Wave;
using NAudio.Wave.SampleProviders;

namespace Tavro.Engine.Audio;

/// <summary>
/// Converts a clip's sample rate once, at load, with WDL's windowed-sinc resampler, so that
/// playing it is a plain copy with gain. A 16-bit clip stays 16-bit.
/// </summary>
public static class ClipResampler
{
    public static AudioClip Resample(AudioClip clip, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (clip.SampleRate == sampleRate) return clip;

        var source = new ArraySampleProvider(clip.ToFloatSamples(), WaveFormat.CreateIeeeFloatWaveFormat(clip.SampleRate, clip.Channels));
        var resampler = new WdlResamplingSampleProvider(source, sampleRate);
        long expectedFrames = (long)Math.Round(clip.Frames * (double)sampleRate / clip.SampleRate);
        var output = new float[expectedFrames * clip.Channels];
        int filled = 0;
        while (filled < output.Length)
        {
            int read = resampler.Read(output.AsSpan(filled));
            if (read <= 0) break;
            filled += read;
        }
        // The resampler may stop a few frames short at the end; the rest stays silent.
        if (!clip.Is16Bit) return new AudioClip(clip.Name, output, clip.Channels, sampleRate);
        var pcm = new short[output.Length];
        for (int i = 0; i < output.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(output[i] * 32768f), short.MinValue, short.MaxValue);
        return new AudioClip(clip.Name, pcm, clip.Channels, sampleRate);
    }

    private sealed class ArraySampleProvider(float[] samples, WaveFormat format) : ISampleProvider
    {
        private int _position;

        public WaveFormat WaveFormat { get; } = format;

        public int Read(Span<float> buffer)
        {
            int count = Math.Min(buffer.Length, samples.Length - _position);
            samples.AsSpan(_position, count).CopyTo(buffer);
            _position += count;
            return count;
        }
    }
}
