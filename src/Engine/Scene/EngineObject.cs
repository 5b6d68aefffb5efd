using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Tavro.Engine;

/// <summary>
/// What scene objects and components share: once destroyed, an object compares equal to
/// <c>null</c>, so holders that keep a reference can simply test <c>x != null</c> (or
/// <see cref="Exists"/>). <c>?.</c>, <c>??</c> and <c>is null</c> bypass the operator and only see
/// the reference; use them for "was never set", not for "still exists".
/// </summary>
public abstract class EngineObject
{
    /// <summary>True from the moment the destruction took effect (end of frame, or immediate).</summary>
    public bool IsDestroyed { get; private protected set; }

    /// <summary>Destruction was asked for; it takes effect at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public static bool Exists([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        if (ReferenceEquals(a, b)) return true;
        if (a is null) return b!.IsDestroyed;
        if (b is null) return a.IsDestroyed;
        return false;
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);
}
