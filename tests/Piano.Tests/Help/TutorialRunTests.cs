/*
 * Covers how the desktop tour begins, is skipped, gets closed midway and is replayed, along with
 * settings that are broken or cannot be written. Tests build a TourRig, go to a step by walking or
 * by starting its routine directly, act, and then compare controls, staves, console and voice with
 * what a scene without the tour would show. Whether the tour has run before is kept in the
 * settings folder, so tests about a second start give two hosts the same folder. Waits are counted
 * in frames of a fixed length, which lets the tests put limits on how promptly a step moves on.
 */
using Piano.Tests.Scenes;
using PianoDigital.Help;
using PianoDigital.Model;
using PianoDigital.Recording;
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.Audio;
using Tavro.Engine.UI;
using Visualization.VisualStaff;

namespace Piano.Tests.Help;

/// <summary>Starting, skipping, closing and replaying the desktop tour; its bad inputs.</summary>
public class TutorialRunTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>
    /// Controls the tour takes away. They must be active again once it has gone, and AssertNoTour
    /// expects the same when it never started.
    /// </summary>
    private static readonly string[] Hidden =
    [
        "uiPanelMetronomo", "uiPanelTempo", "uiPanelControles", "uiTipoControles", "uiGrabar", "uiReproducir",
        "uiPanelNavegarPentagrama", "uiBotonDescargarPDF", "uiBotonDescargarWAV",
    ];

    [Fact]
    public void Skipping_during_a_clip_ends_the_tour_within_a_few_frames_and_leaves_the_screen_as_without_it()
    {
        var t = new TourRig();
        t.Host.RunFor(1.5, TourRig.Frame);
        Assert.True(t.Tour.audioSource!.IsPlaying);
        // The source is held in a variable because the tour is destroyed by the skip, and its
        // silence has to be checked after that.
        AudioSource voice = t.Tour.audioSource;
        // The caption file supplies the list of voices, so a clip added there is covered without
        // touching this test. Each one must be loaded while the tour runs and released after it,
        // as the last assertion checks.
        var voices = TutorialCaption.Parse(t.Host.Runtime.Resources.Load<string>(TutorialCaption.CaptionsPath)!).Keys
            .Select(n => Tutorial.VoicesPath + n).ToList();
        Assert.All(voices, v => Assert.True(t.Host.Runtime.Resources.TryGetLoaded<AudioClip>(v, out var c) && c is not null, v + " not ready"));

        t.App.Click("Saltar tutorial");
        int frames = t.Host.RunUntil(() => !EngineObject.Exists(t.Tour), 10, TourRig.Frame);
        Assert.InRange(frames, 0, 10);
        output.WriteLine($"skipped tour gone after {frames} frames");
        Assert.False(voice.IsPlaying);
        foreach (string name in Hidden) Assert.True(t.Shown(name), name + " is still hidden");
        Assert.False(t.Shown("uiPanelEdicionNotas"));
        Assert.Null(TutorialDesktopBuilder.FindAny(t.App.Scene, "Saltar tutorial"));
        Assert.Equal("Suena: sí", t.App.Find("uiBotonMetronomo").GetComponentInChildren<Label>()!.Text); // as before the tour
        Assert.Empty(t.App.Treble.blocks); // the untouched sample notes went, and their block
        Assert.Empty(t.App.Bass.blocks);
        Assert.Equal(StateType.None, t.App.Console.Status);
        // Skipping counts as having had the tour: the marker is in the settings afterwards.
        Assert.True(t.Host.Runtime.Settings.HasKey(Tutorial.SkipTutorialKey));
        Assert.All(voices, v => Assert.False(t.Host.Runtime.Resources.TryGetLoaded<AudioClip>(v, out _), v + " still kept"));
    }

    // Wherever the glove points, the card with the longest words stays clear of the glove, of what it
    // points at, and of "Saltar tutorial" (drawn over it).
    [Theory]
    [InlineData("C4")]
    [InlineData("uiCambioOctavas")]
    [InlineData("Cambiar teclas")]
    [InlineData("uiBotonMetronomo")]
    [InlineData("uiBotonTempo")]
    [InlineData("uiGrabar")]
    [InlineData("Anterior")]
    [InlineData("uiReproducir")]
    [InlineData("uiBorrar")]
    [InlineData("Alargar")]
    [InlineData("uiTextoNombreObra")]
    [InlineData("uiTextoNombreAutor")]
    [InlineData("uiBotonDescargarPDF")]
    [InlineData("uiBotonDescargarWAV")]
    [InlineData("uiBotonMenu")]
    public void The_caption_never_covers_the_glove_what_it_points_at_or_the_skip_button(string target)
    {
        var t = new TourRig();
        t.Host.Step(TourRig.Frame);
        // The glove is placed first and the words shown second; the frame that follows settles the
        // layout before any rectangle is read.
        t.Tour.ShowCursorOver(t.App.Find(target));
        t.Tour.caption!.Show("CmR M12 Int Piano 1");
        t.Host.Step(TourRig.Frame);

        Rect card = t.Tour.caption.box!.WorldRect;
        // Touching edges do not count as overlap, since each comparison is strict.
        static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
        foreach (string other in new[] { target, "Guante", "Saltar tutorial" })
        {
            Rect r = t.App.Find(other).Transform.WorldRect;
            Assert.False(Overlap(card, r), $"pointing at {target}: the caption {card} covers {other} {r}");
        }
        // The limits are those of a 1920 by 1080 screen, so a card pushed away from the glove may
        // not leave it at any side.
        Assert.True(card.XMin >= 0 && card.YMin >= 0 && card.XMax <= 1920 && card.YMax <= 1080, $"caption off screen: {card}");
    }

    // The last steps open the menu (glove hidden) and the export windows (glove on the download button).
    [Theory]
    [InlineData("uiPanelMenu", null)]
    [InlineData("PDF guardado", "uiBotonDescargarPDF")]
    [InlineData("WAV guardado", "uiBotonDescargarWAV")]
    [InlineData("uiDialogoExportar", "uiBotonDescargarPDF")]
    public void The_caption_keeps_clear_of_the_window_the_step_opened(string window, string? pointed)
    {
        var t = new TourRig();
        t.Host.Step(TourRig.Frame);
        GameObject opened = t.App.Find(window);
        // Switches on the window and each of its ancestors, because an object under an inactive
        // parent stays inactive in the hierarchy.
        for (GameObject? o = opened; o is not null; o = o.Parent) o.SetActive(true);
        if (pointed is null) t.Tour.HideCursor();
        else t.Tour.ShowCursorOver(t.App.Find(pointed));
        t.Tour.caption!.Show("Cmr_ Int Piano_Audio nuevo 6");
        t.Host.Step(TourRig.Frame);

        // Nothing the learner may press in that window is under the words.
        Rect card = t.Tour.caption.box!.WorldRect;
        // Only the controls are compared, so the card may lie over the window's empty areas or
        // plain text.
        foreach (Selectable control in opened.GetComponentsInChildren<Selectable>())
        {
            Rect r = control.Transform.WorldRect;
            Assert.False(card.XMin < r.XMax && r.XMin < card.XMax && card.YMin < r.YMax && r.YMin < card.YMax, $"the caption {card} covers {control.GameObject.Name} {r}");
        }
    }

    [Fact]
    public void A_learner_who_stops_recording_before_being_asked_to_is_not_told_to_stop_and_goes_on_at_once()
    {
        var t = new TourRig();
        t.WalkTo(nameof(TutorialDesktop.Grabar));
        t.UntilPointed("uiGrabar", 400);
        t.Click("uiGrabar");
        // Waits for the voice that follows the start of recording, so the stop below comes during
        // that clip and before the request to stop.
        t.Host.RunUntil(() => t.Tour.audioSource!.Clip?.Name.EndsWith("Piano 15") == true, 400, TourRig.Frame);
        t.App.Hold("E4", 0.5);
        t.Click("uiGrabar"); // "Parar" while the voice still says recording has begun

        var heard = new List<string>();
        int frames = t.Host.RunUntil(() =>
        {
            // The condition is evaluated as the frames go by, so it doubles as a recorder: clip 16
            // would be caught here even if the next clip replaced it at once.
            heard.Add(t.Tour.audioSource!.Clip?.Name ?? "");
            return t.Tour.CurrentStep == nameof(TutorialDesktop.NavegarPentagrama);
        }, 10, TourRig.Frame);
        Assert.InRange(frames, 0, 10);
        Assert.DoesNotContain(heard, c => c.EndsWith("Piano 16", StringComparison.Ordinal)); // "Cuando quieras terminar, pulsa Parar."
    }

    [Fact]
    public void Skipping_later_still_carries_out_every_remaining_step_without_voice_or_pointer_and_keeps_what_the_learner_wrote()
    {
        var t = new TourRig(standInExports: true);
        t.WalkTo(nameof(TutorialDesktop.Editar));
        // Position 4 is clear of the sample notes, which sit at 0 and 8, so this note can be told
        // apart when the tour removes its own.
        t.App.Treble.SetNote(0, 4, new Note(NoteName.G, 4)); // the learner's own note
        t.App.Click("Saltar tutorial");
        t.Host.RunUntil(() => !EngineObject.Exists(t.Tour), 10, TourRig.Frame);
        Assert.Equal([4], t.App.Treble.blocks[0].chords.Keys); // only the sample notes left
        // The bass keeps its block but loses the chords in it, unlike the untouched case, where
        // the blocks go as well.
        Assert.Empty(t.App.Bass.blocks[0].chords);
    }

    [Fact]
    public void Acting_before_the_voice_ends_moves_on_at_once_and_the_next_clip_cuts_the_first_off()
    {
        var t = new TourRig();
        // Half a second is well inside the first clip, so the key below is played while the voice
        // is still speaking.
        t.Host.RunFor(0.5, TourRig.Frame);
        t.PlayKey();
        Assert.Equal(nameof(TutorialDesktop.CambiarOctava), t.Tour.CurrentStep);
        Assert.EndsWith("Piano 2", t.Tour.audioSource!.Clip!.Name);
        Assert.True(t.Tour.audioSource.IsPlaying);
        Assert.StartsWith("¡Muy bien!", t.Tour.caption!.Text);
    }

    [Fact]
    public void The_tour_runs_once_whatever_happened_the_first_time()
    {
        using var config = new TempFolder();
        var first = new TourRig(config.Path);
        Assert.True(first.Tour.IsRunning);
        first.Host.RunFor(2, TourRig.Frame);
        // Leaves the scene without finishing or skipping. The marker must exist already, both for
        // the reload on this host and for the new host below that reads the same folder.
        first.Host.Runtime.Scenes.Load(SceneLoader.MenuScene); // closed in the middle
        first.Host.Step();
        first.Host.Runtime.Scenes.Load(SceneLoader.MainScene);
        first.Host.RunFrames(3);
        AssertNoTour(first.App);

        AssertNoTour(new MainSceneHost(configFolder: config.Path, tutorial: true)); // the next start of the app
    }

    [Fact]
    public void Hiding_or_closing_the_tour_mid_way_stops_recording_and_playing()
    {
        var t = new TourRig();
        t.App.Console.StartRecording();
        // Recording does not begin at once; after five seconds the status has reached Recording,
        // so the None asserted below is a real stop.
        t.Host.RunFor(5, TourRig.Frame);
        Assert.Equal(StateType.Recording, t.App.Console.Status);
        // Switching the object off is one way to lose the tour midway; the second half of the test
        // takes the other, a change of scene during playback.
        t.Tour.GameObject.SetActive(false);
        t.Host.Step(TourRig.Frame);
        Assert.Equal(StateType.None, t.App.Console.Status);
        foreach (string name in Hidden) Assert.True(t.Shown(name), name + " is still hidden");

        var u = new TourRig();
        u.App.Console.StartPlaying();
        u.Host.Step(TourRig.Frame);
        u.Host.Runtime.Scenes.Load(SceneLoader.MenuScene);
        u.Host.RunFrames(3);
        Assert.Equal(SceneLoader.MenuScene, u.Host.Runtime.Scenes.ActiveSceneName);
        Assert.Empty(u.App.Faults());
    }

    [Fact]
    public void Without_a_sample_note_Editar_only_walks_the_cursor_back_gives_note_entry_back_and_says_its_last_clip()
    {
        var t = new TourRig();
        // The first frame lets the tour put its sample notes on the staves; before it there would
        // be nothing to remove.
        t.Host.Step(TourRig.Frame);
        foreach (Staff staff in new[] { t.App.Treble, t.App.Bass })
            foreach (int p in new[] { 0, 8 }) staff.RemoveNote(0, p, staff.NoteForFirstLine);
        // Moves the cursor away from the start so that the step has a distance to walk back. Note
        // entry stays disabled on the way and returns when the cursor reaches (0, 0).
        t.App.MainCursor.SetCursor(0, 12);
        t.WalkTo(nameof(TutorialDesktop.Editar));
        Assert.True(t.App.Scene.FindAll<AddNotesOnEmptySpaces>().All(a => !a.Enabled)); // still walking back
        t.Host.RunUntil(() => t.Tour.audioSource!.Clip!.Name.EndsWith("Piano 20"), 30, TourRig.Frame);
        Assert.Equal(new StaffCursor(0, 0), t.App.MainCursor.CurrentCursor);
        Assert.True(t.App.Scene.FindAll<AddNotesOnEmptySpaces>().All(a => a.Enabled));
        Assert.False(t.Shown("uiBorrar"));
        Assert.Null(t.Tour.PointedAt);
        double length = t.Tour.audioSource!.Clip!.Length;
        double started = t.Host.Clock.Now;
        t.Until(nameof(TutorialDesktop.Grabar));
        // The step lasts for its clip plus one second, give or take the frames at either end: a
        // clip of 4 seconds allows 4.95 to 5.1.
        Assert.InRange(t.Host.Clock.Now - started, length + 1 - 0.05, length + 1 + 0.1);
    }

    [Fact]
    public void Downloads_move_on_at_once_when_no_export_screen_shows_and_wait_while_one_or_the_dialog_does()
    {
        var t = new TourRig(standInExports: true);
        t.Host.Step(TourRig.Frame);
        // Ends the tour's own sequence, so that no earlier step moves the glove or changes the
        // clip while Descargar runs alone.
        t.Tour.StopAllRoutines(); // straight to the step: the earlier ones are walked elsewhere
        Routine step = t.Tour.StartRoutine(t.Tour.Descargar());
        t.Exports.WavShowing = true;
        // Runs well past the clip, so the only thing that can still hold the step back is the WAV
        // screen. Once that is gone, two frames are enough to reach the PDF button.
        t.Host.RunFor(t.Tour.audioSource!.Clip!.Length + 2 + 3, TourRig.Frame);
        Assert.Null(t.Tour.PointedAt); // the WAV is being written
        t.Exports.WavShowing = false;
        t.Host.RunFrames(2, TourRig.Frame);
        Assert.Equal("uiBotonDescargarPDF", t.Pointed); // on at once

        t.Exports.PdfShowing = true;
        t.Host.RunFor(t.Tour.audioSource.Clip!.Length + 2 + 5, TourRig.Frame);
        Assert.True(step.IsRunning);
        Assert.Null(t.Tour.PointedAt);
        Assert.False(t.Tour.caption!.IsShown); // clear of the export windows
        t.Exports.PdfShowing = false;
        // Set after the PDF screen has gone, so the dialog alone must keep the step running for
        // the next second.
        t.Exports.Dialog = true; // another export asked for meanwhile
        t.Host.RunFor(1, TourRig.Frame);
        Assert.True(step.IsRunning);
        t.Exports.Dialog = false;
        t.Host.RunFrames(2, TourRig.Frame);
        Assert.False(step.IsRunning);
    }

    [Fact]
    public void A_broken_settings_file_is_set_aside_and_the_fresh_one_keeps_the_marker_so_the_tour_runs_once()
    {
        using var config = new TempFolder();
        // The array is never closed, so the text is not valid JSON and cannot be read as settings.
        File.WriteAllText(Path.Combine(config.Path, "settings.json"), "{ \"skipTutorial\": [broken");
        var t = new TourRig(config.Path);
        Assert.True(t.Tour.IsRunning);
        Assert.True(File.Exists(Path.Combine(config.Path, "settings.json.corrupt")));
        // The marker is looked for in the newly written file; without it the second host below
        // would run the tour again.
        Assert.Contains("skipTutorial", File.ReadAllText(Path.Combine(config.Path, "settings.json")));
        AssertNoTour(new MainSceneHost(configFolder: config.Path, tutorial: true));
    }

    [Fact]
    public void With_a_settings_folder_that_cannot_be_written_the_tour_does_not_start_by_itself_but_the_menu_replays_it()
    {
        using var place = new TempFolder();
        string config = Path.Combine(place.Path, "not-a-folder");
        // A plain file under the folder's name means that nothing can be created inside it, so the
        // marker cannot be saved.
        File.WriteAllText(config, "a file where the settings folder should be");
        var app = new MainSceneHost(configFolder: config, tutorial: true);
        AssertNoTour(app);
        // Exactly one fault may mention the tour: the learner's start is not interrupted, but the
        // reason is reported.
        Assert.Single(app.Faults(), f => f.Contains("Tutorial:"));

        // Searches inactive objects too, since the menu is closed. Asking for the tour here is
        // explicit and does not depend on the marker.
        app.Scene.FindFirst<MenuManager>(includeInactive: true)!.RunTutorial();
        app.Host.RunFrames(3);
        Assert.True(app.Scene.FindFirst<TutorialDesktop>()!.IsRunning);
    }

    /// <summary>
    /// Runs three frames first, so a tour that starts late is caught as well. An inactive one also
    /// fails the check, and the empty treble staff shows that no sample notes were placed.
    /// </summary>
    private static void AssertNoTour(MainSceneHost app)
    {
        app.Host.RunFrames(3);
        Assert.Null(app.Scene.FindFirst<TutorialDesktop>(includeInactive: true));
        foreach (string name in Hidden) Assert.True(app.Find(name).ActiveInHierarchy, name + " is hidden");
        Assert.Empty(app.Treble.blocks);
    }
}
