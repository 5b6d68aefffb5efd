namespace PianoDigital.Recording;

/// <summary>What the console is doing.</summary>
public enum StateType
{
    Recording = 0,
    Playing = 1,
    None = 2,
}
