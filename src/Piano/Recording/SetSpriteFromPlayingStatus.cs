/*
 * Listens to the console's status event and swaps the picture of the Image on the same object.
 */
using Tavro.Engine;
using Tavro.Engine.Resources;
using Tavro.Engine.UI;

namespace PianoDigital.Recording;

/// <summary>Shows the playing picture during playback and the idle one otherwise.</summary>
public class SetSpriteFromPlayingStatus : Component
{
    public PlayAndRecordConsole? console;
    public Picture? spritePlaying;
    public Picture? spriteIdle;

    private Image? _image;

    protected override void Awake() => _image = GetComponent<Image>();

    protected override void Start()
    {
        if (console is not null) console.OnStatusChanged += StatusChangedHandler;
    }

    private void StatusChangedHandler()
    {
        if (_image is null) return;
        // Recording matches neither branch, so the picture then stays as it was. A picture field
        // left null is assigned as null.
        if (console!.Status == StateType.Playing) _image.Picture = spritePlaying;
        else if (console.Status == StateType.None) _image.Picture = spriteIdle;
    }
}
