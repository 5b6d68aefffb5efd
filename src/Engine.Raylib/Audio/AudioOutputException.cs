namespace Tavro.Engine.Raylib.Audio;

/// <summary>An output could not be opened; the selector tries the next one.</summary>
public sealed class AudioOutputException(string message) : Exception(message);
