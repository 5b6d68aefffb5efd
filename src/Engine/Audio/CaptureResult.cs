namespace Tavro.Engine.Audio;

/// <summary>How a capture ended: written (with its path and length), discarded, or failed.</summary>
public sealed record CaptureResult(bool Success, string? Path, long Frames, string? Error)
{
    public static CaptureResult Written(string path, long frames) => new(Success: true, path, frames, Error: null);

    public static CaptureResult Discarded(long frames) => new(Success: true, Path: null, frames, Error: null);

    public static CaptureResult Failed(string error, long frames) => new(Success: false, Path: null, frames, error);
}
