/*
 * Assembles the keyboard's object tree in code. Build makes the root, then BuildOctave and
 * BuildKey add one group per octave and one object per key, collecting the keys in a shared list.
 * That list gives the adaptable keyboard its two end keys and goes out in the returned
 * KeyboardParts. The binding modes are separate child objects, handed to the switcher as an
 * ordered list.
 */
using System.Numerics;
using PianoDigital.Model;
using PianoDigital.Timing;
using Tavro.Engine;

namespace PianoDigital.Instrument;

/// <summary>
/// Builds the on-screen piano under a parent: 29 white keys C2…C6 with their black keys, grouped
/// by octave, with the piano, the computer-key bindings (octave row first, custom second) and,
/// unless told otherwise, the shared synthesiser. The root is centred on its anchor, as the
/// adaptable keyboard expects.
/// </summary>
public static class KeyboardBuilder
{
    /// <summary>
    /// These two indexes must match the order of the containers given to the switcher in Build.
    /// </summary>
    public const int OctaveModeIndex = 0;
    public const int CustomModeIndex = 1;

    public static KeyboardParts Build(GameObject parent, KeyboardOptions? options = null)
    {
        options ??= new KeyboardOptions();
        var scene = parent.Scene;

        var root = scene.CreateObject("Keyboard", parent);
        var rect = root.Transform;
        rect.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = new Vector2(KeyboardLayout.Width, KeyboardLayout.WhiteHeight);

        // Filled octave by octave with white keys before black ones, so the list is not in pitch
        // order. Octaves 2 to 5 give 12 keys each and octave 6 only its C: 4 * 12 + 1 = 49.
        var keys = new List<PlayableNote>();
        for (int octave = KeyboardLayout.FirstOctave; octave <= KeyboardLayout.LastOctave; octave++)
            BuildOctave(root, octave, keys, options);

        if (options.WithVisuals) KeyboardVisuals.AddPictureLogic(root);
        var piano = root.AddComponent<Piano>();
        if (options.FollowGlobalTempo) root.AddComponent<UseGlobalTempo>();
        root.AddComponent<PlayInstrumentWithGlobalSynth>();

        var adaptable = root.AddComponent<AdaptableKeyboard>();
        // Keys are found by object name, which BuildKey takes from the note's text; First throws
        // if no key has that name.
        adaptable.firstWhiteNote = keys.First(k => k.GameObject.Name == "C2").Transform;
        adaptable.lastWhiteNote = keys.First(k => k.GameObject.Name == "C6").Transform;

        var binders = scene.CreateObject("Key bindings", root);
        var octaveMode = scene.CreateObject("Octave mode", binders);
        var octaveBinder = octaveMode.AddComponent<KeyBinderOctave>();
        var customMode = scene.CreateObject("Custom mode", binders);
        var customBinder = customMode.AddComponent<KeyBinderCustom>();
        // The key objects with their SetCustomKeyOnEdit components lie under the root, so the
        // binder finds the editors from there.
        customBinder.keysContainer = root;
        var switcher = binders.AddComponent<KeyBindingsSwitcher>();
        switcher.KeysContainer = root;
        switcher.KeyBinderContainers = [octaveMode, customMode];

        // Stays null when the options leave the synthesiser out, and KeyboardParts passes that
        // null on.
        Synth_WAV? synth = null;
        if (options.AddSynth)
        {
            var synthObject = scene.CreateObject("Synth", root);
            synthObject.AddComponent<AudioClipLoaderCache>();
            synth = synthObject.AddComponent<Synth_WAV>();
        }

        return new KeyboardParts(root, piano, keys, switcher, octaveBinder, customBinder, adaptable, synth);
    }

    private static void BuildOctave(GameObject root, int octave, List<PlayableNote> keys, KeyboardOptions options)
    {
        var group = root.Scene.CreateObject("Octave " + octave, root);
        // Anchors from corner to corner with no extra size make the group cover the root, so key
        // positions count from the keyboard's left end in every octave.
        group.Transform.SetAnchors(Vector2.Zero, Vector2.One);
        group.Transform.SizeDelta = Vector2.Zero;
        // White keys first: later children draw on top, so the black keys lie over them.
        var names = KeyboardLayout.PitchClasses(octave).OrderBy(KeyboardLayout.IsBlack).ToList();
        foreach (var name in names) keys.Add(BuildKey(group, new Note(name, octave), options));
        group.AddComponent<AddOctaveToNotes>().octave = octave;
    }

    private static PlayableNote BuildKey(GameObject group, Note note, KeyboardOptions options)
    {
        bool black = KeyboardLayout.IsBlack(note.name);
        // The name carries the real octave, for example "C2", although the note set below starts
        // with octave 0. Lookups by name depend on it.
        var key = group.Scene.CreateObject(note.ToString(), group);
        var rect = key.Transform;
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = black
            ? new Vector2(KeyboardLayout.BlackWidth, KeyboardLayout.BlackHeight)
            : new Vector2(KeyboardLayout.WhiteWidth, KeyboardLayout.WhiteHeight);
        // Black keys are raised so that their tops line up with the white ones: 320 - 200 = 120
        // units from the bottom.
        rect.AnchoredPosition = new Vector2(KeyboardLayout.LeftOf(note), black ? KeyboardLayout.WhiteHeight - KeyboardLayout.BlackHeight : 0);

        var playable = key.AddComponent<PlayableNote>();
        playable.note = new Note(note.name, 0); // the octave group supplies the octave
        // This component looks up the playable note on its object once, in Awake, so PlayableNote
        // is added before it.
        key.AddComponent<PlayNoteWithKeyboard>();
        key.AddComponent<SetCustomKeyOnEdit>();
        if (options.WithVisuals) KeyboardVisuals.AddToKey(key, note, options.WithKeyLabels);
        return playable;
    }
}
