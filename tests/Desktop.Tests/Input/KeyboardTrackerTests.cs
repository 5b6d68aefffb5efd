/*
 * Checks how KeyboardTracker turns a press queue and reported key states into the key events of a
 * headless host's input. A test changes _down, the keys reported as held, polls the tracker, then
 * steps the host and only then reads the input. xunit builds a new instance for each test, so no
 * held key carries over.
 */
using Tavro.Engine;
using Tavro.Engine.Raylib.Input;
using Tavro.Engine.Testing;

namespace Desktop.Tests.Input;

public class KeyboardTrackerTests
{
    private readonly HeadlessHost _host = new();
    private readonly KeyboardTracker _tracker = new();
    private readonly HashSet<Key> _down = new();

    /// <summary>
    /// Runs one frame: the arguments form the press queue, while _down answers whether a key is
    /// down at the poll. The list of keys to look up by state stays empty, so tests of that lookup
    /// call Poll themselves.
    /// </summary>
    private void Frame(params Key[] pressedSinceLastFrame)
    {
        _tracker.Poll(pressedSinceLastFrame, _down.Contains, [], _host.Input);
        _host.Step();
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_goes_down_and_up_in_that_frame()
    {
        Frame(Key.A); // in the press queue, but no longer down when polled

        Assert.True(_host.Input.GetKeyDown(Key.A));
        Assert.True(_host.Input.GetKeyUp(Key.A));
        Assert.False(_host.Input.GetKey(Key.A));
    }

    [Fact]
    public void A_held_key_goes_up_in_the_frame_it_is_seen_released()
    {
        _down.Add(Key.LeftShift);
        Frame(Key.LeftShift);
        Assert.True(_host.Input.GetKeyDown(Key.LeftShift));
        Frame();
        Assert.True(_host.Input.GetKey(Key.LeftShift));
        Assert.False(_host.Input.GetKeyDown(Key.LeftShift));

        _down.Remove(Key.LeftShift);
        Frame();
        Assert.True(_host.Input.GetKeyUp(Key.LeftShift));
        Assert.False(_host.Input.GetKey(Key.LeftShift));
    }

    [Fact]
    public void A_second_press_of_a_held_key_counts_as_release_and_new_press()
    {
        _down.Add(Key.C);
        Frame(Key.C);
        Frame(Key.C); // released and pressed again between the polls

        Assert.True(_host.Input.GetKeyDown(Key.C));
        Assert.True(_host.Input.GetKeyUp(Key.C));
        Assert.True(_host.Input.GetKey(Key.C));
        Assert.Equal([new KeyTransition(Key.C, false), new KeyTransition(Key.C, true)], _host.Input.KeyTransitions);

        // Pressed twice between two polls and let go: both presses, each with its release, in order.
        Frame();
        _down.Remove(Key.C);
        // C is still held from the earlier frames and no longer in _down, so two queued presses
        // give up, down, up, down and a closing up.
        Frame(Key.C, Key.C);
        Assert.Equal(
            [new KeyTransition(Key.C, false), new KeyTransition(Key.C, true), new KeyTransition(Key.C, false), new KeyTransition(Key.C, true), new KeyTransition(Key.C, false)],
            _host.Input.KeyTransitions);
    }

    [Fact]
    public void Keys_the_queue_missed_are_found_by_their_state_and_all_can_be_let_go()
    {
        _down.UnionWith([Key.Q, Key.W]);
        // With an empty press queue, only the third argument can bring in new keys. E is listed
        // too but is not in _down, so it must stay up.
        _tracker.Poll([], _down.Contains, [Key.Q, Key.W, Key.E], _host.Input);
        _host.Step();
        Assert.True(_host.Input.GetKeyDown(Key.Q) && _host.Input.GetKeyDown(Key.W));
        Assert.False(_host.Input.GetKey(Key.E));

        _tracker.ReleaseAll(_host.Input);
        _host.Step();
        Assert.True(_host.Input.GetKeyUp(Key.Q) && _host.Input.GetKeyUp(Key.W));
        Assert.Empty(_tracker.Held);
    }

    [Fact]
    public void Keys_let_go_on_focus_loss_stay_up_while_still_reported_down_until_pressed_again()
    {
        _down.UnionWith([Key.Q, Key.W]);
        Frame(Key.Q, Key.W);
        _tracker.ReleaseAll(_host.Input);
        // No step lies between the release and this poll, so going by the reported state alone
        // would press both keys again in the same frame.
        _tracker.Poll([], _down.Contains, [Key.Q, Key.W], _host.Input); // the platform never saw them go up
        _host.Step();
        Assert.False(_host.Input.GetKey(Key.Q) || _host.Input.GetKey(Key.W));

        // This poll sees W up, which lets its state alone count again below. Q never went up, so
        // it needs an entry in the press queue.
        _down.Remove(Key.W);
        _tracker.Poll([Key.Q], _down.Contains, [Key.Q, Key.W], _host.Input); // Q pressed anew
        _host.Step();
        Assert.True(_host.Input.GetKeyDown(Key.Q));
        _down.Add(Key.W); // W down again without a press seen: found by its state
        _tracker.Poll([], _down.Contains, [Key.Q, Key.W], _host.Input);
        _host.Step();
        Assert.True(_host.Input.GetKeyDown(Key.W));
    }
}
