namespace Tavro.Engine;

/// <summary>
/// A wait decided by a test evaluated once per frame, after Update, starting with the frame after
/// the yield. Derive from it for waits of your own.
/// </summary>
public abstract class CustomWait
{
    public abstract bool KeepWaiting { get; }
}
