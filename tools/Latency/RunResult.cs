/*
 * Holds one output's figures and formats them as a table row, whose cells must keep the order of
 * the heading printed by the program.
 */
namespace Latency;

public sealed record RunResult(
    string Output,
    int Presses,
    int Found,
    double[] LatenciesMs,
    double WorstRendererErrorMs,
    double[] ScheduledErrorsMs,
    Dropouts[] Dropouts,
    double WorstDiscontinuityMs)
{
    /// <summary>
    /// Interpolates between the two nearest sorted values: for 10, 20, 30, 40 and p = 0.9 the rank
    /// is 2.7, giving 30 + 10 * 0.7 = 37. Empty input gives NaN.
    /// </summary>
    public static double Percentile(double[] values, double p)
    {
        if (values.Length == 0) return double.NaN;
        var sorted = values.OrderBy(v => v).ToArray();
        double rank = p * (sorted.Length - 1);
        int lo = (int)Math.Floor(rank), hi = (int)Math.Ceiling(rank);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (rank - lo);
    }

    public string Row() =>
        $"| {Output} | {Found}/{Presses} | {Percentile(LatenciesMs, 0.5):0.0} ms | {Percentile(LatenciesMs, 0.9):0.0} ms | " +
        $"{(LatenciesMs.Length == 0 ? double.NaN : LatenciesMs.Max()):0.0} ms | {(double.IsNaN(WorstRendererErrorMs) ? "inside the mixer" : $"{WorstRendererErrorMs:0.000} ms")} | " +
        $"{Signed(Percentile(ScheduledErrorsMs, 0.5))} / {Signed(MaxAbs(ScheduledErrorsMs))} ms | {string.Join(" / ", Dropouts.Select(d => d.ToString()))} | {WorstDiscontinuityMs:0.000} ms |";

    private static string Signed(double v) => (v >= 0 ? "+" : "") + v.ToString("0.0");

    /// <summary>
    /// Returns the value farthest from zero with its sign kept, so -3 and 2 give -3.
    /// </summary>
    private static double MaxAbs(double[] v) => v.Length == 0 ? double.NaN : v.MaxBy(Math.Abs);
}
