namespace Tavro.Engine.Audio;

/// <summary>Playback state of one voice slot. Owned by the audio thread.</summary>
internal struct MixerVoice
{
    public float[]? Samples;
    public short[]? Pcm16; // set instead of Samples for a 16-bit clip
    public int Channels;
    public int Frames;
    public int Position;
    public int Generation;
    public bool Active;
    public bool Started;
    /// <summary>Clock instant of the first frame; NaN plays at the next buffer.</summary>
    public double StartTime;
    public float Gain;
    public float TargetGain;
    /// <summary>Frames left until <see cref="Gain"/> reaches <see cref="TargetGain"/>.</summary>
    public int RampRemaining;
    /// <summary>Fading to silence, then ending.</summary>
    public bool Stopping;
}
