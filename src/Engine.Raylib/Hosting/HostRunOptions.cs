namespace Tavro.Engine.Raylib.Hosting;

public sealed record HostRunOptions
{
    /// <summary>Stop after this many frames; null runs until the window closes or the app quits.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Where the last frame is saved as a PNG before stopping after <see cref="MaxFrames"/>.</summary>
    public string? FinalScreenshotPath { get; init; }
}
