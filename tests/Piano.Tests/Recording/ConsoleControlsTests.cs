/*
 * Checks the small components that connect UI elements and buttons to the recording console. Each
 * test builds a ConsoleRig, attaches the component to an object of its scene, and sets its
 * references before the first step. A FakeElement plays the UI control: Current holds the value
 * present at the start, and Set changes it afterwards. Results are read from the rig's metronome,
 * pulse generator or console.
 */
using Piano.Tests.UI;
using PianoDigital.Recording;
using Tavro.Engine;

namespace Piano.Tests.Recording;

public class ConsoleControlsTests
{
    [Fact]
    public void The_delay_control_sets_the_click_a_percentage_of_a_position_after_the_beat()
    {
        var rig = new ConsoleRig();
        GameObject metronomeObject = rig.RecordingMetronome.GameObject;
        var element = metronomeObject.AddComponent<FakeElement>();
        // The starting value is in place before the step, so the component picks it up without a
        // change event: 50 percent becomes 0.5.
        element.Current = "50";
        var delay = metronomeObject.AddComponent<MetronomeDelayFromUI>();
        delay.UIElement = element;
        rig.Step();
        Assert.Equal(0.5f, rig.RecordingMetronome.normalizedTimeInsidePositionForBeat, 5);

        // No frame runs between Set and the check, so the change must be applied within the call
        // itself: 25 / 100 = 0.25.
        element.Set("25");
        Assert.Equal(0.25f, rig.RecordingMetronome.normalizedTimeInsidePositionForBeat, 5);
        // Text that is not a number is ignored and the last good value, 0.25, stays.
        element.Set("mucho");
        Assert.Equal(0.25f, rig.RecordingMetronome.normalizedTimeInsidePositionForBeat, 5);
    }

    [Fact]
    public void The_multiplier_control_sets_how_long_beat_positions_last()
    {
        var rig = new ConsoleRig();
        GameObject pulses = rig.RecordingPulses.GameObject;
        var element = pulses.AddComponent<FakeElement>();
        // Unlike the delay, this text is used as the factor itself, with no division by 100.
        element.Current = "1.5";
        pulses.AddComponent<TimeMultiplierForBeatPositionsFromUI>().UIElement = element;
        rig.Step();
        Assert.Equal(1.5f, rig.RecordingPulses.timeMultiplierForBeatPositions, 5);
    }

    [Theory]
    [InlineData("True", true)]
    [InlineData("false", false)]
    [InlineData("TRUE", true)]
    public void The_metronome_toggle_sets_whether_recording_clicks(string value, bool expected)
    {
        var rig = new ConsoleRig();
        GameObject toggle = rig.Host.CreateObject("Metronome toggle");
        var element = toggle.AddComponent<FakeElement>();
        // Starts from the opposite value, so that Set is a real change in each case; "TRUE" and
        // "false" also show that letter case does not matter.
        element.Current = expected ? "False" : "True";
        toggle.AddComponent<ToggleRecordingMetronome>().console = rig.Console;
        rig.Step();
        element.Set(value);
        Assert.Equal(expected, rig.Console.PlayMetronomeOnRecording);
    }

    [Fact]
    public void The_buttons_toggle_recording_and_playing()
    {
        var rig = new ConsoleRig();
        GameObject buttons = rig.Host.CreateObject("Buttons");
        var record = buttons.AddComponent<ToggleRecording>();
        record.console = rig.Console;
        var play = buttons.AddComponent<TogglePlaying>();
        play.console = rig.Console;

        record.Toggle();
        Assert.Equal(StateType.Recording, rig.Console.Status);
        play.Toggle();
        Assert.Equal(StateType.Playing, rig.Console.Status);
        play.Toggle();
        Assert.Equal(StateType.None, rig.Console.Status);
        record.Toggle();
        record.Toggle();
        // Five presses give six events: pressing play while recording first stops the recording,
        // which raises None, and then raises Playing. The other presses raise one event each.
        Assert.Equal([StateType.Recording, StateType.None, StateType.Playing, StateType.None, StateType.Recording, StateType.None], rig.Statuses);
    }

    [Fact]
    public void The_play_picture_follows_playback_only()
    {
        var rig = new ConsoleRig();
        rig.Staff.AddBlock(new PianoDigital.Model.Signature(4, 4), 60);
        GameObject icon = rig.Host.CreateObject("Play icon");
        var image = icon.AddComponent<Tavro.Engine.UI.Image>();
        var sprite = icon.AddComponent<SetSpriteFromPlayingStatus>();
        var playing = new Tavro.Engine.Resources.Picture("playing", 1, 1, new byte[4]);
        var idle = new Tavro.Engine.Resources.Picture("idle", 1, 1, new byte[4]);
        sprite.console = rig.Console;
        sprite.spritePlaying = playing;
        sprite.spriteIdle = idle;
        rig.Step();

        rig.Console.StartRecording();
        // Recording must not touch the image, so it still has no picture here.
        Assert.Null(image.Picture);
        rig.Console.StartPlaying();
        // Playback starts out of a running recording, so the console passes through None first;
        // the picture has to end up as the playing one.
        Assert.Same(playing, image.Picture);
        rig.Console.StopPlaying();
        Assert.Same(idle, image.Picture);
    }
}
