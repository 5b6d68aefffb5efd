/*
 * Checks which audio output gets chosen and what is logged about it, using an in-memory log sink
 * and a recording renderer. Two tests start the selector with a one-entry order and read the log
 * back; the third parses settings through a lookup delegate, so it opens no output.
 */
using Tavro.Engine;
using Tavro.Engine.Diagnostics;
using Tavro.Engine.Raylib.Audio;

namespace Desktop.Tests.Audio;

public class AudioOutputSelectorTests
{
    [Fact]
    public void Without_a_sound_server_it_says_so_once_and_runs_on_the_null_output()
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var renderer = new RecordingRenderer();
        // The order lists only PulseAudio, at a socket path that should not exist, so the null
        // output has to come from the selector's own fallback.
        var options = new AudioOutputOptions
        {
            Order = [AudioOutputKind.PulseAudio],
            PulseServer = "unix:/nonexistent/pulse/native",
        };

        using (var output = AudioOutputSelector.Start(renderer, new StopwatchClock(), log, options))
        {
            Assert.Equal("null", output.Name);
            // Nothing here calls the renderer, so frames can only come from the running output;
            // the wait ends at the first one.
            Assert.True(SpinWait.SpinUntil(() => renderer.Frames > 0, TimeSpan.FromSeconds(60)),
                "the null output keeps pulling the mix");
        }

        // Read after disposal, so a second line logged while running or stopping would fail too.
        var line = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("Audio output: none", line.Line);
        Assert.Contains("PulseAudio: no sound server", line.Line);
    }

    [Fact]
    public void Asking_for_the_null_output_is_not_a_warning()
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        using var output = AudioOutputSelector.Start(new RecordingRenderer(), new StopwatchClock(), log,
            new AudioOutputOptions { Order = [AudioOutputKind.Null] });
        var line = Assert.Single(lines.Lines);
        Assert.Equal((LogLevel.Info, "Audio output: none (silent, paced by the clock)"), line);
    }

    /// <summary>
    /// A valid name moves to the front and the rest keep their order; " NULL " shows that case and
    /// outer spaces are ignored. "alsa" with "fast" counts two problems, but an empty name counts
    /// as unset, so "" with "1e9" counts one.
    /// </summary>
    [Theory]
    [InlineData(null, null, "PulseAudio,Raylib,Null", PulseAudioOutput.DefaultLatencyMs, 0)]
    [InlineData("raylib", "20", "Raylib,PulseAudio,Null", 20.0, 0)]
    [InlineData(" NULL ", "4.5", "Null,PulseAudio,Raylib", 4.5, 0)]
    [InlineData("alsa", "fast", "PulseAudio,Raylib,Null", PulseAudioOutput.DefaultLatencyMs, 2)]
    [InlineData("pulse", "0", "PulseAudio,Raylib,Null", PulseAudioOutput.DefaultLatencyMs, 1)]
    [InlineData("", "1e9", "PulseAudio,Raylib,Null", PulseAudioOutput.DefaultLatencyMs, 1)]
    public void Reads_its_choices_from_the_environment_and_keeps_defaults_for_bad_ones(
        string? output, string? latency, string order, double latencyMs, int problems)
    {
        var env = new Dictionary<string, string?> { ["PIANO_AUDIO_OUTPUT"] = output, ["PIANO_AUDIO_LATENCY_MS"] = latency };
        var options = AudioOutputOptions.FromEnvironment("PIANO", name => env.GetValueOrDefault(name));
        Assert.Equal(order, string.Join(",", options.Order));
        Assert.Equal(latencyMs, options.PulseLatencyMs);
        Assert.Equal(problems, options.Problems.Count);
    }
}
