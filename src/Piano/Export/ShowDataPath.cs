using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Export;

/// <summary>Shows, in its label, the folder phone exports are written to.</summary>
public class ShowDataPath : Component
{
    protected override void Start()
    {
        if (GetComponent<Label>() is { } label) label.Text = ExportFilenameHandler.DataFolder(Runtime);
    }
}
