namespace Tavro.Engine;

public sealed partial class EngineRuntime
{
    /// <summary>The UI system watches the tree through this; null until it exists.</summary>
    internal ITreeWatch? TreeWatch { get; set; }
}
