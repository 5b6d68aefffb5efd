using Tavro.Engine;

namespace PianoDigital.UI;

/// <summary>Small shared operations: raising events, a remainder that never goes negative, children of a node.</summary>
public static class Extensions
{
    /// <summary>Invokes the callbacks if anyone listens. A failing subscriber stops the ones after it (the frame logs it).</summary>
    public static void SafeInvoke(this Action? callback) => callback?.Invoke();

    public static void SafeInvoke<TA>(this Action<TA>? callback, TA a) => callback?.Invoke(a);

    public static void SafeInvoke<TA, TB>(this Action<TA, TB>? callback, TA a, TB b) => callback?.Invoke(a, b);

    public static void SafeInvoke<TA, TB, TC>(this Action<TA, TB, TC>? callback, TA a, TB b, TC c) => callback?.Invoke(a, b, c);

    /// <summary>((x mod m) + m) mod m: Mod(-1, 12) is 11.</summary>
    public static int Mod(int x, int m) => ((x % m) + m) % m;

    public static float Mod(float x, float m) => ((x % m) + m) % m;

    /// <summary>A new list of the direct children of <paramref name="node"/>, in their order.</summary>
    public static List<GameObject> GetChildren(this GameObject node) => new(node.Children);
}
