namespace PianoDigital.Export;

/// <summary>The user closed the folder picker without choosing a folder.</summary>
public class FolderSelectionCancelledException : Exception
{
}
