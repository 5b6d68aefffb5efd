using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Instrument;

/// <summary>A computer key that clicks the button on its object: its listeners run as a click's would.</summary>
public class ShortcutPressButton : Component, IKeyboardReactor
{
    public Key key = Key.None;

    protected Button? button;

    protected override void Awake()
    {
        base.Awake();
        button = GameObject.GetComponent<Button>();
    }

    protected override void Update()
    {
        if (ShouldActivate()) Activate();
    }

    /// <summary>The key went down in this frame.</summary>
    protected virtual bool ShouldActivate() => Input.GetKeyDown(key);

    // Even a non-interactable button's listeners run, as a shortcut always did.
    protected virtual void Activate() => button?.OnClick.Invoke();
}
