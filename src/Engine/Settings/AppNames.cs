namespace Tavro.Engine.Settings;

/// <summary>
/// What the app calls its settings folder and its log file, and the environment variable that
/// moves the folder: the app's to choose, so the engine is told them.
/// </summary>
public sealed record AppNames(string ConfigFolderName, string ConfigFolderVariable, string LogFileName);
