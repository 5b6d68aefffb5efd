using Tavro.Engine.Audio;

namespace Tavro.Engine.Testing.Audio;

/// <summary>
/// Everything an output rendered, kept as one stereo sample list with the clock instant of its
/// first frame, so timing tests can look for onsets by frame or by time.
/// </summary>
public sealed class RecordedAudio
{
    private readonly List<float> _samples = new();

    public RecordedAudio(int sampleRate) => SampleRate = sampleRate;

    public int SampleRate { get; }

    /// <summary>Clock instant of frame 0; NaN until something was recorded.</summary>
    public double StartTime { get; private set; } = double.NaN;

    public int Frames => _samples.Count / 2;

    public IReadOnlyList<float> Samples => _samples;

    public float Left(int frame) => _samples[2 * frame];

    public float Right(int frame) => _samples[2 * frame + 1];

    public void Append(ReadOnlySpan<float> stereo, double startTime)
    {
        if (double.IsNaN(StartTime)) StartTime = startTime;
        _samples.AddRange(stereo);
    }

    public void Clear()
    {
        _samples.Clear();
        StartTime = double.NaN;
    }

    /// <summary>Clock instant of a frame.</summary>
    public double TimeOf(int frame) => StartTime + frame / (double)SampleRate;

    /// <summary>First frame at or after <paramref name="from"/> where either channel exceeds the threshold; -1 if none.</summary>
    public int FirstFrameAbove(float threshold, int from = 0)
    {
        for (int f = Math.Max(0, from); f < Frames; f++)
        {
            if (Math.Abs(Left(f)) > threshold || Math.Abs(Right(f)) > threshold) return f;
        }
        return -1;
    }

    /// <summary>Largest absolute sample over a frame range.</summary>
    public float Peak(int from = 0, int to = int.MaxValue)
    {
        float peak = 0;
        for (int f = Math.Max(0, from); f < Math.Min(to, Frames); f++)
            peak = Math.Max(peak, Math.Max(Math.Abs(Left(f)), Math.Abs(Right(f))));
        return peak;
    }
}
