using PianoDigital.Export;
using PianoDigital.Instrument;
using Tavro.Engine.UI;

namespace Piano.Tests.Export;

/// <summary>The download buttons, the shared dialog and the folder question, through the scene's controls.</summary>
public class ExportDialogTests : IDisposable
{
    private readonly ExportRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_download_buttons_work_only_once_the_score_has_notes_and_the_console_is_idle()
    {
        _rig.App.Host.RunFrames(3);
        Assert.False(_rig.Button("uiBotonDescargarPDF").Interactable);
        Assert.False(_rig.Button("uiBotonDescargarWAV").Interactable);
        _rig.App.Click("uiBotonDescargarPDF");
        Assert.False(_rig.Dialog.ActiveSelf);

        _rig.RecordPhrase();
        _rig.App.Host.RunFrames(2);
        Assert.True(_rig.Button("uiBotonDescargarPDF").Interactable);
        Assert.True(_rig.Button("uiBotonDescargarWAV").Interactable);

        _rig.App.Click("uiReproducir");
        _rig.App.Host.RunFrames(2);
        Assert.False(_rig.Button("uiBotonDescargarPDF").Interactable); // not while playing
    }

    [Fact]
    public void The_dialog_opens_with_the_top_bars_names_and_keeps_them_in_step()
    {
        _rig.RecordPhrase();
        _rig.Field("uiTextoNombreObra").Text = "Canción de cuna";
        _rig.Field("uiTextoNombreAutor").Text = "José Núñez";
        _rig.App.Click("uiBotonDescargarPDF");
        Assert.True(_rig.Dialog.ActiveSelf);
        Assert.Equal("Canción de cuna", _rig.Field("uiCampoNombreObraExportar").Text);
        Assert.Equal("José Núñez", _rig.Field("uiCampoAutorExportar").Text);
        Assert.True(_rig.App.Find("Fila autor").ActiveSelf);

        _rig.Field("uiCampoNombreObraExportar").Text = "Nana";
        Assert.Equal("Nana", _rig.Field("uiTextoNombreObra").Text);
        _rig.App.Click("uiBotonCancelarExportar");

        _rig.App.Click("uiBotonDescargarWAV");
        Assert.Equal("Nana", _rig.Field("uiCampoNombreObraExportar").Text);
        Assert.False(_rig.App.Find("Fila autor").ActiveSelf); // a WAV has no author
    }

    [Fact]
    public void The_shared_dialog_exports_in_the_format_of_the_button_that_opened_it_last()
    {
        _rig.RecordPhrase();
        _rig.Field("uiTextoNombreObra").Text = "x";
        // Both buttons' openers (the dialog's backdrop stops a second press reaching the other button).
        _rig.Scene.FindFirst<ShowInputDialogForPDF>()!.Show();
        _rig.Scene.FindFirst<ShowInputDialogForWAV>()!.Show();
        _rig.App.Click("uiBotonExportar");
        Assert.False(_rig.Dialog.ActiveSelf);
        Assert.True(_rig.Wav.IsExporting);
        Assert.False(_rig.Pdf.IsExporting);
        _rig.App.Host.RunUntil(() => !_rig.Wav.IsExporting, maxFrames: 1000);
        Assert.Equal(["x-1.wav"], _rig.Files());
    }

    [Fact]
    public void Cancelling_the_dialog_or_the_picker_exports_nothing_and_keeps_the_last_folder()
    {
        _rig.RecordPhrase();
        _rig.ExportFrom("uiBotonDescargarPDF", cancel: true);
        Assert.Empty(_rig.Picker.StartFolders); // no question asked at all
        Assert.False(_rig.Pdf.IsExporting);

        // First export: chosen folder becomes the last one.
        _rig.ExportFrom("uiBotonDescargarPDF");
        _rig.App.Host.RunUntil(() => !_rig.Pdf.IsExporting, maxFrames: 200);
        Assert.Equal(["archivo-1.pdf"], _rig.Files());
        var pdfSide = _rig.Scene.FindFirst<ExportPDFWithUIData>()!;
        Assert.Equal(_rig.Folder.Path, pdfSide.lastFolder);
        _rig.App.Click("PDF guardado/Tarjeta/Botón Aceptar");
        Assert.False(_rig.App.Find("Pantallas PDF").ActiveSelf);

        // Cancelled picker: nothing happens, no screen, the folder stays.
        _rig.Picker.Answers.Enqueue("");
        _rig.ExportFrom("uiBotonDescargarPDF");
        Assert.False(_rig.Pdf.IsExporting);
        Assert.False(_rig.App.Find("Pantallas PDF").ActiveSelf);
        Assert.Equal(_rig.Folder.Path, pdfSide.lastFolder);

        _rig.Picker.Answers.Enqueue(_rig.Folder.Path);
        _rig.ExportFrom("uiBotonDescargarPDF");
        Assert.Equal(["", _rig.Folder.Path, _rig.Folder.Path], _rig.Picker.StartFolders); // opened where chosen before
        // The WAV side keeps a folder of its own.
        Assert.Equal("", _rig.Scene.FindFirst<ExportWAVWithUIData>()!.lastFolder);
    }

    [Fact]
    public void The_window_goes_on_drawing_while_the_picker_is_open_and_a_second_press_asks_nothing_more()
    {
        _rig.RecordPhrase();
        _rig.Picker.HoldOpen = true;
        _rig.ExportFrom("uiBotonDescargarWAV");
        _rig.App.Host.RunFrames(5);
        _rig.ExportFrom("uiBotonDescargarWAV");
        Assert.Single(_rig.Picker.StartFolders);
        _rig.Picker.Open!.SetResult(_rig.Folder.Path);
        _rig.App.Host.RunFrames(2);
        Assert.True(_rig.Wav.IsExporting);
    }

    [Fact]
    public void Typing_in_the_dialog_plays_no_note()
    {
        _rig.RecordPhrase();
        _rig.App.Click("uiBotonDescargarPDF");
        _rig.App.Click("uiCampoNombreObraExportar");
        _rig.App.Host.TypeText("q");
        _rig.App.Host.TapKey("q");
        _rig.App.Host.RunFrames(3);
        Assert.All(_rig.Scene.FindAll<PlayableNote>(), n => Assert.False(n.IsPlaying));
    }
}
