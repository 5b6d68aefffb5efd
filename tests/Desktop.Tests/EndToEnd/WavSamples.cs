using Tavro.Engine.Audio;

namespace Desktop.Tests.EndToEnd;

/// <summary>A captured WAV file, read with the engine's own reader.</summary>
public sealed class WavSamples
{
    private readonly AudioClip _clip;

    private readonly float[] _samples;

    private WavSamples(AudioClip clip)
    {
        _clip = clip;
        _samples = clip.ToFloatSamples();
    }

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
        var s = _samples;
        for (int i = 0; i < s.Length; i++)
            if (MathF.Abs(s[i]) > threshold) return i / _clip.Channels / (double)_clip.SampleRate;
        Assert.Fail($"no sound above {threshold} in {_clip.Length:0.###} s of captured audio");
        return double.NaN;
    }

    /// <summary>The largest absolute sample between two instants, in seconds from the start.</summary>
    public float Peak(double from, double to)
    {
        var s = _samples;
        int first = Math.Max(0, (int)(from * _clip.SampleRate) * _clip.Channels);
        int last = Math.Min(s.Length, (int)(to * _clip.SampleRate) * _clip.Channels);
        float peak = 0;
        for (int i = first; i < last; i++) peak = MathF.Max(peak, MathF.Abs(s[i]));
        return peak;
    }

    /// <summary>
    /// How closely the loudness (20 ms RMS) of <paramref name="seconds"/> of this capture from
    /// <paramref name="at"/> follows the start of <paramref name="clip"/>: the best Pearson
    /// correlation over lags of up to 0.2 s (the sound starts at a later buffer).
    /// </summary>
    public double EnvelopeCorrelation(AudioClip clip, double at, double seconds)
    {
        const double block = 0.02;
        int n = (int)(seconds / block);
        double[] voice = Envelope(clip, 0, n, block);
        double best = -1;
        for (double lag = -0.05; lag <= 0.2; lag += 0.005)
            best = Math.Max(best, Pearson(voice, Envelope(_clip, at + lag, n, block)));
        return best;
    }

    private static double[] Envelope(AudioClip c, double from, int blocks, double block)
    {
        var e = new double[blocks];
        var samples = c.ToFloatSamples();
        for (int b = 0; b < blocks; b++)
        {
            int first = (int)((from + b * block) * c.SampleRate), last = (int)((from + (b + 1) * block) * c.SampleRate);
            double sum = 0;
            int count = 0;
            for (int f = Math.Max(0, first); f < Math.Min(c.Frames, last); f++, count++)
            {
                float v = samples[f * c.Channels];
                sum += v * v;
            }
            e[b] = count == 0 ? 0 : Math.Sqrt(sum / count);
        }
        return e;
    }

    private static double Pearson(double[] a, double[] b)
    {
        double ma = a.Average(), mb = b.Average(), sab = 0, saa = 0, sbb = 0;
        for (int i = 0; i < a.Length; i++)
        {
            sab += (a[i] - ma) * (b[i] - mb);
            saa += (a[i] - ma) * (a[i] - ma);
            sbb += (b[i] - mb) * (b[i] - mb);
        }
        return saa == 0 || sbb == 0 ? 0 : sab / Math.Sqrt(saa * sbb);
    }
}
