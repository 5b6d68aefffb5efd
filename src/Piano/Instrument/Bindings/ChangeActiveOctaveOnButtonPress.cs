/*
 * Hooks OnClick to the button on its own object at Awake; each press moves octaveBinder upwards,
 * wrapping from the highest octave to the lowest.
 */
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Instrument;

/// <summary>Moves an octave row to the next octave that no other row of the scene holds.</summary>
public class ChangeActiveOctaveOnButtonPress : Component
{
    public KeyBinderOctave? octaveBinder;

    private Button? _button;

    protected override void Awake()
    {
        base.Awake();
        _button = GameObject.GetComponent<Button>();
        _button?.OnClick.AddListener(OnClick);
    }

    public void OnClick()
    {
        if (octaveBinder is null) return;
        int min = octaveBinder.MinOctave;
        int span = octaveBinder.MaxOctave - min + 1;
        if (span <= 0) return;
        int start = octaveBinder.CurrentOctave;
        var others = Scene.FindAll<KeyBinderOctave>().Where(b => !ReferenceEquals(b, octaveBinder)).ToList();
        int o = start;
        // If the other rows hold all the other octaves, the search comes back to start and nothing
        // changes.
        do
        {
            // For octaves 1 to 7, 7 gives (7 - 1 + 1) % 7 = 0, plus 1 is 1.
            o = ((((o - min + 1) % span) + span) % span) + min;
        }
        while (o != start && others.Any(b => b.CurrentOctave == o));
        octaveBinder.CurrentOctave = o;
    }
}
