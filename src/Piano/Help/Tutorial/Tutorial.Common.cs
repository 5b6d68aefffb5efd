using PianoDigital.Model;
using PianoDigital.Recording;
using Tavro.Engine;
using Tavro.Engine.UI;
using Tavro.UI;

namespace PianoDigital.Help;

/// <summary>The operations both scripts share.</summary>
public abstract partial class Tutorial
{
    private readonly List<(Staff Staff, int Position, Note Note)> _sampleNotes = new();
    private string? _metronomeBefore;
    private bool _metronomeSetByLearner;
    private bool _clickingMetronome;

    /// <summary>Clicks the metronome button once, as the learner would, to switch it off for the tour.</summary>
    public void DeactivateMetronome()
    {
        if (uiBotonMetronomo?.GetComponent<Button>() is not { } button) return;
        GenericUIElement? value = uiBotonMetronomo.GetComponent<GenericUIElement>();
        if (value is not null)
        {
            _metronomeBefore = value.Value;
            value.OnValueChanged += () => { if (!_clickingMetronome) _metronomeSetByLearner = true; };
        }
        ClickMetronome(button);
    }

    private void ClickMetronome(Button button)
    {
        _clickingMetronome = true;
        try
        {
            button.OnClick.Invoke();
        }
        finally
        {
            _clickingMetronome = false;
        }
    }

    /// <summary>Two notes of four positions on each staff's first line, with a rest between, for the editing steps.</summary>
    public void DrawSampleNotes()
    {
        foreach (Staff staff in SceneStaves())
        {
            staff.AddBlock(new Signature(4, 4), 60);
            foreach (int position in (int[])[0, 8])
            {
                Note note = staff.NoteForFirstLine;
                staff.SetNote(0, position, note);
                staff.SetChordLength(0, position, 4);
                _sampleNotes.Add((staff, position, note));
            }
        }
    }

    /// <summary>Keeps the arrows under <paramref name="parent"/> shown during a step, wherever the cursor is.</summary>
    public static void ForzarMostradoDeFlechas(GameObject? parent)
    {
        if (parent is null) return;
        foreach (var hide in parent.GetComponentsInChildren<HideWhenCursorIsntInLastPosition>(includeInactive: true))
        {
            hide.Enabled = false;
            hide.GameObject.SetActive(true);
        }
    }

    public static void ActualizarMostradoDeFlechas(GameObject? parent)
    {
        if (parent is null) return;
        foreach (var hide in parent.GetComponentsInChildren<HideWhenCursorIsntInLastPosition>(includeInactive: true))
        {
            hide.Enabled = true;
            hide.UpdateVisibility();
        }
    }

    public void HideUIElements()
    {
        allUIElements.Clear();
        foreach (GameObject? element in ElementsToHide())
        {
            if (element is null) continue;
            allUIElements.Add(element);
            element.SetActive(false);
        }
        foreach (var add in Scene.FindAll<AddNotesOnEmptySpaces>(includeInactive: true)) add.Enabled = false;
    }

    public void ShowUIElements()
    {
        foreach (GameObject element in allUIElements)
            if (EngineObject.Exists(element)) element.SetActive(true);
        foreach (var add in Scene.FindAll<AddNotesOnEmptySpaces>(includeInactive: true)) add.Enabled = true;
        ActualizarMostradoDeFlechas(uiPanelMetronomo);
        ActualizarMostradoDeFlechas(uiPanelTempo);
    }

    /// <summary>
    /// What the tour changed and the learner did not: the metronome goes back to how it was, and
    /// sample notes nobody touched leave, so the screen is as it would be without the tour.
    /// </summary>
    private void RestoreScreen()
    {
        if (_metronomeBefore is not null && !_metronomeSetByLearner && uiBotonMetronomo is not null
            && uiBotonMetronomo.GetComponent<GenericUIElement>() is { } value && value.Value != _metronomeBefore
            && uiBotonMetronomo.GetComponent<Button>() is { } button)
            ClickMetronome(button);

        var staves = new HashSet<Staff>();
        foreach (var (staff, position, note) in _sampleNotes)
        {
            staves.Add(staff);
            if (staff.blocks.Count == 0) continue;
            BlockChord? chord = staff.blocks[0].GetChordAt(position);
            if (chord is null || chord.length != 4 || chord.notes.Count != 1 || !chord.notes.Contains(note)) continue;
            staff.RemoveNote(0, position, note);
        }
        // Only the sample block, now empty, everywhere: no score was written during the tour.
        if (staves.Count > 0 && staves.All(s => s.blocks.Count == 1 && s.blocks[0].chords.Count == 0))
            foreach (Staff staff in staves) staff.Clear();
        _sampleNotes.Clear();
    }
}
