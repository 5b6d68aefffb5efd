using System.Runtime.CompilerServices;
using Tavro.Engine;

namespace PianoDigital.Instrument;

/// <summary>
/// Presses and releases the piano key on its object when the bound computer key goes down or up.
/// Disabled while a key label is edited and during exports. A frame's key transitions are played
/// in the order they happened, across all bound keys: a key released and pressed again within
/// one frame ends its note and starts a new one, and a trill's keys alternate as played.
/// </summary>
public class PlayNoteWithKeyboard : Component
{
    private static readonly ConditionalWeakTable<Input, Dispatch> Dispatches = new();

    private Key _boundKey;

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
        _boundKey = KeyNames.TryParse(Key, out var parsed) ? parsed : Tavro.Engine.Key.None;
        RequiredCase = requiredCase;
        OnKeyBind?.Invoke(this);
    }

    public static RequiredCaseType CurrentCase(Input input) => input.ShiftHeld ? RequiredCaseType.Upper : RequiredCaseType.Lower;

    protected override void OnEnable()
    {
        base.OnEnable();
        Dispatches.GetOrCreateValue(Input).Members.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (Dispatches.TryGetValue(Input, out var dispatch)) dispatch.Members.Remove(this);
    }

    // The first bound key to update in a frame plays the whole frame's transitions for all of them.
    protected override void Update()
    {
        if (Dispatches.TryGetValue(Input, out var dispatch)) dispatch.Run(Time.FrameCount, Input);
    }

    private void Apply(KeyTransition transition, Input input)
    {
        if (PlayableNote is null || !IsActiveAndEnabled) return;
        if (!transition.Down) PlayableNote.Stop();
        else if (RequiredCase == RequiredCaseType.Any || RequiredCase == CurrentCase(input)) PlayableNote.Play();
    }

    private sealed class Dispatch
    {
        public readonly List<PlayNoteWithKeyboard> Members = new();
        private readonly List<PlayNoteWithKeyboard> _bound = new();
        private long _lastFrame = -1;

        public void Run(long frame, Input input)
        {
            if (frame == _lastFrame) return;
            _lastFrame = frame;
            IReadOnlyList<KeyTransition> transitions = input.KeyTransitions;
            for (int i = 0; i < transitions.Count; i++)
            {
                KeyTransition t = transitions[i];
                // A copy: playing a key may enable or disable others (a mode switch, an export).
                _bound.Clear();
                foreach (PlayNoteWithKeyboard m in Members)
                {
                    if (m._boundKey == t.Key && m._boundKey != Tavro.Engine.Key.None) _bound.Add(m);
                }

                foreach (PlayNoteWithKeyboard m in _bound) m.Apply(t, input);
            }
        }
    }
}
