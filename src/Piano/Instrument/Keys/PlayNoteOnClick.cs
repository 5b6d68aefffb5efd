using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Instrument;

/// <summary>
/// Pointer rules of a key: a press plays it; a held pointer sliding across the keyboard plays each
/// key while it is over it; the release stops the key under the pointer.
/// </summary>
public class PlayNoteOnClick : Component, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler, IPointerUpHandler
{
    private IPlayableNote? _note;

    protected override void Start()
    {
        _note = GameObject.GetComponent<IPlayableNote>();
    }

    private IPlayableNote? Note => _note ??= GameObject.GetComponent<IPlayableNote>();

    public void OnPointerDown(PointerEventData eventData) => Note?.Play();

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (eventData.PointerPress is not null) Note?.Play();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (eventData.PointerPress is not null) Note?.Stop();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // Searched upwards too: released over a key's label, the key under it must stop, or it would hang.
        eventData.PointerCurrentRaycast?.GetComponentInParent<IPlayableNote>()?.Stop();
    }
}
