namespace Tavro.Engine;

/// <summary>Resumes after this frame's layout and drawing, before its destroys.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
