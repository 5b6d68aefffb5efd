using System.Collections;
using PianoDigital.Model;
using PianoDigital.Recording;
using Tavro.Engine;
using Tavro.Engine.UI;
using Visualization.VisualStaff;

namespace PianoDigital.Help;

/// <summary>The elements both piano screens' tours name, and the steps they take alike.</summary>
public abstract partial class Tutorial
{
    public GameObject? uiBotonTempo;
    public GameObject? uiGrabar;
    public GameObject? uiReproducir;
    public GameObject? uiPanelEdicionNotas;
    public GameObject? uiBorrar;
    public GameObject? uiBotonCambiarLongitudNota;
    public GameObject? uiPanelNavegarPentagrama;
    public GameObject? uiBotonNavegarPentagrama;
    public GameObject? uiTextoNombreObra;
    public GameObject? uiTextoNombreAutor;
    public GameObject? uiBotonDescargarWAV;
    public GameObject? uiBotonDescargarPDF;
    public GameObject? uiBotonMenu;
    public GameObject? uiPanelMenu;
    public GameObject? teclaPianoEjemplo;

    /// <summary>The export screens the download steps wait on; found in the scene when not set.</summary>
    public IExportScreens? exportScreens;

    /// <summary>The step running now (for the log and the tests).</summary>
    public string CurrentStep { get; protected set; } = "";

    /// <summary>The start of either tour: the metronome off, the interface hidden, the sample notes drawn.</summary>
    protected void PrepareTour()
    {
        exportScreens ??= new SceneExportScreens(Scene);
        DeactivateMetronome();
        HideUIElements();
        HideCursor();
        DrawSampleNotes();
    }

    /// <summary>The first step: point at the sample key and wait until any key sounds.</summary>
    protected IEnumerator PressTheSampleKey(string clip)
    {
        ShowCursorOver(teclaPianoEjemplo);
        PlayAudio(clip);
        yield return WaitUntil(AnyPlayableNoteIsPlaying);
    }

    protected IEnumerator Step(string name, IEnumerator body)
    {
        CurrentStep = name;
        Log.Info($"Tutorial: step {name}{(IsSkipping ? " (skipping)" : "")} at clock {Time.RealtimeSinceStartup:0.0} s");
        yield return body;
    }

    protected bool SampleNoteIsSelected()
    {
        GameObject? selected = Scene.FindFirst<SelectionManager>(includeInactive: true)?.selectedObject;
        return selected is not null && selected.GetComponentsInChildren<VisualChordNoteMetadata>(includeInactive: true).Any(m => m.position == 0);
    }

    public IEnumerator Metronomo()
    {
        uiPanelMetronomo?.SetActive(true);
        ForzarMostradoDeFlechas(uiPanelMetronomo);
        ShowCursorOver(uiBotonMetronomo);
        PlayAudio("CmR M12 Int Piano 7");
        yield return WaitUntilAnyUIElementChangesValue(ElementsUnder(uiBotonMetronomo));
        ActualizarMostradoDeFlechas(uiPanelMetronomo);
    }

    public IEnumerator Tempo()
    {
        uiPanelTempo?.SetActive(true);
        ForzarMostradoDeFlechas(uiPanelTempo);
        ShowCursorOver(uiBotonTempo);
        PlayAudio("CmR M12 Int Piano 9");
        yield return WaitUntilAnyUIElementChangesValue(ElementsUnder(uiPanelTempo));
        ActualizarMostradoDeFlechas(uiPanelTempo);
    }

    public IEnumerator Grabar()
    {
        uiGrabar?.SetActive(true);
        ShowCursorOver(uiGrabar);
        PlayAudio("CmR M12 Int Piano 14");
        yield return WaitUntil(Recording);
        HideCursor();
        var clip = PlayAudio("CmR M12 Int Piano 15");
        double end = Time.GameTime + LengthOf(clip) + 1;
        // A learner who stops before being asked to is not told to stop, nor kept waiting.
        yield return WaitUntil(() => Time.GameTime >= end - 1e-9 || !Recording());
        if (!Recording()) yield break;
        ShowCursorOver(uiGrabar);
        PlayAudio("CmR M12 Int Piano 16");
        yield return WaitUntil(() => Scene.FindAll<Staff_Recorder>(includeInactive: true).Any(r => !r.Enabled));
    }

    private bool Recording() => Scene.FindAll<Staff_Recorder>(includeInactive: true).Any(r => r.Enabled);

    // The hand goes on a button of a group, not on the group's middle: that is the mode's label in
    // one group and the gap between two buttons in the others, where a press does nothing.
    protected static GameObject? PressableIn(GameObject? group, string? name = null)
    {
        if (group is null) return null;
        if (name is not null && group.FindChild(name) is { } named) return named;
        return group.GetComponentInChildren<Button>()?.GameObject ?? group;
    }

    public IEnumerator NavegarPentagrama()
    {
        uiPanelNavegarPentagrama?.SetActive(true);
        StaffCursorHandler? cursor = Console?.cursorHandler;
        int start = cursor?.CurrentCursor.TimeDivision ?? 0;
        ShowCursorOver(PressableIn(uiBotonNavegarPentagrama, "Anterior")); // back always moves: the cursor is at the end
        PlayAudio("Cmr_ Int Piano_Audio nuevo 2");
        yield return WaitUntil(() => cursor is null || cursor.CurrentCursor.TimeDivision != start);
    }

    public IEnumerator Escuchar()
    {
        uiReproducir?.SetActive(true);
        ShowCursorOver(uiReproducir);
        PlayAudio("CmR M12 Int Piano 21");
        yield return WaitUntil(() => Scene.FindAll<StaffPlayer>(includeInactive: true).Any(p => p.Enabled));
        HideCursor();
        var clip = PlayAudio("CmR M12 Int Piano 22");
        yield return WaitForSeconds((float)LengthOf(clip) + 1);
    }

    public IEnumerator EditarMetadatosObra()
    {
        ShowCursorWithAngleOver(180, uiTextoNombreObra);
        PlayAudio("Cmr_ Int Piano_Audio nuevo 8");
        yield return WaitUntilAnyUIElementChangesValue(ElementsUnder(uiTextoNombreObra));
        yield return WaitForSeconds(3);
        ShowCursorWithAngleOver(180, uiTextoNombreAutor);
        PlayAudio("Cmr_ Int Piano_Audio nuevo 9");
        yield return WaitUntilAnyUIElementChangesValue(ElementsUnder(uiTextoNombreAutor));
        yield return WaitForSeconds(3);
    }

    public IEnumerator AbrirMenu()
    {
        ShowCursorWithAngleOver(120, uiBotonMenu);
        PlayAudio("Cmr_ Int Piano_Audio nuevo 5");
        yield return WaitUntil(() => uiPanelMenu is null || uiPanelMenu.ActiveInHierarchy);
        HideCursor();
        var clip = PlayAudio("Cmr_ Int Piano_Audio nuevo 6");
        yield return WaitForSeconds((float)LengthOf(clip));
    }
}
