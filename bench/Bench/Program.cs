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

        BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
