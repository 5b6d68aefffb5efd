using System.Globalization;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Timing;

/// <summary>
/// Sets the global tempo from the text field on its own object when the user ends editing it.
/// Text that is not a whole number is ignored.
/// </summary>
public class ChangeGlobalTempoOnValueSet : Component
{
    private InputField? _input;

    protected override void Start()
    {
        _input = GetComponent<InputField>();
        if (_input is null)
        {
            Log.Error($"'{GameObject.Path}': ChangeGlobalTempoOnValueSet needs a text field on its object.");
            return;
        }

        _input.OnEndEdit.AddListener(EndEditHandler);
    }

    private void EndEditHandler(string text)
    {
        GlobalTempo? global = GlobalTempo.Instance(Runtime);
        if (global is null)
        {
            return;
        }

        global.TrySetFromText(text);

        // When the text was ignored, or clamped to the tempo already in force, no change is
        // announced and the field would go on showing a tempo that is not the one in force.
        string inForce = global.Tempo.ToString(CultureInfo.InvariantCulture);
        if (_input!.Text != inForce)
        {
            _input.SetTextWithoutNotify(inForce);
        }
    }
}
