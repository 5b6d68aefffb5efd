namespace PianoDigital.Instrument;

/// <summary>Choices for <see cref="KeyboardBuilder.Build"/>.</summary>
public sealed record KeyboardOptions
{
    /// <summary>Add a shared synthesiser with the sample cache; off when the scene has its own.</summary>
    public bool AddSynth { get; init; } = true;

    /// <summary>Key pictures, hit areas and key labels; off for logic-only uses.</summary>
    public bool WithVisuals { get; init; } = true;

    /// <summary>Labels on the keys with the computer key bound to each; off where no computer keyboard is expected.</summary>
    public bool WithKeyLabels { get; init; } = true;

    /// <summary>Let the scene's global tempo set the longest note.</summary>
    public bool FollowGlobalTempo { get; init; }
}
