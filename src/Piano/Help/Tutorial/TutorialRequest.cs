using Tavro.Engine;

namespace PianoDigital.Help;

/// <summary>
/// The learner asked for the tutorial again ("Repetir el tutorial"): the next tour starts even
/// when its marker cannot be stored. Lives for this run of the app only.
/// </summary>
public sealed class TutorialRequest
{
    public static void Ask(EngineRuntime runtime)
    {
        if (!runtime.Services.Contains<TutorialRequest>()) runtime.Services.Add(new TutorialRequest());
    }

    /// <summary>Whether it was asked; the request is used up.</summary>
    public static bool Take(EngineRuntime runtime) => runtime.Services.Remove<TutorialRequest>();
}
