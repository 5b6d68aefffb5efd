/*
 * Compares the selection and the console's status with the last shown state after each frame's
 * updates, and opens the panel while something is selected and the status is None. When that state
 * changes, Refresh calls Fill, which sets up the buttons and rebuilds _targets, a list parallel to
 * noteButtons. A click goes through Pick, which looks up the target at the button's index and
 * hands it to the selection manager. The next Refresh then sees the new selection and fills the
 * panel again.
 */
using PianoDigital.Model;
using PianoDigital.Recording;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace Visualization.VisualStaff;

/// <summary>
/// The magnifier: shown while a note or chord is selected and the console is idle, with one
/// finger-sized button per note of the selected chord (the chosen one marked), so a single note
/// of a chord can be picked; closing it clears the selection.
/// </summary>
public class NoteMagnifier : Component
{
    public GameObject? panel;
    public SelectionManager? selectionManager;
    public PlayAndRecordConsole? console;
    /// <summary>"Todas" first, then one per note, low to high from the right (as written, top first).</summary>
    public List<Button> noteButtons = new();
    public Label? title;
    public MagnifiedChord? drawing;

    private readonly List<GameObject?> _targets = new();
    private GameObject? _shown;
    private bool _open;

    protected override void Start()
    {
        selectionManager ??= Scene.FindFirst<SelectionManager>(includeInactive: true);
        for (int i = 0; i < noteButtons.Count; i++)
        {
            // Each listener needs its own copy: a for loop shares one i between its passes, so
            // capturing i would give every button the final count.
            int index = i;
            noteButtons[i].OnClick.AddListener(() => Pick(index));
        }
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    public bool IsOpen => _open;

    public void Close() => selectionManager?.NotifySelection(null);

    private void Refresh()
    {
        GameObject? selected = selectionManager?.selectedObject;
        bool busy = console is not null && console.Status != StateType.None;
        bool open = selected is not null && !busy;
        if (open != _open || (open && !ReferenceEquals(selected, _shown)))
        {
            _open = open;
            _shown = open ? selected : null;
            if (open) Fill(selected!);
        }
        // Compares with the panel's real state, so a panel that starts out active is hidden on the
        // first Refresh although _open has not changed.
        if (panel is not null && panel.ActiveSelf != open) panel.SetActive(open);
    }

    private void Fill(GameObject selected)
    {
        // A selected head carries the metadata itself, so its parent is the chord; an object
        // without metadata is taken as the chord.
        GameObject chord = selected.GetComponent<VisualChordNoteMetadata>() is not null && selected.Parent is { } parent ? parent : selected;
        var heads = new List<(Note Note, GameObject Head)>();
        foreach (var record in chord.GetComponentsInChildren<VisualChordNoteMetadata>(includeInactive: true))
        {
            if (record.note is null || heads.Exists(h => ReferenceEquals(h.Note, record.note))) continue;
            // The first head of a tie is also what NotifySelection stores, so the reference
            // comparisons with the selection below can match.
            heads.Add((record.note, SelectionManager.GetFirstNoteInTie(record.GameObject)!));
        }
        heads.Sort((a, b) => Pitch(b.Note).CompareTo(Pitch(a.Note)));

        _targets.Clear();
        bool several = heads.Count > 1;
        for (int i = 0; i < noteButtons.Count; i++)
        {
            Button button = noteButtons[i];
            GameObject? target = null;
            string caption = "";
            if (i == 0 && several)
            {
                target = chord;
                caption = "Todas";
            }
            else
            {
                // With three notes, button 0 stands for the chord and buttons 1 to 3 for heads 0
                // to 2; with one note, button 0 is head 0.
                int h = several ? i - 1 : i;
                if (h < heads.Count)
                {
                    target = heads[h].Head;
                    caption = SpanishName(heads[h].Note);
                }
            }
            // Null targets are added too, which keeps the list's indexes equal to the button
            // indexes that Pick receives.
            _targets.Add(target);
            button.GameObject.SetActive(target is not null);
            if (target is null) continue;
            if (button.GameObject.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Text = caption;
            bool chosen = ReferenceEquals(target, selected);
            if (button.TargetGraphic is Image face) face.Color = chosen ? Color.White : new Color(1, 1, 1, 0.55f);
        }
        if (drawing is not null && chord.GetComponentInChildren<VisualChordNoteMetadata>(includeInactive: true)?.staff is { } staff)
            drawing.Show(staff.NoteForFirstLine, [.. heads.Select(h => (h.Note, ReferenceEquals(selected, chord) || ReferenceEquals(selected, h.Head)))]);
        if (title is not null)
            title.Text = several ? $"Acorde de {heads.Count} notas: elige una o todas" : "Nota elegida";
    }

    private void Pick(int index)
    {
        if (selectionManager is null || index >= _targets.Count || _targets[index] is not { } target) return;
        // NotifySelection toggles: passing it the object already selected would clear the
        // selection and close the panel.
        if (!ReferenceEquals(target, selectionManager.selectedObject)) selectionManager.NotifySelection(target);
    }

    /// <summary>
    /// Semitone count used for sorting: octave 4 with name value 7 gives 4 * 12 + 7 = 55.
    /// </summary>
    private static int Pitch(Note n) => n.octave * 12 + (int)n.name;

    private static readonly string[] Names = ["Do", "Do#", "Re", "Mib", "Mi", "Fa", "Fa#", "Sol", "Sol#", "La", "Sib", "Si"];

    /// <summary>"Sol 4", "Do# 3": the note as a Spanish class would name it.</summary>
    public static string SpanishName(Note note) => $"{Names[(int)note.name]} {note.octave}";
}
