using PianoDigital.Scenes;

namespace Desktop.Tests.EndToEnd;

/// <summary>
/// The keyboard in a real window: a computer key and a mouse press light up their keys on screen
/// and sound, and everything is silent again once they are released and faded.
/// </summary>
public sealed class KeyboardDemoWindowTests : IClassFixture<XvfbDisplay>
{
    private readonly XvfbDisplay _display;

    public KeyboardDemoWindowTests(XvfbDisplay display) => _display = display;

    [DisplayFact]
    public void Pressed_keys_show_pressed_and_sound_until_released()
    {
        using var folder = new TempFolder();
        string before = Path.Combine(folder.Path, "before.png"), pressed = Path.Combine(folder.Path, "pressed.png");
        string wav = Path.Combine(folder.Path, "run.wav"), script = Path.Combine(folder.Path, "keys.script");
        File.WriteAllText(script, $"""
            frames 10
            screenshot {before}
            key down q
            press @Canvas/Keyboard area/Keyboard/Octave 4/E4
            frames 5
            screenshot {pressed}
            wait 0.5
            key up q
            release @Canvas/Keyboard area/Keyboard/Octave 4/E4
            wait 0.8
            quit
            """);

        var run = AppProcess.Run(_display.Display, folder.Path,
            "--scene", KeyboardDemoScene.Name, "--size", "1280x720", "--script", script, "--capture-audio", wav);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdOut}\n{run.StdErr}");

        // Canvas (64, 150) is on C2 (bound to q in the octave row at 2), (1088, 150) on E4; shown at 2/3.
        var shotBefore = PngPixels.Read(before);
        var shotPressed = PngPixels.Read(pressed);
        foreach (var (x, y) in new[] { (43, 620), (725, 620) })
        {
            var up = shotBefore.At(x, y);
            var down = shotPressed.At(x, y);
            Assert.True(up.R > 220 && up.G > 220 && up.B > 200, $"a raised key at {x},{y} is not white: {up}");
            Assert.True(down.B > down.R + 25, $"a pressed key at {x},{y} is not tinted: {down}");
        }

        var audio = WavSamples.Read(wav);
        double onset = audio.FirstOnset(0.02f);
        Assert.True(audio.Peak(onset, onset + 0.4) > 0.1f, "the notes are too quiet");
        Assert.True(audio.Peak(audio.Seconds - 0.3, audio.Seconds) < 0.001f, "still sounding after the release and the fade");
    }
}
