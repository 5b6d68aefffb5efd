/// <summary>
/// Picks the job from the command line: a memory report, a score file written to a given path, or
/// the benchmarks.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["score-memory"])
        {
            Bench.Notation.ScoreMemory.Run();
            return;
        }

        if (args is ["score-memory", var measures])
        {
            Bench.Notation.ScoreMemory.Run(int.Parse(measures, System.Globalization.CultureInfo.InvariantCulture));
            return;
        }

        if (args is ["score-file", var path])
        {
            // the 400-measure two-staff score of the exchange benchmarks, for bench/scripts/long_score.py
            PianoDigital.Exchange.MusicXmlWriter.Write(path, Bench.ExchangeBenchmark.Build(), DateTime.Now);
            return;
        }

        // The patterns above match exact argument counts, so anything else, even a known word with
        // extra arguments, ends up here.
        BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
