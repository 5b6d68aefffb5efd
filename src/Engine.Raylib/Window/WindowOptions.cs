namespace Tavro.Engine.Raylib.Window;

public sealed record WindowOptions
{
    public required string Title { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>The smallest size the layout is computed for; smaller windows are grown back to it.</summary>
    public int MinWidth { get; init; } = 800;

    public int MinHeight { get; init; } = 450;

    /// <summary>Frame cap when the monitor's refresh rate is unknown (Xvfb reports none).</summary>
    public int FallbackFps { get; init; } = 60;

    public bool HighDpi { get; init; } = true;

    /// <summary>The process's exit code when raylib fails to open the window in a way it cannot come back from.</summary>
    public int NoDisplayExitCode { get; init; } = 2;

    /// <summary>The sentence printed when raylib itself gives up opening the window; the app's words.</summary>
    public Func<NoDisplayException, string> DescribeFailure { get; init; } = e => e.Message;
}
