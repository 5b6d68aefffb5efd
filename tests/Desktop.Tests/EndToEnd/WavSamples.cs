using Tavro.Engine.Audio;

namespace Desktop.Tests.EndToEnd;

/// <summary>A captured WAV file, read with the engine's own reader.</summary>
public sealed class WavSamples
{
    private readonly AudioClip _clip;

    private WavSamples(AudioClip clip) => _clip = clip;

    public static WavSamples Read(string path)
    {
        Assert.True(File.Exists(path), $"no captured audio at {path}");
        var clip = WavReader.Parse(File.ReadAllBytes(path), "capture", out string? error);
        Assert.True(clip is not null, $"captured audio unreadable: {error}");
        return new WavSamples(clip!);
    }

    public double Seconds => _clip.Length;

    /// <summary>When the sound first rises above <paramref name="threshold"/> of full scale, in seconds from the start; fails when it never does.</summary>
    public double FirstOnset(float threshold)
    {
        var s = _clip.Samples;
        for (int i = 0; i < s.Length; i++)
            if (MathF.Abs(s[i]) > threshold) return i / _clip.Channels / (double)_clip.SampleRate;
        Assert.Fail($"no sound above {threshold} in {_clip.Length:0.###} s of captured audio");
        return double.NaN;
    }

    /// <summary>The largest absolute sample between two instants, in seconds from the start.</summary>
    public float Peak(double from, double to)
    {
        var s = _clip.Samples;
        int first = Math.Max(0, (int)(from * _clip.SampleRate) * _clip.Channels);
        int last = Math.Min(s.Length, (int)(to * _clip.SampleRate) * _clip.Channels);
        float peak = 0;
        for (int i = first; i < last; i++) peak = MathF.Max(peak, MathF.Abs(s[i]));
        return peak;
    }
}
