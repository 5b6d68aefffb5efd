/*
 * Runs the small-screen tour as a chain of coroutines: OnStart prepares the tour and yields its
 * steps in order, each waiting for the learner's action or for a clip to finish. Editar and
 * Descargar work inside panels that can be closed, so they hide the close button first and show it
 * again when closing is what they ask for. Since a skipped step may leave such changes behind,
 * OnInterfaceRestored undoes them. TutorialMobileBuilder supplies the elements by name, and a wait
 * on a missing panel or slider ends at once.
 */
using System.Collections;
using PianoDigital.Model;
using PianoDigital.Recording;
using Tavro.Engine;
using Tavro.Engine.UI;
using Visualization.VisualStaff;

namespace PianoDigital.Help;

/// <summary>
/// The tour of the phone and tablet screen: a key, how many keys to see, the metronome, the
/// tempo, editing a note in the magnifier, recording, moving the cursor, listening, and the
/// download panel with the song's name and author and both downloads, then the menu.
/// </summary>
public class TutorialMobile : Tutorial
{
    public GameObject? uiBotonCerrarLupa;
    public GameObject? uiPanelLupa;
    public GameObject? uiBotonDescargar;
    public GameObject? uiPanelDescargar;
    public GameObject? uiBotonCerrarDescargar;
    public GameObject? uiPanelSeleccionNotasPiano;
    public Slider? uiSliderCantidadNotasPiano;

    /// <summary>
    /// The two export buttons are listed besides uiBotonDescargar, so that opening the download
    /// panel does not show them before their turn in Descargar.
    /// </summary>
    protected override IEnumerable<GameObject?> ElementsToHide() =>
    [
        uiPanelSeleccionNotasPiano, uiPanelMetronomo, uiPanelTempo, uiPanelNavegarPentagrama, uiGrabar, uiReproducir,
        uiBotonDescargar, uiBotonDescargarPDF, uiBotonDescargarWAV,
    ];

    /// <summary>
    /// Editing the name and author is not in this list because Descargar runs it as an inner step,
    /// once the download panel is open.
    /// </summary>
    protected override IEnumerator OnStart()
    {
        PrepareTour();

        yield return Step(nameof(PresionarTecla), PresionarTecla());
        yield return Step(nameof(ModificarTeclasVisibles), ModificarTeclasVisibles());
        yield return Step(nameof(Metronomo), Metronomo());
        yield return Step(nameof(Tempo), Tempo());
        yield return Step(nameof(Editar), Editar());
        yield return Step(nameof(Grabar), Grabar());
        yield return Step(nameof(NavegarPentagrama), NavegarPentagrama());
        yield return Step(nameof(Escuchar), Escuchar());
        yield return Step(nameof(Descargar), Descargar());
        yield return Step(nameof(AbrirMenu), AbrirMenu());
        CurrentStep = "";
    }

    public IEnumerator PresionarTecla() => PressTheSampleKey("CmR M12 Int Piano 26");

    public IEnumerator ModificarTeclasVisibles()
    {
        uiPanelSeleccionNotasPiano?.SetActive(true);
        // The 0 is never compared: without a slider the wait below is already over. With one at
        // 14, any other value, such as 15, ends the step.
        float start = uiSliderCantidadNotasPiano?.Value ?? 0;
        ShowCursorOver(uiSliderCantidadNotasPiano?.GameObject);
        PlayAudio("CmR M12 Int Piano 29");
        // Compared when the step looks, once a frame: moved and put back in between does not count.
        yield return WaitUntil(() => uiSliderCantidadNotasPiano is null || uiSliderCantidadNotasPiano.Value != start);
    }

    public IEnumerator Editar()
    {
        // Keeps the magnifier from being closed by its button while notes are edited; it returns
        // below, when closing becomes the task.
        uiBotonCerrarLupa?.SetActive(false);
        StaffCursorHandler? cursor = Console?.cursorHandler;
        // Goes on until block and time division are both 0; with no console or cursor handler it
        // is passed over. CurrentCursor is read again on each pass, so BackCursor has to change it
        // for the loop to end.
        while (cursor is not null && (cursor.CurrentCursor.TimeDivision > 0 || cursor.CurrentCursor.Block > 0))
        {
            cursor.BackCursor();
            if (!IsSkipping) yield return null; // one position a frame; all at once when skipping
        }

        VisualChordNoteMetadata? note = FirstSampleNote();
        if (note is not null && !IsSkipping)
        {
            // Hidden before the note is even selected, because the lengthening below is recognised
            // by the old note being gone, which a deletion would also bring about.
            uiBorrar?.SetActive(false);
            ShowCursorWithAngleOver(-90, note.GameObject);
            PlayAudio("CmR M12 Int Piano 18");
            yield return WaitUntil(SampleNoteIsSelected);
            ShowCursorWithAngleOver(-90, PressableIn(uiBotonCambiarLongitudNota, "Alargar"));
            PlayAudio("Cmr_ Int Piano_Audio nuevo 1");
            // Holds on to this note for the wait, as note itself is given a new value for the
            // deletion part.
            VisualChordNoteMetadata noted = note;
            yield return WaitUntil(() => IsGone(noted));
            uiBorrar?.SetActive(true);
        }

        // The lengthened note is a different object from the one that has gone, so it has to be
        // found again before it can be watched for deletion.
        note = FirstSampleNote();
        if (note is not null && !IsSkipping)
        {
            ShowCursorWithAngleOver(-90, uiBorrar);
            PlayAudio("CmR M12 Int Piano 19");
            VisualChordNoteMetadata noted = note;
            yield return WaitUntil(() => IsGone(noted));
        }

        HideCursor();
        foreach (var add in Scene.FindAll<AddNotesOnEmptySpaces>(includeInactive: true)) add.Enabled = true;
        uiBotonCerrarLupa?.SetActive(true);
        ShowCursorWithAngleOver(-120, uiBotonCerrarLupa);
        // ActiveInHierarchy also turns false when a parent is hidden, so either way of putting the
        // magnifier out of sight ends the wait, and one that is not open ends it at once.
        yield return WaitUntil(() => uiPanelLupa is null || !uiPanelLupa.ActiveInHierarchy);

        HideCursor();
        var clip = PlayAudio("CmR M12 Int Piano 20");
        // One second more than the clip: 4 s of speech holds the step for 5 s.
        yield return WaitForSeconds((float)LengthOf(clip) + 1);
    }

    public IEnumerator Descargar()
    {
        // Taken away before the panel can open, so that it is not closed by this button until the
        // name, the author and both downloads have been gone through.
        uiBotonCerrarDescargar?.SetActive(false);
        uiBotonDescargar?.SetActive(true);
        ShowCursorWithAngleOver(-120, uiBotonDescargar);
        yield return WaitUntil(() => uiPanelDescargar is null || uiPanelDescargar.ActiveInHierarchy);

        yield return Step(nameof(EditarMetadatosObra), EditarMetadatosObra());

        uiBotonDescargarWAV?.SetActive(true);
        ShowCursorOver(uiBotonDescargarWAV);
        var clip = PlayAudio("Cmr_ Int Piano_Audio nuevo 4");
        // Leaves the clip's length and two seconds more for a press. If no export was begun by
        // then, the next wait finds the screens hidden and the tour moves on.
        yield return WaitForSeconds((float)LengthOf(clip) + 2);
        HideCursor();
        caption?.Hide(); // clear of the export windows
        yield return WaitUntil(() => exportScreens!.WavScreensHidden && !exportScreens.DialogOpen);

        // Comes after the WAV wait, so this button appears only when that export's screens and
        // dialog are closed.
        uiBotonDescargarPDF?.SetActive(true);
        ShowCursorOver(uiBotonDescargarPDF);
        clip = PlayAudio("Cmr_ Int Piano_Audio nuevo 3");
        yield return WaitForSeconds((float)LengthOf(clip) + 2);
        HideCursor();
        caption?.Hide();
        yield return WaitUntil(() => exportScreens!.PdfScreenHidden && !exportScreens.DialogOpen);

        uiBotonCerrarDescargar?.SetActive(true);
        ShowCursorOver(uiBotonCerrarDescargar);
        // The step ends with the panel closed, which leaves the screen clear for AbrirMenu.
        yield return WaitUntil(() => uiPanelDescargar is null || !uiPanelDescargar.ActiveInHierarchy);
    }

    // What the steps hid of the magnifier and the download panel comes back; a panel left open
    // by a skipped step closes, as the screen would be without the tour.
    protected override void OnInterfaceRestored()
    {
        uiBorrar?.SetActive(true);
        uiBotonCerrarLupa?.SetActive(true);
        uiBotonCerrarDescargar?.SetActive(true);
        uiPanelDescargar?.SetActive(false);
        // Closed through NoteMagnifier rather than by hiding the panel, so that its own closing
        // code runs; ActiveSelf limits this to a magnifier left open.
        if (uiPanelLupa is not null && uiPanelLupa.ActiveSelf) Scene.FindFirst<NoteMagnifier>(includeInactive: true)?.Close();
    }
}
