using Tavro.Engine;

namespace PianoDigital.Instrument;

/// <summary>Makes the key labels under <see cref="container"/> editable ("True") or read-only ("False").</summary>
public class LockCustomKeysOnToggle : Component
{
    public GameObject? container;

    private string value = "False";

    public void Refresh() => Apply(value);

    public void Apply(string text)
    {
        value = text;
        if (!bool.TryParse(text, out bool editable) || container is null) return;
        foreach (var field in container.GetComponentsInChildren<NoteKeyboardInputField>()) field.Editable = editable;
    }
}
