using PianoDigital.UI;
using Tavro.Engine;

namespace PianoDigital.Export;

/// <summary>
/// Opens the shared export dialog for one format: its closing action becomes this format's
/// export, so the dialog exports in the format of the button that opened it last.
/// </summary>
public abstract class ShowInputDialogFor<T> : Component where T : ExportFilenameHandler
{
    public CallActionOnDisable? dialog;

    /// <summary>Rows of the dialog shown only for this format (the author, for the PDF).</summary>
    public List<GameObject> onlyForThisFormat = new();

    /// <summary>Rows shown only for other formats.</summary>
    public List<GameObject> onlyForOtherFormats = new();

    public void Show()
    {
        if (dialog is null || GetComponent<T>() is not { } export) return;
        dialog.action.Clear();
        dialog.action.Add(export.Export);
        foreach (var row in onlyForThisFormat) row.SetActive(true);
        foreach (var row in onlyForOtherFormats) row.SetActive(false);
        dialog.GameObject.SetActive(true);
    }
}

public class ShowInputDialogForPDF : ShowInputDialogFor<ExportPDFWithUIData>
{
}
