using Tavro.Engine.Resources;

namespace PianoDigital.Help;

/// <summary>One help screen: its title, its text and its picture (null when the named picture is not shipped).</summary>
#pragma warning disable IDE1006 // the design's name
public readonly record struct HelpScreenData(string title, string description, Picture? image);
#pragma warning restore IDE1006
