namespace Tavro.Engine.Audio;

/// <summary>A change sent from the main loop to the audio thread; copied whole into the ring.</summary>
internal readonly record struct MixerCommand(
    MixerCommandKind Kind,
    int Slot,
    int Generation,
    float Volume,
    double StartTime,
    AudioClip? Clip);
