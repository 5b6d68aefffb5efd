/*
 * Tells the audio thread which change a queued mixer command carries.
 */
namespace Tavro.Engine.Audio;

internal enum MixerCommandKind : byte
{
    Play,
    SetVolume,
    Stop,
    SetMasterVolume,
}
