namespace Tavro.Engine.Raylib.Audio;

/// <summary>
/// Carries the first fault of each kind from the audio thread to the main loop, so that the log
/// gets it once rather than once per buffer. Raising it never allocates after the first time.
/// </summary>
internal sealed class FaultLatch
{
    private string? _pending;
    private int _rendererFaulted;
    private int _deviceFaulted;

    public void RendererFailed(Exception e)
    {
        if (Interlocked.Exchange(ref _rendererFaulted, 1) == 0)
            Volatile.Write(ref _pending, $"the mixer failed on the audio thread, playing silence: {e}");
    }

    public void DeviceFailed(string message)
    {
        if (Interlocked.Exchange(ref _deviceFaulted, 1) == 0)
            Volatile.Write(ref _pending, message);
    }

    public string? Take() => Interlocked.Exchange(ref _pending, null);
}
