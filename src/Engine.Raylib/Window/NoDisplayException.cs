namespace Tavro.Engine.Raylib.Window;

/// <summary>The window could not be opened; the message is for the user, in Spanish.</summary>
public sealed class NoDisplayException(string message) : Exception(message);
