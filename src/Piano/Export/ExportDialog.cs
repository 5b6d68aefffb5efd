using PianoDigital.UI;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Export;

/// <summary>
/// The shared export dialog: it opens with the song and author already typed in the top bar and
/// keeps both in step with it. "Exportar" closes it, which exports (its on-close action);
/// "Cancelar" drops that action first, so closing does nothing.
/// </summary>
public class ExportDialog : Component
{
    public InputField? songNameText;
    public InputField? authorNameText;
    public InputField? topBarSong;
    public InputField? topBarAuthor;
    public Button? exportButton;
    public Button? cancelButton;

    private bool _wired;

    private CallActionOnDisable? OnClose => GetComponent<CallActionOnDisable>();

    protected override void Awake() => Wire();

    protected override void OnEnable()
    {
        Wire();
        Copy(topBarSong, songNameText);
        Copy(topBarAuthor, authorNameText);
    }

    private void Wire()
    {
        if (_wired) return;
        _wired = true;
        Follow(songNameText, topBarSong);
        Follow(topBarSong, songNameText);
        Follow(authorNameText, topBarAuthor);
        Follow(topBarAuthor, authorNameText);
        exportButton?.OnClick.AddListener(Confirm);
        cancelButton?.OnClick.AddListener(Cancel);
    }

    public void Confirm() => GameObject.SetActive(false);

    public void Cancel()
    {
        OnClose?.action.Clear();
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) Cancel();
        else if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter)) Confirm();
    }

    private static void Follow(InputField? from, InputField? to)
    {
        from?.OnValueChanged.AddListener(v =>
        {
            if (EngineObject.Exists(to) && to.Text != v) to.Text = v;
        });
    }

    private static void Copy(InputField? from, InputField? to)
    {
        if (EngineObject.Exists(from) && EngineObject.Exists(to) && to.Text != from.Text) to.Text = from.Text;
    }
}
