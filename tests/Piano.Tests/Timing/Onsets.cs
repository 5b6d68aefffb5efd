using Tavro.Engine.Testing.Audio;

namespace Piano.Tests.Timing;

/// <summary>Finds where sounds start in captured audio: the first frame above a threshold after a quiet gap.</summary>
internal static class Onsets
{
    public static List<double> In(RecordedAudio audio, float threshold = 0.02f, double minGapSeconds = 0.08)
    {
        var onsets = new List<double>();
        int gap = (int)(minGapSeconds * audio.SampleRate);
        int lastLoud = int.MinValue / 2;
        for (int f = 0; f < audio.Frames; f++)
        {
            if (Math.Abs(audio.Left(f)) <= threshold && Math.Abs(audio.Right(f)) <= threshold) continue;
            if (f - lastLoud > gap) onsets.Add(audio.TimeOf(f));
            lastLoud = f;
        }

        return onsets;
    }

    /// <summary>Largest distance between each expected instant and the onset found nearest to it.</summary>
    public static double LargestError(IReadOnlyList<double> expected, IReadOnlyList<double> found)
    {
        Assert.Equal(expected.Count, found.Count);
        double worst = 0;
        for (int i = 0; i < expected.Count; i++) worst = Math.Max(worst, Math.Abs(found[i] - expected[i]));
        return worst;
    }
}
