/*
 * Runs the tour as nested coroutines: OnStart calls PrepareTour, then yields one step after
 * another, and a step ends when the change it waits for is seen. The base class Tutorial supplies
 * the waiting, the glove, the clips and the steps not written here. TutorialDesktopBuilder fills
 * the element fields by object name, so an element it does not find is null and the steps go on
 * without it. Parts listed in ElementsToHide come into view step by step, and OnInterfaceRestored
 * sets the note-editing panel by the selection.
 */
using System.Collections;
using PianoDigital.Instrument;
using PianoDigital.Model;
using PianoDigital.Recording;
using Tavro.Engine;
using Tavro.Engine.UI;
using Tavro.UI;
using Visualization.VisualStaff;

namespace PianoDigital.Help;

/// <summary>
/// The tour of the desktop piano screen: a key, the octave and the key mode, the metronome, the
/// tempo, editing a note, recording, moving the cursor, listening, the song's name and author,
/// the two downloads and the menu.
/// </summary>
public class TutorialDesktop : Tutorial
{
    public GameObject? uiPanelControles;
    public GameObject? uiCambioOctavas;
    public GameObject? uiTipoControles;

    /// <summary>
    /// The key-mode area is listed apart from uiPanelControles, because Controles shows that panel
    /// first and CambiarTipoControl shows the area only after the octave steps. Entries can be
    /// null.
    /// </summary>
    protected override IEnumerable<GameObject?> ElementsToHide() =>
    [
        uiPanelMetronomo, uiPanelTempo, uiPanelControles, uiTipoControles, uiGrabar, uiReproducir,
        uiPanelNavegarPentagrama, uiPanelEdicionNotas, uiBotonDescargarPDF, uiBotonDescargarWAV,
    ];

    protected override IEnumerator OnStart()
    {
        PrepareTour();

        yield return Step(nameof(PresionarTecla), PresionarTecla());
        yield return Step(nameof(Controles), Controles());
        yield return Step(nameof(Metronomo), Metronomo());
        yield return Step(nameof(Tempo), Tempo());
        yield return Step(nameof(Editar), Editar());
        yield return Step(nameof(Grabar), Grabar());
        yield return Step(nameof(NavegarPentagrama), NavegarPentagrama());
        yield return Step(nameof(Escuchar), Escuchar());
        yield return Step(nameof(EditarMetadatosObra), EditarMetadatosObra());
        yield return Step(nameof(Descargar), Descargar());
        yield return Step(nameof(AbrirMenu), AbrirMenu());
        CurrentStep = "";
    }

    public IEnumerator PresionarTecla() => PressTheSampleKey("CmR M12 Int Piano 1");

    /// <summary>
    /// The three parts run through Step again, nested inside the outer one, and the panel is shown
    /// first because they all work with the controls.
    /// </summary>
    public IEnumerator Controles()
    {
        uiPanelControles?.SetActive(true);
        yield return Step(nameof(CambiarOctava), CambiarOctava());
        yield return Step(nameof(PresionarTeclaTrasCambioDeOctava), PresionarTeclaTrasCambioDeOctava());
        yield return Step(nameof(CambiarTipoControl), CambiarTipoControl());
    }

    public IEnumerator CambiarOctava()
    {
        List<KeyBinderOctave> binders = Scene.FindAll<KeyBinderOctave>(includeInactive: true);
        // Runs parallel to binders: start[i] belongs to binders[i], so the list is taken once and
        // not searched again during the wait.
        int[] start = [.. binders.Select(b => b.CurrentOctave)];
        ShowCursorOver(uiCambioOctavas);
        PlayAudio("CmR M12 Int Piano 2");
        // One changed row is enough: from octaves 3 and 4, moving the second to 5 differs from
        // start[1] and ends the step. Without the Count test, a scene with no rows would wait for
        // a change that cannot come.
        yield return WaitUntil(() => binders.Count == 0 || binders.Where((b, i) => b.CurrentOctave != start[i]).Any());
    }

    public IEnumerator PresionarTeclaTrasCambioDeOctava()
    {
        ShowCursorOver(teclaPianoEjemplo);
        PlayAudio("CmR M12 Int Piano 3");
        yield return WaitUntil(AnyPlayableNoteIsPlaying);
    }

    public IEnumerator CambiarTipoControl()
    {
        uiTipoControles?.SetActive(true);
        ShowCursorOver(PressableIn(uiTipoControles));
        PlayAudio("CmR M12 Int Piano 4");
        // Needs something with a value under uiTipoControles; AddWatchers in the builder adds a
        // KeyBindingModeValue when there is none. Two waits in a row ask for two changes, the
        // first of which brings on the second clip.
        yield return WaitUntilAnyUIElementChangesValue(ElementsUnder(uiTipoControles));
        PlayAudio("Cmr_ Int Piano_Audio nuevo 7");
        yield return WaitUntilAnyUIElementChangesValue(ElementsUnder(uiTipoControles));
    }

    public IEnumerator Editar()
    {
        StaffCursorHandler? cursor = Console?.cursorHandler;
        // Steps back until block and time division are both 0. While skipping nothing is yielded,
        // so the loop depends on BackCursor getting nearer to the start at each call.
        while (cursor is not null && (cursor.CurrentCursor.TimeDivision > 0 || cursor.CurrentCursor.Block > 0))
        {
            cursor.BackCursor();
            if (!IsSkipping) yield return null; // one position a frame; all at once when skipping
        }

        VisualChordNoteMetadata? note = FirstSampleNote();
        if (note is not null && !IsSkipping)
        {
            // The editing buttons live in the note-editing panel, which shows with the selection.
            ShowCursorOver(note.GameObject);
            PlayAudio("CmR M12 Int Piano 18");
            yield return WaitUntil(SampleNoteIsSelected);
            // The wait below ends when the note is gone, and deleting it would count as
            // lengthening it, so the delete button stays away until then.
            uiBorrar?.SetActive(false);
            ShowCursorOver(PressableIn(uiBotonCambiarLongitudNota, "Alargar"));
            PlayAudio("Cmr_ Int Piano_Audio nuevo 1");
            // A local of its own for the lambda, since note is assigned again further down.
            VisualChordNoteMetadata noted = note;
            yield return WaitUntil(() => IsGone(noted));
            uiBorrar?.SetActive(true);
        }

        // Looked up afresh: the lengthening step ended because the earlier note object was gone.
        note = FirstSampleNote();
        if (note is not null && !IsSkipping)
        {
            ShowCursorOver(uiBorrar);
            PlayAudio("CmR M12 Int Piano 19");
            VisualChordNoteMetadata noted = note;
            yield return WaitUntil(() => IsGone(noted));
        }

        HideCursor();
        // Outside both conditions, so it also happens when the tour is being skipped or no sample
        // note was found.
        foreach (var add in Scene.FindAll<AddNotesOnEmptySpaces>(includeInactive: true)) add.Enabled = true;
        var clip = PlayAudio("CmR M12 Int Piano 20");
        yield return WaitForSeconds((float)LengthOf(clip) + 1);
    }

    // The note-editing panel shows exactly while a note is selected, after the tour as before it.
    protected override void OnInterfaceRestored()
    {
        // Without a SelectionManager this is null, which counts as nothing selected and hides the
        // panels.
        GameObject? selected = Scene.FindFirst<SelectionManager>(includeInactive: true)?.selectedObject;
        foreach (var panel in Scene.FindAll<ShowIffSelection>(includeInactive: true))
            panel.GameObject.SetActive(selected is not null);
    }

    public IEnumerator Descargar()
    {
        uiBotonDescargarWAV?.SetActive(true);
        ShowCursorWithAngleOver(-120, uiBotonDescargarWAV);
        var clip = PlayAudio("Cmr_ Int Piano_Audio nuevo 4");
        // Clip length plus two seconds, so 5 s of speech gives 7 s in which to press. The wait
        // after it passes at once if no export window is open: downloading is not required.
        yield return WaitForSecondsRealtime((float)LengthOf(clip) + 2);
        HideCursor();
        caption?.Hide(); // clear of the export windows
        // Also while the dialog or the folder chooser is open: the child is still typing or choosing.
        yield return WaitUntil(() => exportScreens!.WavScreensHidden && !exportScreens.DialogOpen);

        // Shown only once the WAV windows are closed, so the two exports are offered one at a
        // time.
        uiBotonDescargarPDF?.SetActive(true);
        ShowCursorWithAngleOver(-120, uiBotonDescargarPDF);
        clip = PlayAudio("Cmr_ Int Piano_Audio nuevo 3");
        yield return WaitForSecondsRealtime((float)LengthOf(clip) + 2);
        HideCursor();
        caption?.Hide();
        yield return WaitUntil(() => exportScreens!.PdfScreenHidden && !exportScreens.DialogOpen);
    }

}
