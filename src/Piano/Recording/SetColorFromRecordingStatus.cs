/*
 * Fills in the three state hooks of ReactToRecordingPreparation, each handing its colour to Paint,
 * so the base class decides when to change and this one only what is shown.
 */
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Recording;

/// <summary>Colours the image on its object: green idle, yellow ready, red recording.</summary>
public class SetColorFromRecordingStatus : ReactToRecordingPreparation
{
    public static readonly Color Idle = new(0f, 0.9f, 0f, 1f);
    public static readonly Color Ready = new(0.9f, 0.9f, 0f, 1f);
    public static readonly Color RecordingColor = new(0.9f, 0f, 0f, 1f);

    private Image? _image;

    protected override void Awake() => _image = GetComponent<Image>();

    protected override void ReadyStateIn() => Paint(Ready);

    protected override void IdleStateIn() => Paint(Idle);

    protected override void RecordingStateIn() => Paint(RecordingColor);

    private void Paint(Color color)
    {
        // An object without an Image ignores state changes instead of failing.
        if (_image is not null) _image.Color = color;
    }
}
