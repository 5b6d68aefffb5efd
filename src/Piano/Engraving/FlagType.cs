namespace Visualization.VisualStaff;

public enum FlagType
{
    /// <summary>One flag (eighth).</summary>
    Corchea = 0,
    /// <summary>Two flags (sixteenth).</summary>
    Semicorchea = 1,
    Ninguno = 2,
}
