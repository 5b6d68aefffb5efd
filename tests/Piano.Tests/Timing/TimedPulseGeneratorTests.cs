/*
 * Runs a TimedPulseGenerator on a headless host whose clock moves only when a test steps it. Build
 * puts the generator and a TickRecorder on one object and wires them before the first frame; that
 * frame starts the generator and gives the first pulse. Each pulse reaches the recorder, which
 * stores due time and clock time for the assertions.
 */
using PianoDigital.Timing;
using Tavro.Engine;
using Tavro.Engine.Testing;

namespace Piano.Tests.Timing;

public class TimedPulseGeneratorTests
{
    private static (HeadlessHost host, TimedPulseGenerator generator, TickRecorder recorder) Build(float seconds)
    {
        var host = new HeadlessHost();
        TimedPulseGenerator generator = null!;
        TickRecorder recorder = null!;
        host.LoadScene("Timed", scene =>
        {
            GameObject go = scene.CreateObject("Blink");
            generator = go.AddComponent<TimedPulseGenerator>();
            generator.secondsBetweenPulses = seconds;
            recorder = go.AddComponent<TickRecorder>();
            recorder.Source = generator;
            generator.TickablesToNotify = [recorder];
        });
        return (host, generator, recorder);
    }

    [Fact]
    public void Pulses_at_start_and_then_on_a_fixed_schedule()
    {
        var (host, _, recorder) = Build(0.5f);
        // The fixed seed repeats the same uneven frames of 5 to 35 ms on every run.
        var random = new Random(3);

        host.Step(0.01); // the first frame starts it
        double start = host.Clock.Now;
        Assert.Single(recorder.Ticks);
        while (host.Clock.Now < start + 20.2)
        {
            host.Step(0.005 + random.NextDouble() * 0.03);
        }

        // Pulses fall at 0, 0.5, ... 20.0 s, which makes 41; the loop ends before 20.5.
        Assert.Equal(41, recorder.Ticks.Count);
        for (int k = 0; k < recorder.Ticks.Count; k++)
        {
            // Due times stay on the exact grid, so late frames must not add up.
            Assert.Equal(start + 0.5 * k, recorder.Ticks[k].Due, 6);
            Assert.True(recorder.Ticks[k].Now >= recorder.Ticks[k].Due);
        }
    }

    [Fact]
    public void Switching_the_component_off_does_not_stop_it_but_deactivating_its_object_does()
    {
        var (host, generator, recorder) = Build(0.25f);
        host.Step(0.01);

        generator.Enabled = false;
        host.RunFor(1.0);
        // One pulse at start plus those at 0.25, 0.5, 0.75 and 1.0 s.
        Assert.Equal(5, recorder.Ticks.Count);

        generator.GameObject.SetActive(false);
        host.RunFor(1.0);
        Assert.Equal(5, recorder.Ticks.Count);
    }

    [Fact]
    public void A_failing_receiver_is_logged_and_the_pulses_go_on()
    {
        var (host, _, recorder) = Build(0.25f);
        recorder.OnTick = () => throw new InvalidOperationException("blink fault");

        host.Step(0.01);
        host.RunFor(0.6);

        // Pulses at 0, 0.25 and 0.5 s all arrive, although each one throws.
        Assert.Equal(3, recorder.Ticks.Count);
        Assert.Equal(3, host.LogSink.Lines.Count(l => l.Line.Contains("blink fault")));
    }

    [Fact]
    public void A_period_that_is_not_positive_is_logged_and_gives_no_pulses()
    {
        var (host, _, recorder) = Build(0f);

        host.RunFrames(5);

        Assert.Empty(recorder.Ticks);
        Assert.True(host.LogSink.Contains("secondsBetweenPulses"));
    }
}
