namespace Tavro.Engine.Audio;

/// <summary>How a capture ended: written (with its path and length), discarded, or failed.</summary>
public sealed record CaptureResult(bool Success, string? Path, long Frames, string? Error)
{
    public static CaptureResult Written(string path, long frames) => new(true, path, frames, null);

    public static CaptureResult Discarded(long frames) => new(true, null, frames, null);

    public static CaptureResult Failed(string error, long frames) => new(false, null, frames, error);
}
