namespace Tavro.Engine.Audio;

/// <summary>
/// Decoded sound in memory, mono or stereo, interleaved: either float samples in -1..1 or 16-bit
/// PCM as read from a WAV file (half the memory; the mixer reads both directly). Immutable once
/// made, so the audio thread can read it while the main loop holds it.
/// </summary>
public sealed class AudioClip
{
    private AudioClip? _resampled; // last conversion for a mixer of another rate (main thread)

    public AudioClip(string name, float[] samples, int channels, int sampleRate)
        : this(name, samples, null, samples?.Length ?? 0, channels, sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
    }

    public AudioClip(string name, short[] pcm16, int channels, int sampleRate)
        : this(name, null, pcm16, pcm16?.Length ?? 0, channels, sampleRate)
    {
        ArgumentNullException.ThrowIfNull(pcm16);
    }

    private AudioClip(string name, float[]? samples, short[]? pcm16, int length, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo only");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (length % channels != 0) throw new ArgumentException("sample count is not a whole number of frames", nameof(channels));
        Name = name;
        FloatSamples = samples;
        Pcm16Samples = pcm16;
        SampleCount = length;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Interleaved float samples, or null for a 16-bit clip. Not to be changed after the clip has been played.</summary>
    public float[]? FloatSamples { get; }

    /// <summary>Interleaved 16-bit samples (full scale 32768), or null for a float clip.</summary>
    public short[]? Pcm16Samples { get; }

    public bool Is16Bit => Pcm16Samples is not null;

    /// <summary>Interleaved samples over all channels.</summary>
    public int SampleCount { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    public int Frames => SampleCount / Channels;

    /// <summary>Length in seconds.</summary>
    public double Length => Frames / (double)SampleRate;

    /// <summary>Bytes of sample data held.</summary>
    public long DataBytes => Is16Bit ? SampleCount * 2L : SampleCount * 4L;

    /// <summary>
    /// The samples as floats in -1..1: the clip's own array for a float clip, a new converted
    /// copy for a 16-bit one (for analysis and tests, not for playing).
    /// </summary>
    public float[] ToFloatSamples()
    {
        if (FloatSamples is { } own) return own;
        var pcm = Pcm16Samples!;
        var result = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) result[i] = pcm[i] * Pcm16Scale;
        return result;
    }

    /// <summary>The factor from a 16-bit sample to -1..1.</summary>
    public const float Pcm16Scale = 1f / 32768f;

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

    public override string ToString() =>
        $"{Name} ({Channels} ch, {SampleRate} Hz, {(Is16Bit ? "16-bit" : "float")}, {Length:0.###} s)";
}
