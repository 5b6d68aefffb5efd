using System.Numerics;
using Tavro.Engine;

namespace PianoDigital.Instrument;

/// <summary>
/// Stretches the whole row of keys so that <see cref="numberOfNotesToShow"/> white keys fill the
/// width the full keyboard had, and shifts it to show the part <see cref="normalizedPosition"/> picks.
/// </summary>
public class AdaptableKeyboard : Component
{
    public RectTransform? firstWhiteNote;
    public RectTransform? lastWhiteNote;
    public int numberOfWhiteNotes = 29;
    public int numberOfNotesToShow = 29;
    public float normalizedPosition;

    private RectTransform? _rect;
    private float _initialScale = 1;
    private float _initialWidth;

    protected override void Awake()
    {
        base.Awake();
        if (firstWhiteNote is not null && lastWhiteNote is not null) TakeInitialSize();
    }

    // Made by code, the keys are set after creation: the designed size is taken when it starts.
    protected override void Start()
    {
        if (_rect is null) TakeInitialSize();
    }

    private void TakeInitialSize()
    {
        _rect = Transform;
        _initialScale = _rect.LocalScale.X;
        _initialWidth = GetWorldWidth();
    }

    public float GetWorldWidth() =>
        firstWhiteNote is null || lastWhiteNote is null ? 0 : lastWhiteNote.WorldRect.XMax - firstWhiteNote.WorldRect.XMin;

    protected override void LateUpdate()
    {
        if (_rect is null) return;
        int shown = Math.Max(1, numberOfNotesToShow); // a count below one would stretch the row without bound
        var scale = _rect.LocalScale;
        _rect.LocalScale = new Vector2(_initialScale * numberOfWhiteNotes / shown, scale.Y);

        float excess = (GetWorldWidth() - _initialWidth) * 0.5f;
        float t = Math.Clamp(normalizedPosition, 0f, 1f);
        float x = excess + (-excess - excess) * t;
        _rect.AnchoredPosition = new Vector2(x, _rect.AnchoredPosition.Y);
    }
}
