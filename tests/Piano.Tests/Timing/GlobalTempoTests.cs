/*
 * Checks the global tempo: its range of 30 to 120, the ways to set it (property, step, typed
 * text), its change event and the rule of one live instance per runtime. Each test builds its own
 * fixture, where the tempo starts at 60, and so has its own host and runtime.
 */
using PianoDigital.Timing;

namespace Piano.Tests.Timing;

public class GlobalTempoTests
{
    [Theory]
    [InlineData(25, 30)]
    [InlineData(30, 30)]
    [InlineData(45, 45)]
    [InlineData(120, 120)]
    [InlineData(130, 120)]
    [InlineData(int.MinValue, 30)]
    [InlineData(int.MaxValue, 120)]
    public void Tempo_is_clamped_to_its_range(int requested, int stored)
    {
        var f = new GlobalSettingsFixture();

        f.Tempo.Tempo = requested;

        Assert.Equal(stored, f.Tempo.Tempo);
    }

    [Theory]
    [InlineData(60, 1, 61)]
    [InlineData(60, -5, 55)]
    [InlineData(120, 1, 120)]
    [InlineData(31, -10, 30)]
    public void A_step_adds_to_the_current_tempo_within_the_range(int from, int diff, int to)
    {
        var f = new GlobalSettingsFixture();
        f.Tempo.Tempo = from;

        // The sum is clamped like a direct assignment: 31 - 10 = 21 is stored as 30.
        f.Tempo.StepBy(diff);

        Assert.Equal(to, f.Tempo.Tempo);
    }

    [Theory]
    [InlineData("45", true, 45)]
    [InlineData(" 45 ", true, 45)]
    [InlineData("200", true, 120)]
    [InlineData("-3", true, 30)]
    [InlineData("", false, 60)]
    [InlineData("4.5", false, 60)]
    [InlineData("cuarenta", false, 60)]
    [InlineData("99999999999", false, 60)]
    [InlineData(null, false, 60)]
    public void Typed_text_sets_the_tempo_only_when_it_is_a_whole_number(string? text, bool used, int tempo)
    {
        var f = new GlobalSettingsFixture();

        // The result tells whether the text was a whole number, not whether its value was kept:
        // "-3" and "200" return true and are clamped. "99999999999" exceeds the int range, so it
        // is refused and the tempo stays 60.
        Assert.Equal(used, f.Tempo.TrySetFromText(text));
        Assert.Equal(tempo, f.Tempo.Tempo);
    }

    [Fact]
    public void Starts_at_the_default_and_announces_only_real_changes()
    {
        var f = new GlobalSettingsFixture();
        Assert.Equal(60, f.Tempo.Tempo);
        int changes = 0;
        f.Tempo.OnTempoChanged += () => changes++;

        f.Tempo.Tempo = 60;
        f.Tempo.Tempo = 130;
        f.Tempo.Tempo = 121; // clamps to the 120 already stored
        f.Tempo.Tempo = 59;

        // Setting 60 repeats the start value and 121 clamps to the stored 120. That leaves two
        // changes, from 60 to 120 and from 120 to 59.
        Assert.Equal(2, changes);
    }

    [Fact]
    public void Forwarders_push_at_once_and_on_every_change_in_component_order()
    {
        var f = new GlobalSettingsFixture();
        Assert.Contains("a tempo 60", f.Journal);
        f.Journal.Clear();

        f.Tempo.Tempo = 72;
        // The same value again adds no journal lines, so the two entries below come from the first
        // assignment.
        f.Tempo.Tempo = 72;

        Assert.Equal(["a tempo 72", "b tempo 72"], f.Journal);
    }

    [Fact]
    public void A_second_instance_removes_itself_and_the_first_keeps_its_value()
    {
        var f = new GlobalSettingsFixture();
        f.Tempo.Tempo = 80;

        GlobalTempo second = f.Host.CreateObject("Stray tempo").AddComponent<GlobalTempo>();
        // The second component joins a runtime that already has a live instance. The frames give
        // it time to start, log the conflict and be removed.
        f.Host.RunFrames(2);

        Assert.Same(f.Tempo, GlobalTempo.Instance(f.Host.Runtime));
        Assert.True(second.IsDestroyed);
        Assert.Equal(80, f.Tempo.Tempo);
        Assert.True(f.Host.LogSink.Contains("A second GlobalTempo"));
    }

    [Fact]
    public void A_destroyed_instance_is_no_longer_live()
    {
        var f = new GlobalSettingsFixture();

        // This destroys the component and not its object: GlobalSignature sits on the same object
        // and must still be found below.
        f.Tempo.Destroy();
        f.Host.Step();

        Assert.Null(GlobalTempo.Instance(f.Host.Runtime));
        Assert.NotNull(GlobalSignature.Instance(f.Host.Runtime));
    }
}
