/*
 * Names the sound outputs that an ordered list of choices can hold.
 */
namespace Tavro.Engine.Raylib.Audio;

public enum AudioOutputKind
{
    PulseAudio,
    Raylib,
    Null,
}
