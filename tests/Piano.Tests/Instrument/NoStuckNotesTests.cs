/*
 * Plays thousands of random actions on a keyboard with its synthesiser and watches the piano's
 * events as they come. A set of sounding notes turns each broken rule into a fault with its time,
 * and the faults are gathered and checked only at the end. The random source is seeded, so a
 * failing run can be repeated with the same seed. Before the final checks everything still held is
 * let go, since a held or sustained note may rightly sound on.
 */
using PianoDigital.Instrument;
using PianoDigital.Model;
using Tavro.Engine;
using Tavro.Engine.Testing;

namespace Piano.Tests.Instrument;

/// <summary>
/// Random presses and releases from every source, on the manual clock: the piano keeps its
/// contract (NoteON, then exactly one NoteOFF for an equal note) and nothing keeps sounding.
/// </summary>
public class NoStuckNotesTests
{
    private static readonly string[] ComputerKeys = ["q", "2", "w", "3", "e", "r", "5", "t", "6", "y", "7", "u", "i", "z", "o", "p", "right shift"];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_note_on_ends_once_and_every_player_goes(int seed)
    {
        var rig = new InstrumentRig(new KeyboardOptions());
        rig.Host.Audio.Recording = false;
        var octaveButton = rig.Host.CreateObject("Octave button").AddComponent<ChangeActiveOctaveOnButtonPress>();
        octaveButton.octaveBinder = rig.Parts.OctaveBinder;
        var sounding = new HashSet<Note>();
        var faults = new List<string>();
        // Add returns false when an equal note is already sounding, which means a second NoteON
        // without a NoteOFF between.
        rig.Piano.NoteON += n => { if (!sounding.Add(n)) faults.Add($"second NoteON {n} at {rig.Host.Clock.Now:0.000}"); };
        rig.Piano.NoteOFF += n => { if (!sounding.Remove(n)) faults.Add($"NoteOFF {n} without NoteON at {rig.Host.Clock.Now:0.000}"); };

        var random = new Random(seed);
        var held = new HashSet<string>();
        var keys = rig.Parts.Keys;
        var fingersDown = new HashSet<int>();
        // A random key is picked on every call, so a finger may be lifted over a different key
        // from the one it pressed.
        void Pointer(PointerEventKind kind, int finger) =>
            rig.Host.Input.QueuePointer(new PointerEvent(kind, finger, HeadlessHost.CenterOf(keys[random.Next(keys.Count)].GameObject)));
        for (int step = 0; step < 5000; step++)
        {
            // Draws of 8 and 9, and any draw whose extra condition fails, fall through to the
            // default and advance the clock. A draw of 5 therefore toggles sustain once in four
            // times and lets time pass otherwise.
            switch (random.Next(12))
            {
                case 10:
                    int finger = random.Next(3); // the mouse and two touches
                    // A finger that is already down cannot go down again, so it slides to another
                    // key instead.
                    Pointer(fingersDown.Add(finger) ? PointerEventKind.Down : PointerEventKind.Move, finger);
                    break;
                case 11 when fingersDown.Count > 0:
                    int lifted = fingersDown.First();
                    fingersDown.Remove(lifted);
                    Pointer(PointerEventKind.Up, lifted);
                    break;
                case 0 or 1:
                    keys[random.Next(keys.Count)].Play();
                    break;
                case 2:
                    keys[random.Next(keys.Count)].Stop();
                    break;
                case 3 or 4:
                    string name = ComputerKeys[random.Next(ComputerKeys.Length)];
                    // Acts as a toggle: a name not yet held is pressed, and one already held is
                    // removed and released.
                    if (held.Add(name)) rig.Host.PressKey(name);
                    else if (held.Remove(name)) rig.Host.ReleaseKey(name);
                    break;
                case 5 when random.Next(4) == 0:
                    rig.Piano.Sustain = !rig.Piano.Sustain;
                    break;
                case 6 when random.Next(4) == 0:
                    octaveButton.OnClick();
                    break;
                case 7 when random.Next(8) == 0:
                    rig.Parts.Switcher.ActiveBinderContainerIndex++;
                    break;
                default:
                    // About one frame in five may last up to half a second, so that long gaps are
                    // tried along with ordinary ones.
                    rig.Step(random.NextDouble() * (random.Next(5) == 0 ? 0.5 : 0.05));
                    break;
            }
        }

        foreach (int lifted in fingersDown) Pointer(PointerEventKind.Up, lifted);
        rig.Step();
        foreach (string name in held) rig.Host.ReleaseKey(name);
        // Keys started by a direct Play have no pointer or computer key to release them, so every
        // key is stopped by hand.
        foreach (var key in keys) key.Stop();
        rig.Piano.Sustain = false;
        // Time for the released notes to fade and their players to be removed.
        rig.Host.RunFor(0.5);

        Assert.Empty(faults);
        Assert.Empty(sounding);
        Assert.Empty(rig.Piano.SoundingNotes);
        Assert.Empty(rig.Parts.Synth!.ActiveNotes);
        Assert.Empty(rig.Players());
    }
}
