/*
 * Checks that an object carrying SetActiveFromCurrentKeyBinder is active only while the mode index
 * equals its own number.
 */
using PianoDigital.Instrument;

namespace Piano.Tests.Instrument;

public class ModeVisibilityTests
{
    [Fact]
    public void Parts_of_the_interface_show_only_in_their_mode()
    {
        var rig = new InstrumentRig();
        var octaveOnly = rig.Host.CreateObject("Octave button");
        octaveOnly.AddComponent<SetActiveFromCurrentKeyBinder>().activateOnKeyBinderIndex = 0;
        var customOnly = rig.Host.CreateObject("Lock toggle");
        customOnly.AddComponent<SetActiveFromCurrentKeyBinder>().activateOnKeyBinderIndex = 1;
        // The components were added after the rig's first frame, so they need this one to start
        // and take up the current mode.
        rig.Step();
        Assert.True(octaveOnly.ActiveSelf);
        Assert.False(customOnly.ActiveSelf);

        rig.Parts.Switcher.ActiveBinderContainerIndex++;
        // No frame runs in between: the objects follow the mode change itself.
        Assert.False(octaveOnly.ActiveSelf);
        Assert.True(customOnly.ActiveSelf);

        rig.Parts.Switcher.ActiveBinderContainerIndex++; // wraps back to the octave row
        Assert.True(octaveOnly.ActiveSelf);
        Assert.False(customOnly.ActiveSelf);
    }
}
