namespace Tavro.Engine;

/// <summary>Resumes right after the next fixed step has run (which may be a later frame).</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}
