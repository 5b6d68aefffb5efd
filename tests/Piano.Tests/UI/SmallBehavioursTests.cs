/*
 * Covers small helpers and behaviours that need little setup: modulo, child lists, delegate calls,
 * showing by value, and the lifecycle hooks. The lifecycle tests build a bare host, drive it by
 * steps or by switching objects on and off, and compare a counter or an ordered journal. Exact
 * journals matter here, since they catch a hook that runs twice or in the wrong order as well as
 * one that is missing.
 */
using System.Collections;
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.Testing;

namespace Piano.Tests.UI;

public class SmallBehavioursTests
{
    /// <summary>
    /// C#'s remainder keeps the sign of the dividend: -13 % 12 is -1, and adding 12 gives the 11
    /// expected here.
    /// </summary>
    [Theory]
    [InlineData(-1, 12, 11)]
    [InlineData(-13, 12, 11)]
    [InlineData(25, 12, 1)]
    [InlineData(12, 12, 0)]
    [InlineData(0, 7, 0)]
    public void Mod_never_goes_negative(int x, int m, int expected) => Assert.Equal(expected, Extensions.Mod(x, m));

    [Fact]
    public void GetChildren_is_a_fresh_list_in_order()
    {
        var host = new HeadlessHost();
        GameObject parent = host.CreateObject("Parent");
        GameObject a = parent.CreateChild("a");
        GameObject b = parent.CreateChild("b");
        a.CreateChild("grandchild");

        List<GameObject> children = parent.GetChildren();
        // Emptying the returned list must not touch the parent, and the grandchild must not
        // appear, as only direct children count.
        children.Clear();

        Assert.Equal([a, b], parent.GetChildren());
    }

    [Fact]
    public void SafeInvoke_without_subscribers_does_nothing_and_passes_arguments_otherwise()
    {
        Action<int, string>? none = null;
        // Calling a null delegate directly would throw; the extension method receives the null as
        // an argument and can skip it.
        none.SafeInvoke(1, "x");
        var heard = new List<string>();
        Action<int, string>? some = (n, s) => heard.Add(s + n);
        some += (n, s) => heard.Add(n + s);
        some.SafeInvoke(3, "c");
        Assert.Equal(["c3", "3c"], heard);
    }

    [Theory]
    [InlineData("True", "True", true)]
    [InlineData("true", "True", false)]
    [InlineData("False", "True", false)]
    [InlineData("29", "29", true)]
    public void SetActiveFromUIValue_shows_its_object_only_for_the_exact_value(string value, string wanted, bool shown)
    {
        var host = new HeadlessHost();
        FakeElement fake = host.CreateObject("Toggle").AddComponent<FakeElement>();
        // Starts on the opposite side of the expected result, so Set has to flip the panel. For
        // "true" against "True" the panel begins shown and must hide.
        fake.Current = value == wanted ? "other" : wanted;
        GameObject panel = host.CreateObject("Panel");
        var show = panel.AddComponent<SetActiveFromUIValue>();
        show.uiElement = fake;
        show.valueForActive = wanted;
        host.Step();
        Assert.Equal(value != wanted, panel.ActiveSelf);

        fake.Set(value);
        Assert.Equal(shown, panel.ActiveSelf);

        fake.Set(wanted); // still listening while hidden
        Assert.True(panel.ActiveSelf);
    }

    private sealed class Hooks : TavroBehaviour
    {
        public readonly List<string> Journal = new();
        protected override void OnStart() => Journal.Add("start");
        protected override void OnLateStart() => Journal.Add("late " + Time.FixedStepCount);
        protected override void OnFirstUpdate() => Journal.Add("first " + Time.FrameCount);
        protected override void OnUpdate() => Journal.Add("update " + Time.FrameCount);
    }

    [Fact]
    public void TavroBehaviour_has_a_distinct_first_frame_and_a_late_start_after_the_first_fixed_step()
    {
        var host = new HeadlessHost();
        var hooks = host.CreateObject("Hooks").AddComponent<Hooks>();
        // Time adds up to 5, 10, 25 and 30 ms. The fixed step falls due in the third frame and
        // runs before that frame's update, so "late 1" stands between "update 2" and "update 3".
        // Frame 1 logs "first 1" in place of an update.
        host.Step(0.005); // no fixed step due yet
        host.Step(0.005);
        host.Step(0.015); // 25 ms: the first fixed step
        host.Step(0.005);

        Assert.Equal(["start", "first 1", "update 2", "late 1", "update 3", "update 4"], hooks.Journal);
        Assert.False(hooks.isFirstUpdate);
    }

    [Fact]
    public void CallActionOnDisable_runs_each_time_it_is_hidden_or_disabled_and_not_when_shown_or_torn_down()
    {
        var host = new HeadlessHost();
        GameObject dialog = host.CreateObject("Dialog");
        var onClose = dialog.AddComponent<CallActionOnDisable>();
        int closed = 0;
        onClose.action.Add(() => closed++);
        host.Step();

        dialog.SetActive(false);
        dialog.SetActive(true);
        dialog.SetActive(false);
        Assert.Equal(2, closed);

        dialog.SetActive(true);
        onClose.Enabled = false;
        Assert.Equal(3, closed);

        // Enabled again so that the component is live when destroyed; otherwise an unchanged count
        // would prove nothing about teardown.
        onClose.Enabled = true;
        dialog.DestroyImmediate();
        Assert.Equal(3, closed);
    }

    [Fact]
    public void An_action_added_while_closing_runs_at_the_next_close()
    {
        var host = new HeadlessHost();
        GameObject dialog = host.CreateObject("Dialog");
        var onClose = dialog.AddComponent<CallActionOnDisable>();
        var journal = new List<string>();
        // The action list grows while it is being run. The newcomer must wait for the next close,
        // where "first" runs again, adds another entry, and only the earlier "added" is heard.
        onClose.action.Add(() =>
        {
            journal.Add("first");
            onClose.action.Add(() => journal.Add("added"));
        });

        dialog.SetActive(false);
        Assert.Equal(["first"], journal);
        dialog.SetActive(true);
        dialog.SetActive(false);
        Assert.Equal(["first", "first", "added"], journal);
    }
}
