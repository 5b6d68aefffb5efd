/*
 * Keeps a dictionary from note text to key text and applies it to the piano's computer-key
 * components. The first use, whether Start, BindKeys, a lookup or an edit, loads it through
 * LoadSavedKeys, and _loaded prevents a second load from there. Edits arrive from the
 * SetCustomKeyOnEdit components through OnKeySetHandler, which updates the dictionary, stores the
 * whole of it and rebinds that one key. KeysToBind must be set before BindKeys, otherwise there is
 * nothing to bind.
 */
using PianoDigital.Model;
using Tavro.Engine;
using Tavro.Engine.Settings;

namespace PianoDigital.Instrument;

/// <summary>
/// Bindings the user sets key by key, kept in the settings store under "keys" and written after
/// every edit.
/// </summary>
public class KeyBinderCustom : Component, IKeyBinder
{
    public const string SettingsKey = "keys";

    /// <summary>
    /// C3, E3 and G3 share "z", so one press plays all three: several notes may have the same key,
    /// but each note has one key.
    /// </summary>
    public static readonly IReadOnlyList<KeyValuePair<string, string>> DefaultKeys =
    [
        new("C3", "z"), new("E3", "z"), new("G3", "z"),
        new("C4", "q"), new("D4", "w"), new("E4", "e"), new("F4", "r"), new("G4", "t"), new("A4", "y"),
        new("C5", "i"), new("D5", "o"), new("E5", "p"),
    ];

    public GameObject? keysContainer;
    public LockCustomKeysOnToggle? locker;

    private OrderedDictionary<string, string> _savedKeys = new();
    private IReadOnlyList<PlayNoteWithKeyboard> _keysToBind = [];
    private bool _loaded;

    public IReadOnlyList<PlayNoteWithKeyboard> KeysToBind { set => _keysToBind = value ?? []; }

    /// <summary>The loaded bindings in stored order: note text to key text.</summary>
    public IReadOnlyDictionary<string, string> SavedKeys => _savedKeys;

    protected override void Start()
    {
        if (keysContainer is not null)
            foreach (var editor in keysContainer.GetComponentsInChildren<SetCustomKeyOnEdit>())
                editor.OnKeySet += OnKeySetHandler;
        // A BindKeys call may have loaded the bindings already, as the order in which components
        // start does not matter here.
        if (!_loaded) LoadSavedKeys();
    }

    public void LoadSavedKeys()
    {
        _loaded = true;
        var store = Store;
        if (store is null)
        {
            Log.Warning("Custom keys: no settings store; the default bindings are used and not kept.");
            // Writing and reading back turns the default pairs into the same kind of dictionary
            // that stored text gives.
            _savedKeys = CustomKeysText.Read(CustomKeysText.Write(DefaultKeys));
            return;
        }
        if (store.HasKey(SettingsKey) && !store.HoldsText(SettingsKey))
        {
            // A number (or anything but text) where the bindings belong: it cannot be read.
            Log.Warning($"Custom keys: the stored \"{SettingsKey}\" is not text; the default bindings are used.");
            // With the entry gone, the next check writes the defaults in its place, so the read
            // below finds text.
            store.DeleteKey(SettingsKey);
        }
        if (!store.HasKey(SettingsKey)) store.SetString(SettingsKey, CustomKeysText.Write(DefaultKeys));
        _savedKeys = CustomKeysText.Read(store.GetString(SettingsKey), out string? fault);
        if (fault is not null) Log.Warning($"Custom keys: part of the stored bindings could not be read ({fault}); the readable ones are used.");
    }

    /// <summary>
    /// A note without an entry gives an empty text, which BindKey then applies as "unbound".
    /// </summary>
    public string GetKeyForNote(Note note)
    {
        EnsureLoaded();
        return _savedKeys.GetValueOrDefault(note.ToString(), "");
    }

    public void BindKeys()
    {
        EnsureLoaded();
        foreach (var key in _keysToBind) BindKey(key);
        locker?.Refresh(); // an octave row may have locked the labels
    }

    public void OnKeySetHandler(PlayNoteWithKeyboard keyboardKey, string key)
    {
        if (keyboardKey.PlayableNote is null) return;
        EnsureLoaded();
        key ??= "";
        // A comma would split the stored text and corrupt every binding after it.
        if (key.Contains(CustomKeysText.Separator))
        {
            Log.Warning($"Custom keys: \"{key}\" cannot be stored; the binding of {keyboardKey.PlayableNote.Note} is unchanged.");
            // The label still shows the rejected text, so it is set back to the key that remains
            // bound.
            NoteKeyboardInputField.ShowKey(keyboardKey.GameObject, keyboardKey.Key);
            return;
        }
        // The dictionary must change before BindKey runs, because BindKey reads the new key back
        // from it.
        _savedKeys[keyboardKey.PlayableNote.Note.ToString()] = key;
        Store?.SetString(SettingsKey, CustomKeysText.Write(_savedKeys));
        BindKey(keyboardKey);
    }

    private void BindKey(PlayNoteWithKeyboard key)
    {
        if (key.PlayableNote is null) return;
        string k = GetKeyForNote(key.PlayableNote.Note);
        // Once rebound, the component no longer reacts to the old key's release, so a note still
        // held by it would go on sounding.
        if (key.Key != k) key.PlayableNote.Stop();
        key.Bind(k, RequiredCaseType.Any);
    }

    private void EnsureLoaded()
    {
        if (!_loaded) LoadSavedKeys();
    }

    private SettingsStore? Store => Services.TryGet<SettingsStore>(out var store) ? store : null;
}
