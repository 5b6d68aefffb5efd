/*
 * Checks two things the main scene shows: the skin, which must survive a restart through the
 * settings store, and the visual metronome's bar, which must follow the beat. A restart is
 * simulated by building a second host on the same settings folder. Skin tests step through the
 * looks with the skin button and read the scene's logged faults; the beat test starts recording
 * and samples the bar's width once per pulse.
 */
using PianoDigital.Model;
using PianoDigital.Recording;
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.Resources;
using Tavro.Engine.Settings;
using Tavro.Engine.UI;

namespace Piano.Tests.Scenes;

/// <summary>The chosen skin comes back on the next start; the beat bar counts only while the console runs.</summary>
public class RememberedSkinAndBeatBarTests
{
    [Theory]
    [InlineData("Main")]
    [InlineData("Menu")]
    public void The_chosen_skin_is_stored_and_shown_again_on_the_next_start(string scene)
    {
        using var config = new TempFolder();
        var first = new MainSceneHost(configFolder: config.Path);
        first.Click("Botón aspecto");
        first.Click("Botón aspecto");
        Assert.Equal(GlobalSkin.Espacial, first.Host.Runtime.Services.Get<SettingsStore>().GetString(GlobalSkin.SettingsKey));

        var next = new MainSceneHost(scene, configFolder: config.Path);
        Picture? espacial = next.Host.Runtime.Resources.Load<Picture>("skins/espacial/fondo");
        Assert.Same(espacial, next.Find("Fondo").GetComponent<Image>()!.Picture);
        // A skin without its own picture of something keeps the default one (logged, harmless).
        Assert.DoesNotContain(next.Faults().Concat(first.Faults()), f => !f.Contains("missing Picture \"skins/", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_stored_skin_gives_the_default_look_and_one_warning()
    {
        using var config = new TempFolder();
        // The file must exist before the host is built, because the stored skin is applied at
        // start.
        File.WriteAllText(Path.Combine(config.Path, SettingsStore.FileName), """{ "skin": "lunar" }""");
        var app = new MainSceneHost(configFolder: config.Path);
        Picture? original = new MainSceneHost().Find("Fondo").GetComponent<Image>()!.Picture;
        Assert.Equal(original?.Name, app.Find("Fondo").GetComponent<Image>()!.Picture?.Name);
        Assert.Equal("", GlobalSkin.Instance(app.Host.Runtime)!.Skin);
        Assert.Single(app.Faults(), f => f.Contains("lunar", StringComparison.Ordinal));
    }

    [Fact]
    public void A_picture_a_skin_lacks_is_logged_once_however_often_the_skins_cycle()
    {
        var app = new MainSceneHost();
        // Three clicks bring the look back to where it began, so nine pass through the whole cycle
        // three times and give a repeated message the chance to appear.
        for (int i = 0; i < 9; i++) app.Click("Botón aspecto");
        var missing = app.Faults().Where(f => f.Contains("missing Picture \"skins/", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(missing);
        Assert.Equal(missing.Distinct().Count(), missing.Count);
    }

    [Fact]
    public void The_beat_bar_is_empty_while_idle_counts_the_count_in_and_recording_and_empties_on_stop()
    {
        var app = new MainSceneHost();
        RectTransform bar = app.Find("Metrónomo visual/Barra").Transform;
        Image barImage = bar.GameObject.GetComponent<Image>()!;
        // The idle bar has no width to measure, so the full width is then taken from the grid
        // behind it.
        float full = bar.SizeDelta.X == 0 ? app.Find("Metrónomo visual/Rejilla").Transform.SizeDelta.X : bar.SizeDelta.X;
        Assert.Equal(0, bar.SizeDelta.X);

        app.Click("uiGrabar"); // 4/4 at 60 bpm: a pulse a second
        var seen = new List<int>();
        // With this half-second offset the loop samples at 1.5, 2.5 and so on up to 7.5 seconds,
        // which is why the first value seen is beat 2.
        app.Host.RunFor(0.5); // read in the middle of each pulse
        for (int i = 0; i < 7; i++)
        {
            app.Host.RunFor(1.0);
            // The filled fraction times four gives the beat: a half-full bar reads 0.5 * 4 = 2.
            seen.Add((int)Math.Round(bar.SizeDelta.X / full * 4));
        }
        Assert.Equal(StateType.Recording, app.Console.Status);
        Assert.Equal([2, 3, 4, 1, 2, 3, 4], seen); // the count-in's pulses, then the recording's
        app.Click("uiGrabar");
        Assert.Equal(0, bar.SizeDelta.X);

        Color blue = barImage.Color;
        app.Click("Botón aspecto");
        Assert.NotEqual(blue, barImage.Color);
        app.Click("Botón aspecto");
        app.Click("Botón aspecto");
        Assert.Equal(blue, barImage.Color);
    }
}
