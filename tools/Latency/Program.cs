using System.Globalization;
using Latency;
using Tavro.Engine;
using Tavro.Engine.Raylib.Audio;

// Key-to-sound time through a private PulseAudio null sink, per output:
//   dotnet run -c Release --project tools/Latency -- [--outputs pulse,raylib] [--latencies 8] [--presses 60] [--no-load]
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

string[] outputs = ["pulse", "raylib"];
double[] latencies = [PulseAudioOutput.DefaultLatencyMs];
int presses = 60;
bool load = true;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--outputs": outputs = args[++i].Split(','); break;
        case "--latencies": latencies = args[++i].Split(',').Select(double.Parse).ToArray(); break;
        case "--presses": presses = int.Parse(args[++i]); break;
        case "--no-load": load = false; break;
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
        var run = new LatencyRun(sink, clock, presses, load);
        results.Add(run.Measure(output switch
        {
            "pulse" => () => new PulseAudioOutput(clock, sink.Server, ms),
            "raylib" => () => new RaylibStreamOutput(clock),
            _ => throw new ArgumentException($"unknown output {output}"),
        }));
    }
}

Console.WriteLine();
Console.WriteLine("| output | presses | key-to-sound median | p90 | worst | scheduled: at renderer (worst) | scheduled: at server median / worst | dropouts idle / under load | timeline jumps |");
Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
foreach (var r in results) Console.WriteLine(r.Row());
return 0;
