/*
 * Measures one audio output by playing known sounds through it and finding them again in a
 * recording of the sink it plays to. Measure first plays everything live, noting clock instants
 * for the presses, the scheduled clicks and the tone spans, and only then searches the recording.
 * The recorder's IndexAt and TimeOf translate between those instants and sample positions, so the
 * renderer and the recorder must share one clock. FindOnset locates clicks, while Gaps looks for
 * silence inside a tone span.
 */
using Tavro.Engine;
using Tavro.Engine.Audio;
using Tavro.Engine.Raylib.Audio;

namespace Latency;

/// <summary>
/// One output's measurement: key presses at random spacing, clicks scheduled at exact instants,
/// then a steady tone idle and under full CPU load; all found in the monitor recording.
/// </summary>
public sealed class LatencyRun(PulseNullSink sink, IClock clock, int presses, IReadOnlyList<LoadKind> loads, bool mixer)
{
    private const int OnsetLevel = 32767 / 20; // 5% of full scale
    private const int Scheduled = 20;
    private const double ScheduleLead = 0.1;

    public RunResult Measure(Func<IAudioOutput> makeOutput)
    {
        using var recorder = new MonitorRecorder(sink, clock);
        // Half a second of audio, 24000 samples, has to arrive first, so that the recorder has
        // reads from which to map clock instants to samples.
        if (!recorder.WaitFlowing(0.5, TimeSpan.FromSeconds(10)))
            throw new InvalidOperationException("parec delivers nothing");
        var renderer = new ClickRenderer(clock, mixer ? new AudioMixer(EngineRuntime.DefaultAudioSampleRate) : null);
        // The fixed seed gives each run the same sequence of waits, which keeps outputs
        // comparable.
        var rnd = new Random(1);
        var pressTimes = new List<double>();
        var scheduled = new List<double>();
        double worstAtRenderer = 0;
        (double From, double To) idle;
        var loaded = new List<(double From, double To)>();
        string name;
        using (var output = makeOutput())
        {
            output.Start(renderer);
            name = output.Description + (mixer ? ", engine mixer" : "");
            Console.WriteLine($"{name}: measuring");
            Thread.Sleep(1000);
            for (int k = 0; k < presses; k++)
            {
                Thread.Sleep(150 + rnd.Next(100));
                pressTimes.Add(renderer.Press());
            }
            for (int k = 0; k < Scheduled; k++)
            {
                Thread.Sleep(100 + rnd.Next(100));
                double at = clock.Now + ScheduleLead;
                renderer.ScheduleAt(at);
                scheduled.Add(at);
                // The click is due 100 ms after scheduling, so this wait lets it be rendered
                // before its error is read. ScheduleAt resets that error to NaN and Math.Max
                // passes NaN on, so one click still unrendered here makes the final worst value
                // NaN.
                Thread.Sleep(200);
                worstAtRenderer = renderer.ThroughMixer
                    ? double.NaN
                    : Math.Max(worstAtRenderer, Math.Abs(renderer.LastScheduledError));
            }
            idle = Tone(renderer, 4);
            Thread.Sleep(300);
            foreach (var kind in loads)
            {
                using (kind.Start())
                {
                    // Gives the load time to take hold before the tone starts; leaving the using
                    // block ends it before the next kind begins.
                    Thread.Sleep(500);
                    loaded.Add(Tone(renderer, 6));
                }
                Thread.Sleep(300);
            }
            Thread.Sleep(500);
            if (output.TakeFault() is { } fault) Console.WriteLine($"fault: {fault}");
            if (output is PulseAudioOutput pulse) Console.WriteLine($"  server reported {pulse.Underruns} underruns");
        }
        // Read only after the output is disposed, since the rendering side fills this list.
        var stalls = renderer.Stalls;
        int withGc = 0;
        // A 10 ms wait counts as the collector's when at least 5 ms of it was pause.
        foreach (var st in stalls) if (st.GcPause >= st.Gap / 2) withGc++;
        Console.WriteLine($"  waits between renders over {renderer.StallSeconds * 1000:0} ms: {stalls.Length}, {withGc} of them mostly a collection's pause" +
                          $" (process GC pause total {GC.GetTotalPauseDuration().TotalMilliseconds:0.0} ms)");
        if (Environment.GetEnvironmentVariable("LATENCY_DEBUG") != null)
        {
            Console.WriteLine($"    tone idle {idle.From:0.000}-{idle.To:0.000} s" + string.Concat(loaded.Select((l, i) => $", {loads[i].Name} {l.From:0.000}-{l.To:0.000} s")));
            foreach (var st in stalls)
                Console.WriteLine($"    at {st.At:0.000} s: {st.Gap * 1000:0.0} ms, GC pause {st.GcPause * 1000:0.0} ms, {st.Collections} collections");
        }
        Console.WriteLine($"  rendered {renderer.Calls} buffers, {renderer.Frames / (double)renderer.Calls:0} frames each, longest wait between renders {renderer.WorstCallGap * 1000:0.0} ms, gen0 GCs {GC.CollectionCount(0)}");

        var samples = recorder.Samples;
        var latencies = new List<double>();
        foreach (double t in pressTimes)
        {
            // Starts 48 samples (1 ms) before the press to allow for error in the clock mapping. A
            // press with no onset within 200 ms adds no latency, so the found count can be below
            // the press count.
            long onset = FindOnset(samples, recorder.IndexAt(t) - 48, recorder.IndexAt(t + 0.2));
            if (onset >= 0) latencies.Add((recorder.TimeOf(onset) - t) * 1000);
        }
        var errors = new List<double>();
        foreach (double at in scheduled)
        {
            // Opens 50 ms early so that a click ahead of time shows as a negative error. Scheduled
            // clicks lie at least 300 ms apart, so this 200 ms window holds only its own.
            long onset = FindOnset(samples, recorder.IndexAt(at - 0.05), recorder.IndexAt(at + 0.15));
            if (onset >= 0) errors.Add((recorder.TimeOf(onset) - at) * 1000);
        }
        // Idle comes first, then the loads in their given order, as the table's dropout heading
        // lists them.
        return new RunResult(name, pressTimes.Count, latencies.Count, latencies.ToArray(), worstAtRenderer * 1000,
            errors.ToArray(), [Gaps(recorder, idle), .. loaded.Select(span => Gaps(recorder, span))],
            renderer.WorstDiscontinuity * 1000);
    }

    private (double, double) Tone(ClickRenderer renderer, double seconds)
    {
        renderer.SetTone(true);
        double from = clock.Now;
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        double to = clock.Now;
        renderer.SetTone(false);
        return (from, to);
    }

    private static Dropouts Gaps(MonitorRecorder recorder, (double From, double To) span)
    {
        // the tone reaches the server some tens of ms after it is switched on, and stops as late
        long from = recorder.IndexAt(span.From + 0.15), to = recorder.IndexAt(span.To);
        var samples = recorder.Samples;
        // Clamping keeps the slice valid when the span reaches past the recording; a span wholly
        // beyond it becomes empty and yields no gaps.
        from = Math.Clamp(from, 0, samples.Length);
        to = Math.Clamp(to, from, samples.Length);
        return Dropouts.Find(samples[(int)from..(int)to], MonitorRecorder.Rate, recorder.TimeOf(from));
    }

    private static long FindOnset(ReadOnlySpan<short> samples, long from, long to)
    {
        from = Math.Max(0, from);
        to = Math.Min(samples.Length, to);
        // Widened to int because Math.Abs throws on short.MinValue.
        for (long i = from; i < to; i++)
            if (Math.Abs((int)samples[(int)i]) > OnsetLevel) return i;
        return -1;
    }
}
