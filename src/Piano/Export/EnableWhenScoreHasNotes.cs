using PianoDigital.Model;
using PianoDigital.Recording;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Export;

/// <summary>Makes a download button usable only while some staff has a note and the console is idle; greyed otherwise.</summary>
public class EnableWhenScoreHasNotes : Component
{
    /// <summary>The staff views whose staves count (a view gets its staff when the scene starts).</summary>
    public List<Visualization.VisualStaff.VisualStaff> views = new();
    public PlayAndRecordConsole? console;
    public float disabledAlpha = 0.45f;

    private Button? _button;
    private CanvasGroup? _group;

    protected override void Start()
    {
        _button = GetComponent<Button>();
        _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        Apply();
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        bool notes = false;
        for (int v = 0; v < views.Count && !notes; v++)
            if (views[v].staff is { } staff) notes = HasNotes(staff);
        bool usable = notes && (console is null || console.Status == StateType.None);
        if (_button is not null && _button.Interactable != usable) _button.Interactable = usable;
        if (_group is not null) _group.Alpha = usable ? 1f : disabledAlpha;
    }

    public static bool HasNotes(IEnumerable<Staff> staves)
    {
        foreach (Staff staff in staves)
            if (HasNotes(staff)) return true;
        return false;
    }

    // Checked every frame: indexes and struct enumerators only, so an idle screen makes no garbage.
    public static bool HasNotes(Staff staff)
    {
        var blocks = staff.blocks;
        for (int b = 0; b < blocks.Count; b++)
            if (blocks[b].HasNotes()) return true;
        return false;
    }
}
