namespace Tavro.Engine;

/// <summary>
/// Components about to wake together: a scene that was just built, or a fresh copy of a
/// template. Handed to <see cref="EngineRuntime.BeforeAwake"/> (where dependency injection runs)
/// with every component of the batch, inactive ones included, in tree order.
/// </summary>
public sealed class AwakeBatch(Scene scene, AwakeReason reason, IReadOnlyList<Component> components, GameObject? root)
{
    public Scene Scene { get; } = scene;

    public AwakeReason Reason { get; } = reason;

    public IReadOnlyList<Component> Components { get; } = components;

    /// <summary>The copy's root for a clone; null for a scene.</summary>
    public GameObject? Root { get; } = root;
}
