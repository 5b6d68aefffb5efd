/*
 * Checks that input queued between frames becomes stable state for exactly the frame that the next
 * Step runs. The tests queue keys, text and pointers on a HeadlessHost, step it, and read the
 * result either from host.Input or through KeyWatcher, a component that polls in Update as game
 * code would. Key names are tested separately through KeyNames.
 */
using System.Numerics;
using Tavro.Engine;
using Tavro.Engine.Testing;

namespace Engine.Tests.Input;

public class InputTests
{
    private sealed class KeyWatcher : Component
    {
        public string KeyName = "q";
        public List<string> Seen = new();

        /// <summary>
        /// The three checks are independent, so one frame can add several entries, in the order
        /// down, up, held.
        /// </summary>
        protected internal override void Update()
        {
            if (Input.GetKeyDown(KeyName)) Seen.Add($"down@{Time.FrameCount}");
            if (Input.GetKeyUp(KeyName)) Seen.Add($"up@{Time.FrameCount}");
            if (Input.GetKey(KeyName)) Seen.Add($"held@{Time.FrameCount}");
        }
    }

    [Fact]
    public void A_press_and_release_between_frames_reads_as_down_and_up_in_one_frame()
    {
        var host = new HeadlessHost();
        var watcher = host.CreateObject("w").AddComponent<KeyWatcher>();
        host.Step();
        host.TapKey("q");
        host.Step();
        host.Step();
        // The first Step is frame 1, so the tap shows up in frame 2. There is no "held" entry
        // because the key is already up again when Update runs, and frame 3 adds nothing.
        Assert.Equal(["down@2", "up@2"], watcher.Seen);
    }

    [Fact]
    public void A_frames_key_transitions_keep_their_order_and_skip_repeats_of_the_same_state()
    {
        var host = new HeadlessHost();
        host.PressKey(Key.Q);
        host.Step();
        // Released and pressed again, a second key tapped, a repeated down ignored, then let go.
        host.ReleaseKey(Key.Q);
        host.PressKey(Key.Q);
        host.PressKey(Key.W);
        host.PressKey(Key.W);
        host.ReleaseKey(Key.W);
        host.ReleaseKey(Key.Q);
        host.Step();
        // Six calls give five transitions, since the second W down changes nothing. The Q press of
        // the first frame is absent because the list covers one frame; the empty list after the
        // next Step shows the same.
        Assert.Equal(
            [new KeyTransition(Key.Q, false), new KeyTransition(Key.Q, true), new KeyTransition(Key.W, true), new KeyTransition(Key.W, false), new KeyTransition(Key.Q, false)],
            host.Input.KeyTransitions);
        host.Step();
        Assert.Empty(host.Input.KeyTransitions);
    }

    [Fact]
    public void Held_keys_report_down_once_then_held_until_released()
    {
        var host = new HeadlessHost();
        var watcher = host.CreateObject("w").AddComponent<KeyWatcher>();
        host.PressKey(Key.Q);
        host.Step();
        host.PressKey(Key.Q); // key repeat from the platform: not a new press
        host.Step();
        host.ReleaseKey(Key.Q);
        host.Step();
        host.ReleaseKey(Key.Q); // a stray release: nothing
        host.Step();
        // Frame 1 reports both down and held. Frame 3 reports up without held, and the stray
        // release in frame 4 leaves no entry.
        Assert.Equal(["down@1", "held@1", "held@2", "up@3"], watcher.Seen);
    }

    [Theory]
    [InlineData("a", Key.A)]
    [InlineData("Z", Key.Z)]
    [InlineData("7", Key.Digit7)]
    [InlineData("left", Key.LeftArrow)]
    [InlineData("right shift", Key.RightShift)]
    [InlineData("return", Key.Enter)]
    [InlineData(",", Key.Comma)]
    [InlineData("[enter]", Key.KeypadEnter)]
    public void KeyNamesParse(string name, Key key)
    {
        Assert.True(KeyNames.TryParse(name, out var parsed));
        Assert.Equal(key, parsed);
    }

    /// <summary>
    /// The last row has two spaces between the words: names have to match exactly, and extra blanks
    /// are not collapsed. Unknown names, null included, must read as not pressed instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("ñ")]
    [InlineData("left  shift")]
    public void Unknown_key_names_are_never_held(string? name)
    {
        var host = new HeadlessHost();
        Assert.False(KeyNames.TryParse(name, out _));
        host.Step();
        Assert.False(host.Input.GetKeyDown(name!));
    }

    [Fact]
    public void Every_key_has_a_name_that_parses_back()
    {
        // Walks the whole enum, so a key added without a name fails here. None is left out because
        // it is not a key.
        foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None))
        {
            Assert.True(KeyNames.TryParse(KeyNames.NameOf(key), out var back), key.ToString());
            Assert.Equal(key, back);
        }
    }

    [Fact]
    public void Shift_typed_text_and_pointers_are_frame_state()
    {
        var host = new HeadlessHost();
        host.PressKey(Key.RightShift);
        // The backspace must not end up in TypedText, which holds just "Ab".
        host.TypeText("Ab\b");
        host.Input.QueuePointer(new PointerEvent(PointerEventKind.Down, Tavro.Engine.Input.MousePointerId, new Vector2(10, 20)));
        host.Input.QueuePointer(new PointerEvent(PointerEventKind.Down, 1, new Vector2(300, 40)));
        host.Step();
        Assert.True(host.Input.ShiftHeld);
        Assert.Equal("Ab", host.Input.TypedText);
        Assert.True(host.Input.GetMouseButtonDown(MouseButton.Left));
        Assert.True(host.Input.GetMouseButton(MouseButton.Left));
        // Pointer 1 was queued later and at another place, yet the position stays with the mouse
        // pointer, whose Down also counts as the left button.
        Assert.Equal(new Vector2(10, 20), host.Input.MousePosition);
        Assert.Equal(2, host.Input.PointerEvents.Count);
        Assert.True(host.Input.GetPointer(1)!.IsDown());

        host.Input.QueuePointer(new PointerEvent(PointerEventKind.Up, 1, new Vector2(300, 40)));
        host.Step();
        Assert.Equal("", host.Input.TypedText);
        // Down lasts one frame, while the button stays held because only pointer 1 was released.
        // That pointer is then gone, so looking it up gives null.
        Assert.False(host.Input.GetMouseButtonDown(MouseButton.Left));
        Assert.True(host.Input.GetMouseButton(MouseButton.Left));
        Assert.Null(host.Input.GetPointer(1));
    }
}
