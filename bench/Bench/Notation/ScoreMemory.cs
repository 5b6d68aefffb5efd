namespace Bench.Notation;

/// <summary>
/// What a drawn score keeps alive: scene objects and live managed bytes per drawn chord, an empty
/// score against one of 400 measures on both staves (`dotnet run -c Release --project bench/Bench -- score-memory`).
/// With a number of measures, only that score, and the process's resident memory after it is drawn
/// (run 0 and 400 as separate processes to compare).
/// </summary>
public static class ScoreMemory
{
    public static void Run(int measures)
    {
        var (objects, bytes, chords, scene) = Measure(measures);
        long built = Environment.WorkingSet;
        // as the piano scene does after opening a score: the building's garbage given back
        scene.Host.Runtime.HeapTrim.Request();
        scene.Host.Step();
        Console.WriteLine($"{measures} measures, {chords} drawn chords: {objects} objects, {bytes / 1048576.0:0.0} MiB live managed, " +
                          $"RSS {built / 1048576.0:0.0} MiB when built, {Environment.WorkingSet / 1048576.0:0.0} MiB after the trim");
        GC.KeepAlive(scene);
    }

    public static void Run()
    {
        var (emptyObjects, emptyBytes, _, _) = Measure(0);
        var (objects, bytes, chords, _) = Measure(400);
        Console.WriteLine($"empty: {emptyObjects} objects, {emptyBytes / 1048576.0:0.0} MiB live managed");
        Console.WriteLine($"400 measures, {chords} drawn chords: {objects} objects, {bytes / 1048576.0:0.0} MiB live managed");
        Console.WriteLine($"per drawn chord: {(objects - emptyObjects) / (double)chords:0.0} objects (rests and backgrounds included), {(bytes - emptyBytes) / (double)chords / 1024:0.0} KiB");
    }

    private static (int Objects, long Bytes, int Chords, NotationScoreScene Scene) Measure(int measures)
    {
        long before = Live();
        var scene = new NotationScoreScene(measures);
        scene.Host.Scene.Lifecycle.ProcessDestroys();
        int objects = scene.Host.Scene.AllObjects().Count;
        int chords = scene.Treble.blocks.Sum(b => b.GetChords().Count) + scene.Bass.blocks.Sum(b => b.GetChords().Count);
        long bytes = Live() - before;
        return (objects, bytes, chords, scene);
    }

    private static long Live()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
