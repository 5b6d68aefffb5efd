using System.Globalization;
using Latency;
using Tavro.Engine;
using Tavro.Engine.Raylib.Audio;

// Key-to-sound time through a private PulseAudio null sink, per output:
//   dotnet run -c Release --project tools/Latency -- [--outputs pulse,raylib] [--latencies 8,10] [--presses 60]
//       [--no-load | --storm] [--mixer]
// --mixer plays the clicks and the tone as clips through the engine's mixer instead of a bare renderer.
// The steady tone is checked for dropouts idle, then under each load (see LoadKind).
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

string[] outputs = ["pulse", "raylib"];
double[] latencies = [PulseAudioOutput.DefaultLatencyMs];
int presses = 60;
bool mixer = false;
LoadKind[] loads = [LoadKind.Cpu, LoadKind.CpuAndMainLoop];
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--outputs": outputs = args[++i].Split(','); break;
        case "--latencies": latencies = args[++i].Split(',').Select(double.Parse).ToArray(); break;
        case "--presses": presses = int.Parse(args[++i]); break;
        case "--no-load": loads = []; break;
        case "--mixer": mixer = true; break;
        case "--storm": loads = [.. loads, LoadKind.Storm]; break;
        default: Console.Error.WriteLine($"unknown argument {args[i]}"); return 2;
    }
}

using var sink = PulseNullSink.TryStart(out string? reason);
if (sink == null)
{
    Console.Error.WriteLine($"no sound server: {reason}");
    return 1;
}
NativeEnvironment.Set("PULSE_SERVER", sink.Server);
var clock = new StopwatchClock();
var results = new List<RunResult>();
foreach (string output in outputs)
{
    foreach (double ms in output == "pulse" ? latencies : [0])
    {
        var run = new LatencyRun(sink, clock, presses, loads, mixer);
        results.Add(run.Measure(output switch
        {
            "pulse" => () => new PulseAudioOutput(clock, sink.Server, ms),
            "raylib" => () => new RaylibStreamOutput(clock),
            _ => throw new ArgumentException($"unknown output {output}"),
        }));
    }
}

Console.WriteLine();
Console.WriteLine("| output | presses | key-to-sound median | p90 | worst | scheduled: at renderer (worst) | scheduled: at server median / worst | " +
                  $"dropouts {string.Join(" / ", new[] { "idle" }.Concat(loads.Select(l => l.Name)))} | timeline jumps |");
Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
foreach (var r in results) Console.WriteLine(r.Row());
return 0;
