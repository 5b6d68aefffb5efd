using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.UI;

/// <summary>
/// A yes/no panel. <see cref="Prompt"/> shows it with the actions of one question (a new question
/// replaces a pending one); either answer hides the panel first, then runs its action.
/// </summary>
public class ConfirmScreen : Component
{
    public Button? confirmButton;
    public Button? cancelButton;
    public Action? currentConfirmAction;
    public Action? currentCancelAction;

    private bool _prompted;

    protected override void Start()
    {
        confirmButton?.OnClick.AddListener(ConfirmClickHandler);
        cancelButton?.OnClick.AddListener(CancelClickHandler);
        if (confirmButton is null || cancelButton is null) Log.Error($"'{GameObject.Path}': ConfirmScreen needs both its buttons.");

        // Shown at load, the panel hides itself; a panel first woken by a question keeps it on screen.
        if (!_prompted) Close();
    }

    public void Prompt(Action? confirmAction, Action? cancelAction)
    {
        currentConfirmAction = confirmAction;
        currentCancelAction = cancelAction;
        _prompted = true;
        GameObject.SetActive(true);
    }

    public void Close() => GameObject.SetActive(false);

    private void ConfirmClickHandler()
    {
        Close();
        currentConfirmAction?.Invoke();
    }

    private void CancelClickHandler()
    {
        Close();
        currentCancelAction?.Invoke();
    }
}
