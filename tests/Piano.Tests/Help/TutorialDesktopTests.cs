/*
 * Walks the tour of the main scene from its first clip to its last, as a learner who listens and
 * then does what is asked. TourRig supplies the host, the tour and the folder picker; Until or
 * UntilPointed waits for a step, ListenToTheEnd lets its clip finish and checks that the caption
 * covers nothing needed, and then the test acts. It is one long test because steps build on each
 * other: the title typed late in the tour, for instance, names the exported files. Both waits also
 * stop when the tour ends early, so the assertions after them are what reveal it.
 */
using PianoDigital.Help;
using PianoDigital.Model;
using PianoDigital.Recording;
using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.UI;
using Visualization.VisualStaff;
using Xunit.Abstractions;

namespace Piano.Tests.Help;

/// <summary>The desktop tour, walked by a learner on the headless host.</summary>
public class TutorialDesktopTests(ITestOutputHelper output)
{
    /// <summary>
    /// What the tour hides at its start and must have given back at its end; the test goes through
    /// this list at both points. The note editing panel is checked apart, since it stays hidden at
    /// the end too while nothing is selected.
    /// </summary>
    private static readonly string[] Hidden =
    [
        "uiPanelMetronomo", "uiPanelTempo", "uiPanelControles", "uiTipoControles", "uiGrabar", "uiReproducir",
        "uiPanelNavegarPentagrama", "uiBotonDescargarPDF", "uiBotonDescargarWAV",
    ];

    [Fact]
    public void A_learner_who_does_what_each_step_asks_walks_the_whole_tour_and_gets_the_screen_back()
    {
        var t = new TourRig();
        double start = t.Host.Clock.Now;
        var heard = new List<string>();
        t.Tour.audioSource!.GetType(); // the source exists from the start
        Assert.True(t.Tour.IsRunning);
        Assert.True(t.Host.Runtime.Settings.HasKey(Tutorial.SkipTutorialKey)); // stored before the first step
        foreach (string name in Hidden) Assert.False(t.Shown(name), name + " is shown at the start");
        Assert.False(t.Shown("uiPanelEdicionNotas"));
        Assert.True(t.Shown("Saltar tutorial"));
        Assert.Equal("Suena: no", Caption(t, "uiBotonMetronomo")); // switched off for the tour
        // Each staff starts with one block holding chords at positions 0 and 8. The one at 0 on
        // the treble staff is the note edited later.
        foreach (Staff staff in new[] { t.App.Treble, t.App.Bass })
            Assert.Equal([0, 8], staff.blocks.Single().chords.Keys.Order());

        // PresionarTecla: the glove on the example key, the first clip and its caption.
        Assert.Equal(nameof(TutorialDesktop.PresionarTecla), t.Tour.CurrentStep);
        Assert.Equal("C4", t.Pointed);
        Assert.Equal(0, t.PointerAngle);
        Assert.True(t.Tour.audioSource.IsPlaying);
        Assert.Equal("CmR M12 Int Piano 1", t.Tour.audioSource.Clip!.Name.Split('/').Last());
        Assert.StartsWith("¡Hola!", t.Tour.caption!.Text);
        t.ListenToTheEnd();
        // This first note is played on the screen key; after the octave change the computer key is
        // used, so both ways of playing move the tour on.
        t.App.Hold("C4", 0.2);

        t.UntilPointed("uiCambioOctavas");
        Assert.True(t.Shown("uiPanelControles"));
        t.ListenToTheEnd();
        t.Click("uiCambioOctavas");

        t.Until(nameof(TutorialDesktop.PresionarTeclaTrasCambioDeOctava));
        Assert.Equal("C4", t.Pointed);
        t.ListenToTheEnd();
        t.Host.PressKey("q"); // the computer key, now in octave 5
        t.Host.RunFor(0.3, TourRig.Frame);
        t.Host.ReleaseKey("q");
        t.Host.Step(TourRig.Frame);

        t.Until(nameof(TutorialDesktop.CambiarTipoControl));
        Assert.True(t.Shown("uiTipoControles"));
        t.ListenToTheEnd();
        t.Host.Click(t.Tour.puntero!.WorldPosition); // a child presses where the hand points
        // Thirty frames of 1/30 s allow one second for the next clip to start. Listening before it
        // has started could return on the old clip, already silent.
        t.Host.RunUntil(() => t.Tour.audioSource.Clip!.Name.EndsWith("nuevo 7"), 30, TourRig.Frame);
        t.ListenToTheEnd();
        t.Click("Cambiar teclas");

        t.Until(nameof(TutorialDesktop.Metronomo));
        Assert.Equal("uiBotonMetronomo", t.Pointed);
        t.ListenToTheEnd();
        t.Click("uiBotonMetronomo");

        t.Until(nameof(TutorialDesktop.Tempo));
        Assert.Equal("uiBotonTempo", t.Pointed);
        t.ListenToTheEnd();
        t.Click("Tempo menos"); // another control of the panel than the pointed one

        t.Until(nameof(TutorialDesktop.Editar));
        // The note head is picked by staff, block and position, and its object's name then tells
        // what the glove must point at.
        VisualChordNoteMetadata head = t.App.Scene.FindAll<VisualChordNoteMetadata>()
            .First(m => ReferenceEquals(m.staff, t.App.Treble) && m.block == 0 && m.position == 0);
        t.UntilPointed(head.GameObject.Name);
        Assert.Equal(new StaffCursor(0, 0), t.App.MainCursor.CurrentCursor);
        t.ListenToTheEnd();
        t.Host.Click(head.GameObject);
        t.Host.Step(TourRig.Frame);
        t.UntilPointed("Alargar");
        Assert.True(t.Shown("uiPanelEdicionNotas"));
        Assert.False(t.Shown("uiBorrar"));
        t.ListenToTheEnd();
        // Clicking at the glove's position instead of on a named button also proves that the glove
        // sits on the control.
        t.Host.Click(t.Tour.puntero!.WorldPosition);
        t.Host.Step(TourRig.Frame);
        t.UntilPointed("uiBorrar");
        // Has to be read before the deletion below, after which the same position gives null.
        Assert.Equal(6, t.App.Treble.blocks[0].GetChordAt(0)!.length);
        t.ListenToTheEnd();
        t.Click("uiBorrar");
        t.Host.RunUntil(() => t.Tour.audioSource.Clip!.Name.EndsWith("Piano 20"), 30, TourRig.Frame);
        Assert.Null(t.App.Treble.blocks[0].GetChordAt(0));

        t.Until(nameof(TutorialDesktop.Grabar));
        Assert.Equal("uiGrabar", t.Pointed);
        t.ListenToTheEnd();
        t.Click("uiGrabar");
        // Recording begins after the one-measure count-in, and the next voice with it.
        t.Host.RunUntil(() => t.Tour.audioSource.Clip!.Name.EndsWith("Piano 15"), 200, TourRig.Frame);
        // The glove is gone while the learner plays, so the wait for "uiGrabar" below cannot be
        // met by the pointing from before the recording.
        Assert.Null(t.Tour.PointedAt);
        t.App.Hold("E4", 0.8);
        t.App.Hold("G4", 0.8);
        t.UntilPointed("uiGrabar");
        t.ListenToTheEnd();
        t.Click("uiGrabar");
        Assert.Equal(StateType.None, t.App.Console.Status);

        t.Until(nameof(TutorialDesktop.NavegarPentagrama));
        Assert.True(t.Shown("uiPanelNavegarPentagrama"));
        Assert.Equal("Anterior", t.Pointed);
        t.ListenToTheEnd();
        t.Host.Click(t.Tour.puntero!.WorldPosition);
        t.Host.Step(TourRig.Frame);

        t.Until(nameof(TutorialDesktop.Escuchar));
        t.ListenToTheEnd();
        t.Click("uiReproducir");
        t.Host.RunUntil(() => t.Tour.audioSource.Clip!.Name.EndsWith("Piano 22"), 30, TourRig.Frame);

        t.Until(nameof(TutorialDesktop.EditarMetadatosObra));
        Assert.Equal("uiTextoNombreObra", t.Pointed);
        Assert.Equal(180, t.PointerAngle);
        t.ListenToTheEnd();
        t.Type("uiTextoNombreObra", "Mi canción");
        t.UntilPointed("uiTextoNombreAutor");
        t.ListenToTheEnd();
        t.Type("uiTextoNombreAutor", "Lucía");

        // Descargar, through the real export screens: the dialog, the folder, the screens shown while exporting.
        t.Until(nameof(TutorialDesktop.Descargar));
        Assert.True(t.Shown("uiBotonDescargarWAV"));
        Assert.Equal(-120, t.PointerAngle);
        // Set before the export is confirmed, so that the folder question stays open until the
        // test answers it through Picker.Open.
        t.Picker.HoldOpen = true;
        t.Click("uiBotonDescargarWAV");
        t.ListenToTheEnd();
        // With the half second inside ListenToTheEnd this makes 3 s after the voice, longer than
        // the 2 s the tour allows for a press, so time alone must not bring on the PDF button
        // while the dialog is open.
        t.Host.RunFor(2.5, TourRig.Frame);
        Assert.False(t.Shown("uiBotonDescargarPDF")); // still in the dialog
        t.Click("uiBotonExportar");
        t.Host.RunFor(1, TourRig.Frame);
        Assert.False(t.Shown("uiBotonDescargarPDF")); // choosing the folder
        // Released before the answer is given, so that the PDF export's folder question can be
        // served from the queue.
        t.Picker.HoldOpen = false;
        t.Picker.Open!.SetResult(t.Folder.Path);
        t.Host.RunUntil(() => t.Shown("WAV guardado"), 2000, TourRig.Frame);
        Assert.False(t.Shown("uiBotonDescargarPDF")); // the ok screen is up
        t.Click("WAV guardado/Tarjeta/Botón Aceptar");
        t.UntilPointed("uiBotonDescargarPDF");
        t.ListenToTheEnd(); // and presses within the 2 s after the voice
        // The answer must be queued before "uiBotonExportar" is pressed, as nobody answers this
        // second question by hand.
        t.Picker.Answers.Enqueue(t.Folder.Path);
        t.Click("uiBotonDescargarPDF");
        t.Click("uiBotonExportar");
        t.Host.RunUntil(() => t.Shown("PDF guardado"), 2000, TourRig.Frame);
        // A saved PDF does not end the step by itself: the tour is still here while the result
        // screen is up, and goes on once it is accepted.
        Assert.Equal(nameof(TutorialDesktop.Descargar), t.Tour.CurrentStep);
        t.Click("PDF guardado/Tarjeta/Botón Aceptar");
        // The typed title "Mi canción" becomes "Mi_canción" in the file names. Both files get
        // number 1, and sorting makes the comparison independent of the folder's listing order.
        Assert.Equal(["Mi_canción-1.pdf", "Mi_canción-1.wav"], Directory.GetFiles(t.Folder.Path).Select(Path.GetFileName).Order());

        t.Until(nameof(TutorialDesktop.AbrirMenu));
        Assert.Equal("uiBotonMenu", t.Pointed);
        Assert.Equal(120, t.PointerAngle);
        t.ListenToTheEnd();
        t.Click("uiBotonMenu");
        t.Host.RunUntil(() => t.Ended, 1000, TourRig.Frame);
        // The time is measured on the host's clock, so it tells how long the tour lasts for a
        // learner, not how long the test ran.
        output.WriteLine($"Tour followed promptly: {t.Host.Clock.Now - start:0.0} s");

        // The screen as without the tour: everything back, the console idle, the tour gone.
        t.Host.Step(TourRig.Frame);
        // Ended is already true when the tour merely stops running; the extra step above gives its
        // object a frame to go away.
        Assert.False(EngineObject.Exists(t.Tour));
        foreach (string name in Hidden) Assert.True(t.Shown(name), name + " is still hidden");
        Assert.False(t.Shown("uiPanelEdicionNotas")); // nothing selected
        Assert.Equal(StateType.None, t.App.Console.Status);
        Assert.Equal("Suena: sí", Caption(t, "uiBotonMetronomo")); // the learner switched it back on
        Assert.True(t.App.Scene.FindAll<AddNotesOnEmptySpaces>().All(a => a.Enabled));
        // Log lines that name a tutorial step are let through; any other fault during the whole
        // walk fails the test.
        Assert.DoesNotContain(t.App.Faults(), f => !f.Contains("Tutorial: step"));
    }

    /// <summary>
    /// Inactive children are included because the metronome panel is hidden when its caption is
    /// first read.
    /// </summary>
    private static string Caption(TourRig t, string button) => t.App.Find(button).GetComponentInChildren<Label>(includeInactive: true)!.Text;
}
