/*
 * Fills in the three state hooks of ReactToRecordingPreparation, each passing its own picture to
 * Show, while the base class chooses the moment.
 */
using Tavro.Engine.Resources;
using Tavro.Engine.UI;

namespace PianoDigital.Recording;

/// <summary>Shows the idle, ready or recording picture in the image on its object.</summary>
public class SetSpriteFromRecordingStatus : ReactToRecordingPreparation
{
    public Picture? SpriteIdle;
    public Picture? SpriteReady;
    public Picture? SpriteRecording;

    private Image? _image;

    protected override void Awake() => _image = GetComponent<Image>();

    protected override void ReadyStateIn() => Show(SpriteReady);

    protected override void IdleStateIn() => Show(SpriteIdle);

    protected override void RecordingStateIn() => Show(SpriteRecording);

    private void Show(Picture? picture)
    {
        // A picture field left null is still assigned; only a missing Image skips the change.
        if (_image is not null) _image.Picture = picture;
    }
}
