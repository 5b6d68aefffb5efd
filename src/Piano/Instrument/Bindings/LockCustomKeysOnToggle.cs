using Tavro.Engine;
using Tavro.UI;

namespace PianoDigital.Instrument;

/// <summary>Makes the key labels under <see cref="container"/> editable ("True") or read-only ("False").</summary>
public class LockCustomKeysOnToggle : GenericUIElementValueHandler
{
    public GameObject? container;

    /// <summary>Applies the element's current value again (after a binder locked the labels).</summary>
    public void Refresh()
    {
        if (element is null) return;
        try
        {
            OnStartAndChange();
        }
        catch (FormatException e)
        {
            Log.Warning($"'{GameObject.Path}' ({GetType().Name}): {e.Message} Left as it was.");
        }
    }

    protected override void OnStartAndChange()
    {
        bool editable = ValueAsBool();
        if (container is null) return;
        foreach (var field in container.GetComponentsInChildren<NoteKeyboardInputField>()) field.Editable = editable;
    }
}
