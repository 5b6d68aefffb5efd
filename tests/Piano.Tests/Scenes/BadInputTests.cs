/*
 * Starts the piano screen through MainSceneHost with an empty assets folder or an unparsable
 * settings.json, then drives it with clicks, held keys and manual frames. Each test holds its
 * TempFolder in a using declaration, so the folder exists for as long as the host may read from
 * it. The outcome is read from labels, pictures, the score and the lines in the log sink.
 */
using PianoDigital.Model;
using Tavro.Engine.UI;

namespace Piano.Tests.Scenes;

/// <summary>The piano screen faced with missing pictures and a broken settings file.</summary>
public class BadInputTests
{
    [Fact]
    public void Without_its_pictures_and_samples_the_screen_still_works_with_plain_elements_and_one_line_per_missing_file()
    {
        using var assets = new TempFolder();
        var app = new MainSceneHost(assetsFolder: assets.Path);
        app.Host.RunFor(0.3);
        Assert.Null(app.Find("Fondo").GetComponent<Image>()!.Picture);
        Assert.Single(app.Host.LogSink.Lines, l => l.Line.Contains("missing Picture \"ui/panel\"", StringComparison.Ordinal));

        app.Click("uiBotonTempo");
        Assert.Equal("61", app.Find("Campo tempo").GetComponent<InputField>()!.Text);
        app.Click("Botón aspecto"); // no skin pictures either: nothing changes, nothing breaks
        Assert.Null(app.Find("Fondo").GetComponent<Image>()!.Picture);

        // Without samples the keys are silent, the missing one is reported once, and recording goes on.
        app.Click("uiGrabar");
        // The tempo now stands at 61, so a 4/4 count-in takes 4 × 60/61 ≈ 3.93 s; 4.3 s passes it
        // and both notes fall into the recording.
        app.Host.RunFor(4.3);
        app.Hold("C4", 0.5);
        app.Hold("C4", 0.5);
        app.Click("uiGrabar");
        Assert.Single(app.Host.LogSink.Lines, l => l.Line.Contains("\"WAV/C4\"", StringComparison.Ordinal));
        Assert.NotEmpty(app.Treble.blocks[0].GetChords());
    }

    [Fact]
    public void A_broken_settings_file_starts_the_screen_with_the_default_keys()
    {
        using var config = new TempFolder();
        // Written before the host is built, whose constructor already loads the scene.
        File.WriteAllText(Path.Combine(config.Path, "settings.json"), "{ \"keys\": [not json");
        var app = new MainSceneHost(configFolder: config.Path);
        app.Host.RunFor(0.2);
        Assert.Equal("Octava 4", app.Find("uiCambioOctavas").GetComponentInChildren<Label>()!.Text);
        app.Host.PressKey("q");
        app.Host.Step();
        Assert.Contains(new Note(NoteName.C, 4), app.Find("Keyboard").GetComponent<PianoDigital.Instrument.Piano>()!.SoundingNotes);
        app.Host.ReleaseKey("q");
    }
}
