/*
 * Ties the shared export dialog to the ExportWAVWithUIData on its object.
 */
namespace PianoDigital.Export;

public class ShowInputDialogForWAV : ShowInputDialogFor<ExportWAVWithUIData>
{
}
