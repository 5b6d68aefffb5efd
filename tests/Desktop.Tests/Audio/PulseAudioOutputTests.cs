using Latency;
using Tavro.Engine;
using Tavro.Engine.Diagnostics;
using Tavro.Engine.Raylib.Audio;

namespace Desktop.Tests.Audio;

/// <summary>Against a private PulseAudio daemon with a null sink, started here in a temp folder.</summary>
public class PulseAudioOutputTests
{
    [SkippableFact]
    public void Plays_through_the_server_and_goes_on_silently_when_the_server_dies()
    {
        var sink = PulseNullSink.TryStart(out string? reason);
        if (sink == null)
        {
            Assert.False(Environment.GetEnvironmentVariable("CI") != null, $"CI needs a sound server: {reason}");
            Skip.If(true, $"no PulseAudio daemon could be started here: {reason}");
        }
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var renderer = new RecordingRenderer();
        try
        {
            using var device = AudioDevice.Open(renderer, new StopwatchClock(), log,
                new AudioOutputOptions { Order = [AudioOutputKind.PulseAudio], PulseServer = sink!.Server });
            Assert.Equal("PulseAudio", device.Output.Name);
            Assert.StartsWith($"Audio output: PulseAudio ({PulseAudioOutput.DefaultLatencyMs} ms buffer", Assert.Single(lines.Lines).Line);

            // the server pulls at its pace: half a second of audio takes about half a second
            Assert.True(SpinWait.SpinUntil(() => renderer.Frames >= 24000, TimeSpan.FromSeconds(5)),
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
            Assert.True(SpinWait.SpinUntil(() => renderer.Frames > before + 24000, TimeSpan.FromSeconds(5)),
                "the mix is still consumed without the server");
            device.Update();
            device.Update();
            var lost = Assert.Single(lines.Lines, l => l.Line.Contains("lost the sound server"));
            Assert.Equal(LogLevel.Warning, lost.Level);
        }
        finally
        {
            sink!.Dispose();
        }
    }
}
