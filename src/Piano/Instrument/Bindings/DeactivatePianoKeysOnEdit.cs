using Tavro.Engine.UI;

namespace PianoDigital.Instrument;

/// <summary>
/// A key-label field that silences the computer keyboard while it has the selection, so typing a
/// letter into it never plays that note; confirming the edit gives the selection up.
/// </summary>
public class DeactivatePianoKeysOnEdit : InputField
{
    protected override void Awake()
    {
        base.Awake();
        OnEndEdit.AddListener(_ => EndEdit());
    }

    public override void OnSelect()
    {
        base.OnSelect();
        Selected();
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        Deselected();
    }

    public void Selected() => SetPianoKeysEnabled(false);

    public void Deselected() => SetPianoKeysEnabled(true);

    private void EndEdit()
    {
        var ui = UiSystem.Of(Runtime);
        if (!ui.IsChangingSelection && ReferenceEquals(ui.Selected, GameObject)) ui.SetSelected(null);
    }

    private void SetPianoKeysEnabled(bool enabled)
    {
        foreach (var key in Scene.FindAll<PlayNoteWithKeyboard>()) key.Enabled = enabled;
    }
}
