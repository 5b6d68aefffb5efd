namespace Latency;

/// <summary>Gaps in a steady tone: runs of near-zero samples longer than a zero crossing.</summary>
public readonly record struct Dropouts(int Runs, double MissingMs, double ToneSeconds)
{
    private const int Quiet = 30;      // of 32767; a 440 Hz tone at half scale steps ~900 per sample at a crossing
    private const int MinimumRun = 3;

    public static Dropouts Find(ReadOnlySpan<short> samples, int rate, double startTime = 0)
    {
        int runs = 0, missing = 0, run = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            if (Math.Abs((int)samples[i]) < Quiet) run++;
            else
            {
                if (run >= MinimumRun)
                {
                    runs++;
                    missing += run;
                    if (Environment.GetEnvironmentVariable("LATENCY_DEBUG") != null)
                        Console.WriteLine($"  gap of {run} samples ending at {startTime + i / (double)rate:0.000} s");
                }
                run = 0;
            }
        }
        if (run >= MinimumRun)
        {
            runs++;
            missing += run;
        }
        return new Dropouts(runs, missing * 1000.0 / rate, (double)samples.Length / rate);
    }

    public override string ToString() => $"{Runs} ({MissingMs:0.0} ms in {ToneSeconds:0.0} s)";
}
