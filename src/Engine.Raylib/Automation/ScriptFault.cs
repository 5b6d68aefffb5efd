namespace Tavro.Engine.Raylib.Automation;

/// <summary>
/// What is wrong with a line of a script, for the app to put into words. <see cref="Word"/> and
/// <see cref="Given"/> are already quoted safely (<see cref="InputScriptParser.Echo"/>).
/// </summary>
public sealed record ScriptFault(int Line, ScriptFaultKind Kind, string Word = "", string Given = "");
