/*
 * Tests handlers that watch a UI element and act on its value, together with the parsing they rely
 * on. A journal handler records the sequence: bind once, start, apply the initial value, then a
 * change followed by an apply for each new value. A fake element supplies values through Set, and
 * handlers react within that call. The host must step first, so that the handler is bound and has
 * applied the starting value.
 */
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.Diagnostics;
using Tavro.Engine.Testing;
using Tavro.UI;

namespace Piano.Tests.UI;

public class ValueHandlerTests
{
    private sealed class JournalHandler : GenericUIElementValueHandler
    {
        public List<string> Journal = new();
        public GenericUIElement? configured;

        /// <summary>
        /// Prefers the configured element and otherwise falls back to the base lookup, which finds
        /// the one on the same object.
        /// </summary>
        protected override GenericUIElement? GetElement() => configured ?? base.GetElement();

        protected override void SetBindingForValueChange(Action callback)
        {
            Journal.Add("bind");
            // The base call makes the actual subscription; without it the journal would stop after
            // the first "apply".
            base.SetBindingForValueChange(callback);
        }

        protected override void OnStart() => Journal.Add("start");

        protected override void OnChange() => Journal.Add("change " + element!.Value);

        protected override void OnStartAndChange() => Journal.Add("apply " + element!.Value);
    }

    /// <summary>
    /// Empty on purpose: the tests only need a component whose Enabled flag can be switched.
    /// </summary>
    private sealed class Target : Component
    {
    }

    [Fact]
    public void Binds_then_starts_then_applies_and_reapplies_after_each_change()
    {
        var host = new HeadlessHost();
        GameObject go = host.CreateObject("Control");
        FakeElement fake = go.AddComponent<FakeElement>();
        JournalHandler handler = go.AddComponent<JournalHandler>();
        Assert.Same(fake, handler.element); // fetched at creation, before start
        host.Step();

        fake.Set("1");
        fake.Set("2");
        fake.Set("3");

        Assert.Equal(
            ["bind", "start", "apply False", "change 1", "apply 1", "change 2", "apply 2", "change 3", "apply 3"],
            handler.Journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // added in code: woken before its field was set
    public void A_handler_can_watch_an_element_configured_on_another_object(bool configuredBeforeWaking)
    {
        var host = new HeadlessHost();
        FakeElement fake = host.CreateObject("Elsewhere").AddComponent<FakeElement>();
        GameObject go = host.CreateObject("Handler");
        // In the true case the object sleeps until its field is set. In the false case the handler
        // wakes with nothing to watch, as its own object has no element, and must pick up the
        // field by the first step, still binding just once.
        go.SetActive(!configuredBeforeWaking);
        JournalHandler handler = go.AddComponent<JournalHandler>();
        handler.configured = fake;
        go.SetActive(true);
        host.Step();

        fake.Set("True");

        Assert.Equal(["bind", "start", "apply False", "change True", "apply True"], handler.Journal);
    }

    [Theory]
    [InlineData("True", true)]
    [InlineData("true", true)]
    [InlineData("FALSE", false)]
    [InlineData("False", false)]
    public void ToggleIActivables_enables_by_the_boolean_spelled(string value, bool expected)
    {
        var host = new HeadlessHost();
        GameObject go = host.CreateObject("Switch");
        FakeElement fake = go.AddComponent<FakeElement>();
        // Starts from the opposite value, so the assertion after Set can only pass if the handler
        // really switched the targets.
        fake.Current = expected ? "False" : "True";
        Target a = host.CreateObject("A").AddComponent<Target>();
        Target b = host.CreateObject("B").AddComponent<Target>();
        go.AddComponent<ToggleIActivables>().Components = [a, b];
        host.Step();
        Assert.Equal(!expected, a.Enabled);

        fake.Set(value);

        Assert.Equal(expected, a.Enabled);
        Assert.Equal(expected, b.Enabled);
    }

    [Fact]
    public void A_value_that_does_not_parse_leaves_the_target_logs_once_and_spares_the_other_listeners()
    {
        var host = new HeadlessHost();
        GameObject go = host.CreateObject("Switch");
        FakeElement fake = go.AddComponent<FakeElement>();
        fake.Current = "True";
        Target target = host.CreateObject("Target").AddComponent<Target>();
        go.AddComponent<ToggleIActivables>().Components = [target];
        host.Step();
        int heard = 0;
        // Subscribed after the handler, so it comes later in the event's call order; an exception
        // escaping from the handler would keep this count at 0.
        fake.OnValueChanged += () => heard++;

        fake.Set("maybe");
        // The extra step shows that the bad value is not tried and logged again on the next frame.
        host.Step();

        Assert.True(target.Enabled);
        Assert.Equal(1, heard);
        Assert.Single(host.LogSink.Lines, l => l.Line.Contains("\"maybe\"", StringComparison.Ordinal));
        Assert.DoesNotContain(host.LogSink.Lines, l => l.Level == LogLevel.Error);

        // A bad value must not detach the handler: the next valid one still takes effect.
        fake.Set("False");
        Assert.False(target.Enabled);
    }

    [Theory]
    [InlineData("12", 12)]
    [InlineData("-3", -3)]
    public void Numbers_are_read_as_invariant_decimal_text(string text, int expected)
    {
        Assert.Equal(expected, GenericUIElementValueHandler.ParseInt(text));
        Assert.Equal(expected, GenericUIElementValueHandler.ParseFloat(text));
    }

    /// <summary>
    /// Whole numbers are strict: a decimal comma, a fraction and empty text throw and are not
    /// rounded or read as zero.
    /// </summary>
    [Theory]
    [InlineData("0,5")]
    [InlineData("12.5")]
    [InlineData("")]
    public void Not_a_whole_number_is_refused(string text) =>
        Assert.Throws<FormatException>(() => GenericUIElementValueHandler.ParseInt(text));

    [Fact]
    public void A_fraction_reads_with_a_point()
    {
        Assert.Equal(0.5f, GenericUIElementValueHandler.ParseFloat("0.5"));
        // The .NET float parser accepts "NaN" by itself, so refusing it takes a separate check in
        // ParseFloat.
        Assert.Throws<FormatException>(() => GenericUIElementValueHandler.ParseFloat("NaN"));
    }
}
