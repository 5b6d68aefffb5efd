using Tavro.Engine.Resources;

namespace PianoDigital.Help;

/// <summary>One help screen: its title, its text and its picture (null when the named picture is not shipped).</summary>
public readonly record struct HelpScreenData(string title, string description, Picture? image);
