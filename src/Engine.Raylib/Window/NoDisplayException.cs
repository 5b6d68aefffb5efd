namespace Tavro.Engine.Raylib.Window;

/// <summary>The window could not be opened; <see cref="WindowOptions.DescribeFailure"/> words it for the user.</summary>
public sealed class NoDisplayException(NoDisplayReason reason, string? display = null)
    : Exception($"The window could not be opened: {reason}{(display is null ? "" : $" (DISPLAY {display})")}.")
{
    public NoDisplayReason Reason { get; } = reason;

    /// <summary>The DISPLAY value tried, where there was one.</summary>
    public string? Display { get; } = display;
}
