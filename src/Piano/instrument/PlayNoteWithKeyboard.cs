using Tavro.Engine;

namespace PianoDigital.Instrument;

/// <summary>
/// Presses and releases the piano key on its object when the bound computer key goes down or up.
/// Disabled while a key label is edited and during exports.
/// </summary>
public class PlayNoteWithKeyboard : Component
{
    public IPlayableNote? PlayableNote { get; private set; }

    /// <summary>The input system's name of the bound key; empty when unbound.</summary>
    public string Key { get; private set; } = "";

    public RequiredCaseType RequiredCase { get; private set; } = RequiredCaseType.Any;

    public event Action<PlayNoteWithKeyboard>? OnKeyBind;

    protected override void Awake()
    {
        base.Awake();
        PlayableNote = GameObject.GetComponent<IPlayableNote>();
    }

    public void Bind(string key, RequiredCaseType requiredCase)
    {
        Key = key ?? "";
        RequiredCase = requiredCase;
        OnKeyBind?.Invoke(this);
    }

    public static RequiredCaseType CurrentCase(Input input) => input.ShiftHeld ? RequiredCaseType.Upper : RequiredCaseType.Lower;

    protected override void Update()
    {
        if (Key.Length == 0 || PlayableNote is null) return;
        if (Input.GetKeyDown(Key) && (RequiredCase == RequiredCaseType.Any || RequiredCase == CurrentCase(Input)))
            PlayableNote.Play();
        if (Input.GetKeyUp(Key)) PlayableNote.Stop();
    }
}
