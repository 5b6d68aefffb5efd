using PianoDigital.Model;

namespace PianoDigital.Timing;

/// <summary>
/// How long one position lasts in seconds. Beat positions last <c>multiplier</c> nominal positions;
/// the other positions of the measure share what is left, so a measure always lasts its full time.
/// </summary>
public static class PositionDuration
{
    public static float Of(Block block, int timeDivision, float multiplier)
    {
        float t = block.TimePerMeasure;
        int p = block.PositionsPerMeasure;
        int n = block.BeatsPerMeasure;
        float e = t / p;

        if (timeDivision % (p / n) == 0)
        {
            return e * multiplier;
        }

        return e * ((t - e * multiplier * n) / (e * (p - n)));
    }
}
