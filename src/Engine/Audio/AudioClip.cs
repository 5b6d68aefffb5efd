namespace Tavro.Engine.Audio;

/// <summary>
/// Decoded sound in memory: interleaved float samples in -1..1, mono or stereo. Immutable once
/// made, so the audio thread can read it while the main loop holds it.
/// </summary>
public sealed class AudioClip
{
    private AudioClip? _resampled; // last conversion for a mixer of another rate (main thread)

    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo only");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (samples.Length % channels != 0) throw new ArgumentException("sample count is not a whole number of frames", nameof(samples));
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Interleaved samples. Not to be changed after the clip has been played.</summary>
    public float[] Samples { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    public int Frames => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public double Length => Frames / (double)SampleRate;

    /// <summary>
    /// This clip at <paramref name="sampleRate"/>: itself when it already is, else a resampled copy
    /// that is kept, so a clip played repeatedly on one mixer converts once.
    /// </summary>
    public AudioClip AtRate(int sampleRate)
    {
        if (sampleRate == SampleRate) return this;
        var cached = _resampled;
        if (cached is not null && cached.SampleRate == sampleRate) return cached;
        cached = ClipResampler.Resample(this, sampleRate);
        _resampled = cached;
        return cached;
    }

    public override string ToString() => $"{Name} ({Channels} ch, {SampleRate} Hz, {Length:0.###} s)";
}
