using Tavro.Engine;

namespace PianoDigital.Instrument;

/// <summary>What <see cref="KeyboardBuilder.Build"/> made, for the scene that places and wires it.</summary>
public sealed record KeyboardParts(
    GameObject Root,
    Piano Piano,
    IReadOnlyList<PlayableNote> Keys,
    KeyBindingsSwitcher Switcher,
    KeyBinderOctave OctaveBinder,
    KeyBinderCustom CustomBinder,
    AdaptableKeyboard Adaptable,
    Synth_WAV? Synth)
{
    public PlayableNote Key(string note) => Keys.First(k => k.GameObject.Name == note);
}
