/*
 * Checks the buttons that change the global tempo or signature while held down. The tests add a
 * button to the fixture's host, run a frame so that it starts, call OnPointerDown and OnPointerUp
 * by hand and step the clock, since the repeated steps come as frames pass. The results are read
 * from the global settings, their events or the journal.
 */
using PianoDigital.Model;
using PianoDigital.Timing;
using static Piano.Tests.Timing.GlobalSettingsFixture;

namespace Piano.Tests.Timing;

public class SettingsButtonsTests
{
    private const double Frame = 1.0 / 240;

    [Fact]
    public void Holding_a_tempo_button_steps_at_once_then_at_an_accelerating_pace_up_to_the_limit()
    {
        var f = new GlobalSettingsFixture();
        var up = f.Host.CreateObject("Tempo +").AddComponent<ChangeGlobalTempoOnClick>();
        up.diff = 1;
        f.Host.Step();
        var seen = new List<(double Now, int Tempo)>();
        f.Tempo.OnTempoChanged += () => seen.Add((f.Host.Clock.Now, f.Tempo.Tempo));

        up.OnPointerDown();
        f.Host.Step(Frame);
        double t0 = f.Host.Clock.Now;
        // Just long enough for the third step: the first pause is 0.2 s and the second 0.16 s,
        // which puts that step at 0.36 s.
        f.Host.RunFor(0.37, Frame);

        Assert.Equal([61, 62, 63], seen.Select(s => s.Tempo));
        // Compared to two decimals because a step can only come on a frame, and a frame lasts
        // about 0.004 s.
        Assert.Equal(0.2, seen[1].Now - t0, 2);
        Assert.Equal(0.36, seen[2].Now - t0, 2);

        f.Host.RunFor(3, Frame); // the pace soon reaches one output per frame
        Assert.Equal(120, f.Tempo.Tempo);
        Assert.Equal(120, seen[^1].Tempo);
        // Going from 60 to 120 by ones makes 60 changes. The button is still held after that, but
        // a step clamped to 120 changes nothing and raises no event.
        Assert.Equal(60, seen.Count); // 61 … 120, and nothing more once the limit holds
    }

    [Fact]
    public void Releasing_stops_the_steps()
    {
        var f = new GlobalSettingsFixture();
        var down = f.Host.CreateObject("Tempo -").AddComponent<ChangeGlobalTempoOnClick>();
        down.diff = -5;
        f.Host.Step();

        down.OnPointerDown();
        f.Host.Step(Frame);
        // The button was held for a single frame, enough for one step of -5. Had the release been
        // missed, the second that follows would bring further steps and a tempo below 55.
        down.OnPointerUp();
        f.Host.RunFor(1, Frame);

        Assert.Equal(55, f.Tempo.Tempo);
    }

    [Theory]
    [InlineData(-1, 6, 8)]
    [InlineData(1, 3, 4)]
    [InlineData(2, 6, 8)]
    public void A_signature_button_walks_the_list(int diff, int pulses, int baseNote)
    {
        var f = new GlobalSettingsFixture();
        var button = f.Host.CreateObject("Signature").AddComponent<ChangeGlobalSignatureOnClick>();
        button.diff = diff;
        f.Host.Step();
        f.Journal.Clear();

        // Starting from 4/4 at index 0 of the list, -1 wraps round to 6/8, and 2 reaches the same
        // entry going forwards.
        button.OnPointerDown();
        f.Host.Step(Frame);
        button.OnPointerUp();

        Assert.Equal(new Signature(pulses, baseNote), f.Signature.Signature);
        Assert.Equal([$"a signature {pulses}/{baseNote}", $"b signature {pulses}/{baseNote}"], f.Journal);
    }

    [Fact]
    public void Buttons_without_global_settings_do_nothing()
    {
        // A bare host is used because the fixture would create the global settings whose absence
        // is tested here.
        var host = new Tavro.Engine.Testing.HeadlessHost();
        var tempo = host.CreateObject("Tempo +").AddComponent<ChangeGlobalTempoOnClick>();
        var signature = host.CreateObject("Signature").AddComponent<ChangeGlobalSignatureOnClick>();
        host.Step();

        tempo.OnPointerDown();
        signature.OnPointerDown();
        host.RunFrames(3);

        // Checks for error lines alone, so messages of other levels would not fail the test.
        Assert.DoesNotContain(host.LogSink.Lines, l => l.Level == Tavro.Engine.Diagnostics.LogLevel.Error);
    }
}
