namespace Desktop.Tests.EndToEnd;

/// <summary>A test that needs a virtual screen: skipped, with the reason shown, where none can be had outside CI.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (XvfbDisplay.UnavailableReason is { } reason && !XvfbDisplay.IsCi) Skip = reason;
    }
}

/// <summary>A theory that needs a virtual screen, skipped like <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (XvfbDisplay.UnavailableReason is { } reason && !XvfbDisplay.IsCi) Skip = reason;
    }
}
