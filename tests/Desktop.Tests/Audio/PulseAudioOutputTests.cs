using Latency;
using Tavro.Engine;
using Tavro.Engine.Diagnostics;
using Tavro.Engine.Raylib.Audio;

namespace Desktop.Tests.Audio;

/// <summary>Against a private PulseAudio daemon with a null sink, started here in a temp folder.</summary>
public class PulseAudioOutputTests
{
    private static PulseNullSink StartSinkOrSkip()
    {
        var sink = PulseNullSink.TryStart(out string? reason);
        if (sink != null) return sink;
        Assert.False(Environment.GetEnvironmentVariable("CI") != null, $"CI needs a sound server: {reason}");
        throw new SkipException($"no PulseAudio daemon could be started here: {reason}");
    }

    [SkippableFact]
    public void Plays_through_the_server_and_goes_on_silently_when_the_server_dies()
    {
        var sink = StartSinkOrSkip();
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var renderer = new RecordingRenderer();
        try
        {
            using var device = AudioDevice.Open(renderer, new StopwatchClock(), log,
                new AudioOutputOptions { Order = [AudioOutputKind.PulseAudio], PulseServer = sink.Server });
            Assert.Equal("PulseAudio", device.Output.Name);
            Assert.StartsWith($"Audio output: PulseAudio ({PulseAudioOutput.DefaultLatencyMs} ms buffer", Assert.Single(lines.Lines).Line);

            // the server pulls at its pace: half a second of audio takes about half a second
            Assert.True(SpinWait.SpinUntil(() => renderer.Frames >= 24000, TimeSpan.FromSeconds(60)),
                $"only {renderer.Frames} frames pulled");
            // the first buffers go out before the server's timing reaches us; after that the
            // instants must run on without jumps
            var calls = renderer.Calls;
            for (int i = calls.Count / 2; i < calls.Count; i++)
            {
                double gap = calls[i].Start - (calls[i - 1].Start + calls[i - 1].Frames / 48000.0);
                Assert.True(Math.Abs(gap) < 0.0035, $"start time jumped by {gap * 1000:0.00} ms at buffer {i}");
            }

            sink.Dispose();
            long before = renderer.Frames;
            Assert.True(SpinWait.SpinUntil(() => renderer.Frames > before + 24000, TimeSpan.FromSeconds(60)),
                "the mix is still consumed without the server");
            device.Update();
            device.Update();
            var lost = Assert.Single(lines.Lines, l => l.Line.Contains("lost the sound server"));
            Assert.Equal(LogLevel.Warning, lost.Level);
        }
        finally
        {
            sink.Dispose();
        }
    }

    [SkippableFact]
    public void The_audio_thread_allocates_nothing_once_running()
    {
        using var sink = StartSinkOrSkip();
        var probe = new AllocationProbe();
        using (var output = new PulseAudioOutput(new StopwatchClock(), sink.Server, PulseAudioOutput.DefaultLatencyMs))
        {
            output.Start(probe);
            Assert.True(SpinWait.SpinUntil(() => probe.Full, TimeSpan.FromSeconds(60)), "the server stopped pulling");
            output.Dispose(); // and once more by the using: the second must be harmless
        }
        // the first pulls may still run one-time set-up; after them every loop must be allocation-free
        long settled = probe.Allocated[100];
        Assert.All(probe.Allocated[100..], bytes => Assert.Equal(settled, bytes));
    }

    /// <summary>Notes the audio thread's allocation counter at each pull, into a fixed array.</summary>
    private sealed class AllocationProbe : Tavro.Engine.Audio.IAudioRenderer
    {
        public readonly long[] Allocated = new long[600];
        private int _calls;

        public int SampleRate => 48000;

        public bool Full => Volatile.Read(ref _calls) >= Allocated.Length;

        public void Render(Span<float> stereo, double startTime)
        {
            stereo.Clear();
            if (_calls < Allocated.Length) Allocated[_calls] = GC.GetAllocatedBytesForCurrentThread();
            Volatile.Write(ref _calls, _calls + 1);
        }
    }
}
