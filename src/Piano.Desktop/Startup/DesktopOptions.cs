namespace PianoDigital.Desktop.Startup;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    /// <summary>Frames rendered before a screenshot when <c>--frames</c> is not given.</summary>
    public const int DefaultScreenshotFrames = 3;

    public string? ScreenshotPath { get; init; }

    /// <summary>Stop after this many frames (null: run until the window is closed).</summary>
    public int? Frames { get; init; }

    public string? ScriptPath { get; init; }

    public string? CaptureAudioPath { get; init; }

    public string? Scene { get; init; }

    public bool Mobile { get; init; }

    public int? Width { get; init; }

    public int? Height { get; init; }

    public bool ShowHelp { get; init; }
}
