namespace Tavro.Engine.Raylib.Automation;

/// <summary>One line of an input script.</summary>
public sealed record ScriptCommand(int Line, ScriptCommandKind Kind)
{
    public double Seconds { get; init; }

    public int Frames { get; init; }

    public Key Key { get; init; }

    /// <summary>Typed text, or the screenshot's path.</summary>
    public string Text { get; init; } = "";

    public ScriptTarget Target { get; init; }

    /// <summary>For a touch: which finger (1, 2, …) and what it does.</summary>
    public int Finger { get; init; }

    public PointerEventKind TouchKind { get; init; }
}
