namespace Tavro.Engine.Audio;

/// <summary>
/// One playback on the mixer. A slot is reused after its sound ends, so the generation tells a
/// stale handle from the current one; commands to a stale handle do nothing.
/// </summary>
public readonly record struct VoiceHandle(int Slot, int Generation)
{
    /// <summary>False for <c>default</c> and for a play that could not start.</summary>
    public bool IsValid => Generation > 0;
}
