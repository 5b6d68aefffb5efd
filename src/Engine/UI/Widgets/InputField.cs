using System.Numerics;

namespace Tavro.Engine.UI;

/// <summary>
/// A single-line text field. Selecting it (a press on it) gives it the keyboard: typed characters
/// (accented letters included) go in at the caret, Backspace and Delete remove, the arrows, Home and
/// End move the caret, Enter ends the edit, Escape restores the text it had and ends the edit;
/// losing the selection also ends it. <see cref="OnEndEdit"/> fires at every end of an edit;
/// <see cref="OnValueChanged"/> at every change of the text by the user. While it has the keyboard
/// <see cref="UiSystem.FocusedField"/> names it.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    private const double RepeatDelay = 0.5;
    private const double RepeatInterval = 0.05;
    private static readonly Key[] RepeatKeys = [Key.Backspace, Key.Delete, Key.LeftArrow, Key.RightArrow];

    private string _text = "";
    private string _original = "";
    private int _caret;
    private double _blinkStart;
    private Key _heldKey;
    private double _nextRepeat;
    private Image? _caretImage;
    private float _scroll;
    private float? _labelX;

    private Label? _textComponent;

    /// <summary>
    /// The label that shows the text. When not set: the label of a child named "Text", else the
    /// first label under the field that is neither the placeholder nor on a child named "Placeholder".
    /// </summary>
    public Label? TextComponent
    {
        get
        {
            if (_textComponent is { } set && !set.IsDestroyed && !ReferenceEquals(set, Placeholder)) return set;
            return IsAttached ? _textComponent = FindLabel() : null;
        }
        set => _textComponent = value;
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>0: no limit.</summary>
    public int CharacterLimit { get; set; }

    public float CaretBlinkRate { get; set; } = 0.85f;

    public float CaretWidth { get; set; } = 2f;

    [field: NotCloned]
    public UiEvent<string> OnValueChanged { get; } = new();

    [field: NotCloned]
    public UiEvent<string> OnEndEdit { get; } = new();

    [field: NotCloned]
    public bool IsFocused { get; private set; }

    public int CaretPosition { get => _caret; set => _caret = Math.Clamp(value, 0, _text.Length); }

    /// <summary>Setting the text from code is not an edit: no end-of-edit event, but value listeners hear it.</summary>
    public string Text
    {
        get => _text;
        set
        {
            if (!SetText(value)) return;
            OnValueChanged.Invoke(_text);
        }
    }

    public void SetTextWithoutNotify(string value) => SetText(value);

    private bool SetText(string? value)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == _text) return false;
        _text = value;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        ShowText();
        return true;
    }

    // Shown from Start, not Awake: the code that made the field sets its labels after adding it.
    protected internal override void Start() => ShowText();

    private Label? FindLabel()
    {
        if (GameObject.FindChild("Text")?.GetComponent<Label>() is { } named && !ReferenceEquals(named, Placeholder)) return named;
        foreach (var label in GameObject.GetComponentsInChildren<Label>(true))
            if (!ReferenceEquals(label.GameObject, GameObject) && !ReferenceEquals(label, Placeholder) && label.Name != "Placeholder") return label;
        return null;
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected override void OnInteractableChanged()
    {
        if (!Interactable) DeactivateInputField();
    }

    public override void OnSelect()
    {
        base.OnSelect();
        ActivateInputField();
    }

    public override void OnDeselect()
    {
        DeactivateInputField();
        base.OnDeselect();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        base.OnPointerDown(eventData);
        ActivateInputField();
        if (TextComponent is { } label && !label.IsDestroyed)
            CaretPosition = label.IndexAtX(label.Transform.InverseTransformPoint(eventData.CanvasPosition).X);
        ShowCaret();
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    /// <summary>Gives the field the keyboard (when it is interactable), caret at the end.</summary>
    public void ActivateInputField()
    {
        if (IsFocused || !IsActiveAndEnabled || !IsInteractable()) return;
        IsFocused = true;
        _original = _text;
        _caret = _text.Length;
        _heldKey = Key.None;
        var ui = UiSystem.Of(Runtime);
        if (ui.FocusedField is { } other && !ReferenceEquals(other, this) && !other.IsDestroyed) other.DeactivateInputField();
        ui.FocusedField = this;
        ShowCaret();
    }

    /// <summary>Takes the keyboard away and raises <see cref="OnEndEdit"/> with the text.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        if (Runtime.Services.TryGet<UiSystem>(out var ui) && ReferenceEquals(ui.FocusedField, this)) ui.FocusedField = null;
        ShowCaret();
        OnEndEdit.Invoke(_text);
    }

    /// <summary>The frame's keys and typed characters; called by the UI once a frame while focused.</summary>
    internal void ProcessKeyboard()
    {
        if (!IsFocused) return;
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        var input = Input;
        if (input.GetKeyDown(Key.Escape))
        {
            if (SetText(_original)) OnValueChanged.Invoke(_text);
            DeactivateInputField();
            return;
        }
        bool changed = false;
        foreach (var key in RepeatKeys)
            if (input.GetKeyDown(key))
            {
                changed |= Apply(key);
                _heldKey = key;
                _nextRepeat = Time.UnscaledTime + RepeatDelay;
            }
        if (_heldKey != Key.None)
        {
            if (!input.GetKey(_heldKey)) _heldKey = Key.None;
            else if (Time.UnscaledTime >= _nextRepeat)
            {
                changed |= Apply(_heldKey);
                _nextRepeat = Time.UnscaledTime + RepeatInterval;
            }
        }
        if (input.GetKeyDown(Key.Home)) _caret = 0;
        if (input.GetKeyDown(Key.End)) _caret = _text.Length;
        var typed = input.TypedText;
        if (typed.Length > 0) changed |= Insert(typed);
        if (changed)
        {
            ShowText();
            OnValueChanged.Invoke(_text);
        }
        ShowCaret();
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter)) DeactivateInputField();
    }

    private bool Apply(Key key)
    {
        switch (key)
        {
            case Key.Backspace when _caret > 0:
                int from = PreviousBoundary(_caret);
                _text = _text.Remove(from, _caret - from);
                _caret = from;
                return true;
            case Key.Delete when _caret < _text.Length:
                _text = _text.Remove(_caret, NextBoundary(_caret) - _caret);
                return true;
            case Key.LeftArrow:
                _caret = PreviousBoundary(_caret);
                return false;
            case Key.RightArrow:
                _caret = NextBoundary(_caret);
                return false;
            default:
                return false;
        }
    }

    private bool Insert(string typed)
    {
        string prefix = _text[.._caret];
        string after = _text[_caret..];
        // Letters typed as a base and a combining accent become one letter (á, not a + ´).
        string before = AccentComposer.Compose(prefix + typed);
        if (CharacterLimit > 0 && before.Length + after.Length > CharacterLimit)
        {
            // Only typed characters are dropped, never text already there.
            int keep = Math.Max(CharacterLimit - after.Length, Math.Min(prefix.Length, before.Length));
            if (keep > 0 && keep < before.Length && char.IsHighSurrogate(before[keep - 1])) keep--;
            before = before[..Math.Min(keep, before.Length)];
        }
        string next = before + after;
        if (next == _text) return false;
        _text = next;
        _caret = before.Length;
        return true;
    }

    private int PreviousBoundary(int i) => i <= 0 ? 0 : i >= 2 && char.IsLowSurrogate(_text[i - 1]) && char.IsHighSurrogate(_text[i - 2]) ? i - 2 : i - 1;

    private int NextBoundary(int i) => i >= _text.Length ? _text.Length : i + 1 < _text.Length && char.IsHighSurrogate(_text[i]) && char.IsLowSurrogate(_text[i + 1]) ? i + 2 : i + 1;

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        if (IsFocused) ShowCaret();
    }

    private void ShowText()
    {
        if (TextComponent is { } label && !label.IsDestroyed) label.Text = _text;
        if (Placeholder is { } p && !p.IsDestroyed) p.Enabled = _text.Length == 0;
    }

    private void ShowCaret()
    {
        var label = TextComponent;
        if (label is null || label.IsDestroyed) return;
        ScrollToCaret(label);
        if (!IsFocused)
        {
            if (_caretImage is not null && !_caretImage.IsDestroyed) _caretImage.Enabled = false;
            return;
        }
        if (_caretImage is null || _caretImage.IsDestroyed) _caretImage = MakeCaret(label);
        double period = CaretBlinkRate > 0 ? 1.0 / CaretBlinkRate : double.PositiveInfinity;
        bool on = double.IsInfinity(period) || (Time.UnscaledTime - _blinkStart) % period < period * 0.5;
        _caretImage.Enabled = on;
        var measurer = UiSystem.Of(Runtime).TextMeasurer;
        float lineHeight = measurer.LineHeight(label.FontSize, label.Bold);
        var r = label.Transform.Rect;
        var lines = label.Lines;
        float top = lines.Count > 0 ? r.YMax - lines[0].Y : label.Alignment switch
        {
            TextAlign.MiddleLeft or TextAlign.MiddleCenter or TextAlign.MiddleRight => r.Center.Y + lineHeight * 0.5f,
            TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => r.YMin + lineHeight,
            _ => r.YMax,
        };
        var t = _caretImage.Transform;
        t.AnchoredPosition = new Vector2(label.CaretX(_caret), top - lineHeight * 0.5f);
        t.SizeDelta = new Vector2(CaretWidth, lineHeight);
        _caretImage.Color = label.Color;
    }

    /// <summary>
    /// A text longer than its label slides sideways while edited so the caret stays inside the
    /// label's box (a mask on the box hides the rest); when the edit ends the start shows again.
    /// </summary>
    private void ScrollToCaret(Label label)
    {
        var t = label.Transform;
        _labelX ??= t.AnchoredPosition.X;
        var r = t.Rect;
        if (IsFocused)
        {
            float caret = label.CaretX(_caret) - r.XMin;
            float room = r.Width - CaretWidth;
            if (caret - _scroll > room) _scroll = caret - room;
            else if (caret < _scroll) _scroll = caret;
            var lines = label.Lines;
            float end = lines.Count > 0 ? lines[0].X + lines[0].Width : 0;
            _scroll = Math.Clamp(_scroll, 0, MathF.Max(0, end - room));
        }
        else
        {
            _scroll = 0;
        }
        float x = _labelX.Value - _scroll;
        if (t.AnchoredPosition.X != x) t.AnchoredPosition = new Vector2(x, t.AnchoredPosition.Y);
    }

    private Image MakeCaret(Label label)
    {
        var node = label.GameObject.FindChild("Caret") ?? label.GameObject.CreateChild("Caret");
        var image = node.GetComponent<Image>() ?? node.AddComponent<Image>();
        image.RaycastTarget = false;
        var pivot = label.Transform.Pivot; // anchor at the label's pivot: local positions line up
        node.Transform.SetAnchors(pivot, pivot);
        node.Transform.Pivot = new Vector2(0.5f, 0.5f);
        _blinkStart = Time.UnscaledTime;
        return image;
    }
}
