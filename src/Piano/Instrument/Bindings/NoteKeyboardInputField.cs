using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Instrument;

/// <summary>Marks a key's label field: the text shows the bound computer key, and in custom mode it is edited.</summary>
public class NoteKeyboardInputField : Component
{
    private InputField? _inputField;

    public InputField? InputField => _inputField ??= GameObject.GetComponent<InputField>();

    /// <summary>The field's interactable flag.</summary>
    public bool Editable
    {
        get => InputField?.Interactable ?? false;
        set
        {
            if (InputField is { } input) input.Interactable = value;
        }
    }

    /// <summary>Set without counting as an edit.</summary>
    public string Text
    {
        get => InputField?.Text ?? "";
        set => InputField?.SetTextWithoutNotify(value ?? "");
    }

    /// <summary>Makes the label of the key on <paramref name="keyObject"/> editable or read-only, if it has one.</summary>
    public static void SetEditable(GameObject keyObject, bool editable)
    {
        var field = keyObject.GetComponentInChildren<NoteKeyboardInputField>();
        if (field is not null) field.Editable = editable;
    }

    public static void ShowKey(GameObject keyObject, string key)
    {
        var field = keyObject.GetComponentInChildren<NoteKeyboardInputField>();
        if (field is not null) field.Text = key;
    }
}
