using Tavro.Engine;
using Xunit.Abstractions;

namespace Desktop.Tests.EndToEnd;

/// <summary>
/// The whole app in its window, driven through the real input path: the start menu, a melody from
/// the computer keyboard, a phrase recorded through the count-in and played back, note editing, a
/// new block with another tempo and signature, the skins and the in-scene menu.
/// </summary>
public sealed class PianoAppTests : IClassFixture<XvfbDisplay>
{
    private static readonly (string, double) C3 = ("C3", 130.81), C4 = ("C4", 261.63), E4 = ("E4", 329.63), G4 = ("G4", 392.00), B4 = ("B4", 493.88), C5 = ("C5", 523.25);

    // At 1280x720 the canvas is drawn at 2/3: the staves' inside, in window pixels from the top-left.
    private static readonly Rect TrebleStaff = new(20, 140, 880, 110), BassStaff = new(20, 258, 880, 100);

    private readonly XvfbDisplay _display;
    private readonly ITestOutputHelper _output;

    public PianoAppTests(XvfbDisplay display, ITestOutputHelper output) => (_display, _output) = (display, output);

    [DisplayFact]
    public void The_menu_opens_the_piano_and_a_melody_from_the_computer_keys_sounds_its_notes_in_time()
    {
        var run = PianoAppRun.Start(_display, "melody", """
            frames 10
            screenshot {shot:menu}
            click @Play
            frames 10
            screenshot {shot:idle}
            key down q
            wait 0.3
            key up q
            wait 0.3
            key down e
            wait 0.3
            key up e
            wait 0.3
            key down t
            wait 0.3
            key up t
            wait 0.6
            quit
            """);
        _output.WriteLine("screenshots: " + run.Folder);
        run.AssertCleanExit();
        Assert.True(PngPixels.Read(run.Shot("menu")).CountDark(new Rect(440, 220, 400, 80)) > 1500, "the program's name is not on the menu");

        var audio = CapturedNotes.Read(run.Wav);
        var onsets = audio.Onsets(0, 60);
        Assert.True(onsets.Count == 3, "onsets: " + string.Join(", ", onsets.Select(t => t.ToString("0.000"))));
        // Live notes sound in the frame that reads the key: a loaded machine's slow frames may shift them a little.
        Assert.InRange(onsets[1] - onsets[0], 0.5, 0.75);
        Assert.InRange(onsets[2] - onsets[1], 0.5, 0.75);
        Assert.Equal(["C4", "E4", "G4"], onsets.Select(t => audio.Strongest(t, C4, E4, G4)));
    }

    // Each press lands just after the cursor reaches its beat (a second apart at 60 bpm): late
    // enough for the count-in to have ended in a slow frame, early enough for the script's waits,
    // which end on frame boundaries, to stay within the beat's first position.
    [DisplayFact]
    public void A_phrase_recorded_through_the_count_in_is_drawn_and_played_back_in_strict_time()
    {
        var run = PianoAppRun.Start(_display, "record", """
            frames 10
            click @Play
            frames 10
            click @uiBotonMetronomo
            screenshot {shot:idle}
            click @uiGrabar
            wait 2
            screenshot {shot:count-in}
            wait 2.12
            key down i
            wait 0.88
            key up i
            wait 0.12
            key down u
            wait 0.88
            key up u
            wait 0.12
            press @C3
            wait 0.6
            screenshot {shot:recording}
            wait 0.28
            release @C3
            click @uiGrabar
            frames 5
            press @Anterior
            wait 1.2
            release @Anterior
            frames 3
            screenshot {shot:recorded}
            click @uiReproducir
            wait 1.5
            screenshot {shot:playing}
            wait 2.0
            click @uiReproducir
            frames 5
            quit
            """);
        _output.WriteLine("screenshots: " + run.Folder);
        run.AssertCleanExit();

        var idle = PngPixels.Read(run.Shot("idle"));
        var recorded = PngPixels.Read(run.Shot("recorded"));
        Assert.True(recorded.CountDark(TrebleStaff) > idle.CountDark(TrebleStaff) + 200, "no notes drawn on the treble staff");
        Assert.True(recorded.CountDark(BassStaff) > idle.CountDark(BassStaff) + 100, "no note drawn on the bass staff");

        var audio = CapturedNotes.Read(run.Wav);
        double recordStart = run.StatusTimes("Recording").Single();
        double playStart = run.StatusTimes("Playing").Single();
        // The count-in: one measure of 4/4 at 60 bpm, four clicks a second apart.
        var clicks = audio.Onsets(recordStart, recordStart + 3.9);
        Assert.True(clicks.Count == 4, "count-in clicks: " + string.Join(", ", clicks.Select(t => t.ToString("0.000"))));
        Assert.InRange(clicks[3] - clicks[0], 2.975, 3.025);

        // Played back, the notes keep the grid of positions (a quarter of a second at 60 bpm)
        // exactly, wherever the presses fell (about a second apart); each on its own pitch.
        var notes = audio.Onsets(playStart, playStart + 3.6);
        Assert.True(notes.Count == 3, "played notes: " + string.Join(", ", notes.Select(t => t.ToString("0.000"))));
        foreach (double gap in new[] { notes[1] - notes[0], notes[2] - notes[1] })
        {
            Assert.InRange(gap, 0.74, 1.26);
            Assert.InRange(Math.Abs(gap / 0.25 - Math.Round(gap / 0.25)) * 0.25, 0, 0.015);
        }
        Assert.Equal(["C5", "B4", "C3"], notes.Select(t => audio.Strongest(t, C3, B4, C5)));
    }

    [DisplayFact]
    public void Notes_are_edited_a_new_block_takes_new_settings_and_the_menu_starts_a_new_score()
    {
        var run = PianoAppRun.Start(_display, "edit", """
            frames 10
            click @Play
            frames 10
            click @uiBotonMetronomo
            screenshot {shot:idle}
            click @uiGrabar
            wait 4.12
            key down q
            wait 0.9
            key up q
            click @uiGrabar
            frames 3
            press @Anterior
            wait 1.2
            release @Anterior
            frames 3
            screenshot {shot:recorded}
            click @cabezaNegra
            frames 3
            screenshot {shot:selected}
            click @Alargar
            frames 3
            screenshot {shot:lengthened}
            click @uiBorrar
            frames 3
            screenshot {shot:erased}
            click @Final del pentagrama
            click @uiBotonTempo
            click @uiBotonTempo
            click @Compás siguiente
            frames 3
            screenshot {shot:new-block-settings}
            click @uiGrabar
            wait 3.3
            key down e
            wait 0.9
            key up e
            click @uiGrabar
            frames 5
            screenshot {shot:new-block}
            click @Botón aspecto
            frames 5
            screenshot {shot:solar}
            click @Botón aspecto
            frames 5
            screenshot {shot:espacial}
            click @Botón aspecto
            click @uiBotonMenu
            frames 5
            screenshot {shot:menu-open}
            click @Nueva partitura
            frames 5
            screenshot {shot:confirm}
            click @Confirmar
            frames 10
            screenshot {shot:new-score}
            quit
            """);
        _output.WriteLine("screenshots: " + run.Folder);
        run.AssertCleanExit();

        int Ink(string shot) => PngPixels.Read(run.Shot(shot)).CountDark(TrebleStaff);
        // The note-editing panel (its "Acortar" button here) shows only once a note is selected.
        static bool White((byte R, byte G, byte B, byte A) p) => p.R > 235 && p.G > 235 && p.B > 235;
        Assert.True(White(PngPixels.Read(run.Shot("recorded")).At(700, 392)), "editing tools shown without a selection");
        Assert.False(White(PngPixels.Read(run.Shot("selected")).At(700, 392)), "editing tools not shown for the selection");
        // Selected, the note's head is drawn in the highlight colour; lengthened it is redrawn (and
        // selected again); erased, no highlighted head is left.
        int Highlighted(string shot) => PngPixels.Read(run.Shot(shot)).Count(TrebleStaff, p => p.B > 200 && p.R < 90 && p.G < 160);
        Assert.Equal(0, Highlighted("recorded"));
        Assert.True(Highlighted("selected") > 20, "the selected note is not highlighted");
        Assert.True(PngPixels.Read(run.Shot("selected")).Differs(PngPixels.Read(run.Shot("lengthened")), TrebleStaff) > 30, "lengthening changed nothing");
        Assert.True(Highlighted("lengthened") > 20, "the lengthened note is not selected again");
        Assert.Equal(0, Highlighted("erased"));
        // Both taken at the score's end, before and after recording the block there.
        Assert.True(Ink("new-block") > Ink("new-block-settings") + 100, "the new block is not drawn");
        Assert.Equal(2, run.StatusTimes("Recording").Count);

        var solar = PngPixels.Read(run.Shot("solar")).At(640, 712);
        Assert.True(solar.R > 200 && solar.B < 170, $"the solar backdrop is not warm: {solar}");
        var space = PngPixels.Read(run.Shot("espacial")).At(640, 712);
        Assert.True(space.R + space.G + space.B < 200, $"the espacial backdrop is not dark: {space}");

        Assert.True(Math.Abs(Ink("new-score") - Ink("idle")) < 150, "the new score is not empty");
    }

    [DisplayFact]
    public void Closing_the_window_while_recording_or_playing_exits_cleanly()
    {
        var recording = PianoAppRun.Start(_display, "close-recording", """
            frames 5
            click @Play
            frames 5
            click @uiGrabar
            wait 4.4
            key down q
            wait 0.3
            quit
            """);
        recording.AssertCleanExit();

        var playing = PianoAppRun.Start(_display, "close-playing", """
            frames 5
            click @Play
            frames 5
            click @uiGrabar
            wait 4.4
            key down q
            wait 0.5
            key up q
            click @uiGrabar
            frames 2
            press @Anterior
            wait 0.5
            release @Anterior
            click @uiReproducir
            wait 0.3
            quit
            """);
        playing.AssertCleanExit();
        Assert.Single(playing.StatusTimes("Playing"));
    }
}
