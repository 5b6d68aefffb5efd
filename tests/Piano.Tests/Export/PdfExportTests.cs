using PianoDigital.Export;
using PianoDigital.Instrument;
using PianoDigital.Model;
using Tavro.Engine;
using Tavro.Engine.Testing;
using Tavro.Engine.UI;
using UglyToad.PdfPig;
using Visualization.VisualStaff;

namespace Piano.Tests.Export;

/// <summary>The PDF export through the scene: bands per block, the export view's copies, screens and failures.</summary>
public class PdfExportTests : IDisposable
{
    private readonly ExportRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>Blocks of 4/4 on both staves, each extended to the given last position, with a note at its start.</summary>
    private void Score(params int[] lastPositions)
    {
        var staves = new[] { _rig.App.Treble, _rig.App.Bass };
        for (int b = 0; b < lastPositions.Length; b++)
        {
            foreach (Staff s in staves) s.AddBlock(new Signature(4, 4), 60);
            _rig.App.Treble.SetNote(b, 0, new Note(NoteName.C, 4));
            _rig.App.Bass.SetNote(b, 0, new Note(NoteName.C, 3));
            foreach (Staff s in staves) s.SetBlockLastEmptyPosition(b, lastPositions[b]);
        }
        _rig.App.Host.RunFrames(2);
    }

    private string ExportPdf()
    {
        _rig.ExportFrom("uiBotonDescargarPDF");
        _rig.App.Host.RunUntil(() => !_rig.Pdf.IsExporting, maxFrames: 500);
        return Path.Combine(_rig.Folder.Path, _rig.Files().Single());
    }

    [Theory]
    [InlineData(new[] { 0 }, 1)]        // last position in measure 0
    [InlineData(new[] { 31 }, 1)]       // in measure 1
    [InlineData(new[] { 64 }, 3)]       // in measure 4: measures 0–1, 2–3, 4–5
    [InlineData(new[] { 15, 15 }, 2)]   // two blocks of one measure: one image each, never mixed
    [InlineData(new[] { 159 }, 5)]      // ten measures: two pages
    public void Each_block_gives_one_image_per_pair_of_measures(int[] lastPositions, int images)
    {
        Score(lastPositions);
        using var pdf = PdfDocument.Open(ExportPdf());
        Assert.Equal(images, _rig.Textures.Reads);
        Assert.Equal(images, _rig.Pdf.currentExportableFile!.images.Count);
        Assert.Equal(images, pdf.GetPages().Sum(p => p.GetImages().Count()));
        Assert.Equal(ExportSheetFile.PageCount(images), pdf.NumberOfPages);
    }

    [Fact]
    public void The_export_view_holds_one_flattened_copy_per_staff_moved_to_the_measure_shown()
    {
        Score(159);
        _rig.StartExportFrom("uiBotonDescargarPDF");
        _rig.App.Host.RunFrames(3);
        var navigator = _rig.Pdf.navigator!;
        Assert.True(navigator.GameObject.ActiveSelf);
        Assert.Equal(2, navigator.currentBlocks.Count);
        float width = MainStaffPanelWidth;
        for (int i = 0; i < 2; i++)
        {
            VisualBlock copy = navigator.currentBlocks[i];
            Assert.Same(navigator.ExportContainer, copy.GameObject.Parent);
            Assert.Equal(i == 0 ? 80 : -80, copy.Transform.AnchoredPosition.Y);
            Assert.Equal(-navigator.Measure * width, copy.Transform.AnchoredPosition.X, 3);
            // Only the two measures' staff lines and bar lines: none of a neighbour shows in the margins.
            var shownBackgrounds = copy.currentBackgrounds.Select((b, m) => (b, m)).Where(x => x.b.GameObject.ActiveSelf).Select(x => x.m);
            Assert.Equal([navigator.Measure, navigator.Measure + 1], shownBackgrounds);
            // Every drawn part of every chord is now the block's own child.
            Assert.All(copy.GameObject.GetComponentsInChildren<VisualChord>(), c => Assert.DoesNotContain(c.GameObject.Children, p => p.ActiveSelf));
        }
        // The originals stay in the score's view.
        Assert.All(_rig.Scene.FindAll<VisualStaff>(), v => Assert.Single(v.containedItems));
        _rig.App.Host.RunUntil(() => !_rig.Pdf.IsExporting, maxFrames: 500);
        Assert.Empty(navigator.currentBlocks);
        Assert.False(navigator.GameObject.ActiveSelf); // nothing drawn off-screen between exports
    }

    /// <summary>
    /// The screens keep their clefs fixed beside the scrolling music, not in the staff views: every
    /// band must still open as a printed system does, brace and system bar, then each staff's clef.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_band_opens_with_the_brace_the_system_bar_and_each_staffs_clef(bool mobile)
    {
        using var rig = mobile ? new ExportRig(isMobile: true) : null;
        var r = rig ?? _rig;
        foreach (Staff s in new[] { r.App.Treble, r.App.Bass })
        {
            if (s.blocks.Count == 0) s.AddBlock(new Signature(4, 4), 60);
            s.SetBlockLastEmptyPosition(0, 47); // three measures: two bands
        }
        r.App.Treble.SetNote(0, 0, new Note(NoteName.C, 5));
        r.App.Bass.SetNote(0, 32, new Note(NoteName.C, 3));
        r.App.Host.RunFrames(2);

        r.Pdf.Export(Path.Combine(r.Folder.Path, "bandas-1.pdf"), "Bandas", "");
        var bands = new HashSet<int>();
        for (int frame = 0; frame < 100 && r.Pdf.IsExporting; frame++)
        {
            r.App.Host.Step();
            var pass = r.App.Host.DrawList.Passes.FirstOrDefault(p => p.Target is not null && ReferenceEquals(p.Target, r.Pdf.exportCamera!.TargetTexture));
            if (pass is null || !r.Pdf.IsExporting) continue;
            int measure = r.Pdf.navigator!.Measure;
            var drawn = pass.AllCommands().Where(c => c.Kind == DrawCommandKind.Image).ToList();
            var treble = drawn.Where(c => c.Picture?.Name == "gClef").ToList();
            var bass = drawn.Where(c => c.Picture?.Name == "fClef").ToList();
            Assert.True(treble.Count == 1 && bass.Count == 1, $"band at measure {measure}: {treble.Count} treble and {bass.Count} bass clefs");
            Assert.True(treble[0].Bounds.YMin > bass[0].Bounds.YMax, "the treble staff stands over the bass staff");

            var bar = drawn.Single(c => c.Source?.Name == "Barra del sistema").Bounds;
            var brace = drawn.Single(c => c.Picture?.Name == "braceLarge").Bounds;
            Assert.True(brace.XMax <= bar.XMin + 0.5f && bar.XMax <= treble[0].Bounds.XMin, "brace, system bar, clef: left to right");
            Assert.True(bar.YMax >= treble[0].Bounds.YMin && bar.YMin <= bass[0].Bounds.YMax, "the system bar joins both staves");
            Assert.True(brace.XMin >= 0, "the brace is cut at the band's edge");
            // The music follows the clefs and never runs under them.
            var heads = drawn.Where(c => c.Source?.Name?.StartsWith("cabeza", StringComparison.Ordinal) == true).ToList();
            Assert.NotEmpty(heads);
            Assert.All(heads, h => Assert.True(h.Bounds.XMin > treble[0].Bounds.XMax, "a head under the clef: " + h.Bounds));
            bands.Add(measure);
        }
        Assert.Equal([0, 2], bands.Order());
    }

    private static float MainStaffPanelWidth => PianoDigital.Scenes.MainStaffPanel.Style.MeasureWidth;

    [Fact]
    public void Screens_and_key_players_during_and_after_the_export()
    {
        Score(159);
        var players = _rig.Scene.FindAll<PlayNoteWithKeyboard>(includeInactive: true);
        players[0].Enabled = false;
        _rig.Field("uiTextoNombreObra").Text = "Nana";
        _rig.StartExportFrom("uiBotonDescargarPDF");
        Assert.True(_rig.App.Find("Pantallas PDF").ActiveSelf);
        Assert.True(_rig.App.Find("Exportando PDF").ActiveSelf);
        Assert.All(players, p => Assert.False(p.Enabled));
        Assert.True(_rig.App.Host.Runtime.Platform.RunUncapped); // bands drawn as fast as frames go

        _rig.App.Host.RunUntil(() => !_rig.Pdf.IsExporting, maxFrames: 500);
        Assert.False(_rig.App.Find("Exportando PDF").ActiveSelf);
        Assert.True(_rig.App.Find("PDF guardado").ActiveSelf);
        Assert.Equal(Path.Combine(_rig.Folder.Path, "Nana-1.pdf"), _rig.App.Find("PDF guardado/Tarjeta/Detalle").GetComponent<Label>()!.Text);
        Assert.All(players, p => Assert.True(p.Enabled));
        Assert.False(_rig.App.Host.Runtime.Platform.RunUncapped);

        _rig.App.Click("PDF guardado/Tarjeta/Botón Aceptar");
        Assert.False(_rig.App.Find("Pantallas PDF").ActiveSelf);
    }

    [Theory]
    [InlineData("vanished", "La carpeta elegida ya no existe.")]
    [InlineData("unwritable", "")]
    [InlineData("taken", "Ya hay un archivo con ese nombre en la carpeta; no se ha sobrescrito.")]
    public void A_folder_that_cannot_take_the_file_shows_the_error_with_a_reason(string fault, string reason)
    {
        Score(159);
        string folder = fault == "unwritable" ? "/proc" : Path.Combine(_rig.Folder.Path, "sub");
        if (fault != "unwritable") Directory.CreateDirectory(folder);
        _rig.Picker.Answers.Clear();
        _rig.Picker.Answers.Enqueue(folder);
        _rig.StartExportFrom("uiBotonDescargarPDF");
        if (fault == "vanished") Directory.Delete(folder);
        if (fault == "taken") File.WriteAllText(Path.Combine(folder, "archivo-1.pdf"), "mine");
        _rig.App.Host.RunUntil(() => !_rig.Pdf.IsExporting, maxFrames: 500);

        Assert.True(_rig.App.Find("Error PDF").ActiveSelf);
        Assert.False(_rig.App.Find("PDF guardado").ActiveSelf);
        string shown = _rig.App.Find("Error PDF/Tarjeta/Detalle").GetComponent<Label>()!.Text;
        if (reason.Length > 0) Assert.Equal(reason, shown);
        else Assert.NotEmpty(shown);
        if (fault == "taken")
        {
            Assert.Equal("mine", File.ReadAllText(Path.Combine(folder, "archivo-1.pdf")));
            Assert.Single(Directory.GetFiles(folder)); // no temporary left
        }
        Assert.All(_rig.Scene.FindAll<PlayNoteWithKeyboard>(includeInactive: true), p => Assert.True(p.Enabled));
    }

    [Fact]
    public void An_empty_score_exports_nothing_and_a_second_press_does_not_start_another_export()
    {
        _rig.Pdf.Export(Path.Combine(_rig.Folder.Path, "a-1.pdf"), "a", "b");
        Assert.False(_rig.Pdf.IsExporting);
        Assert.False(_rig.App.Find("Pantallas PDF").ActiveSelf);

        Score(64);
        _rig.Pdf.Export(Path.Combine(_rig.Folder.Path, "a-1.pdf"), "a", "b");
        _rig.App.Host.Step();
        _rig.Pdf.Export(Path.Combine(_rig.Folder.Path, "a-2.pdf"), "a", "b");
        _rig.App.Host.RunUntil(() => !_rig.Pdf.IsExporting, maxFrames: 500);
        Assert.Equal(["a-1.pdf"], _rig.Files());
        Assert.Equal(3, _rig.Textures.Reads);
    }

    [Fact]
    public void Leaving_the_scene_mid_export_writes_nothing()
    {
        Score(159);
        _rig.ExportFrom("uiBotonDescargarPDF");
        _rig.App.Host.RunFrames(2);
        _rig.App.Host.Runtime.Scenes.Load("Menu");
        _rig.App.Host.RunFrames(20);
        Assert.Empty(_rig.Files());
        Assert.False(_rig.App.Host.Runtime.Platform.RunUncapped);
    }
}

/// <summary>Which drawn parts a band shows: the visibility rule of the export view.</summary>
public class ExportVisibilityTests
{
    [Theory]
    // name, x (block units; measure width 100, no signature space), shown with Measure = 2 (measures 2–3: 200 … 400)
    [InlineData("cabezaNegra", 199.99f, false)]
    [InlineData("cabezaNegra", 200f, true)]     // both bounds inclusive
    [InlineData("cabezaNegra", 400f, true)]
    [InlineData("cabezaNegra", 400.01f, false)]
    [InlineData("palo", 250f, true)]
    [InlineData("Silence", 50f, false)]
    [InlineData("Measure", 50f, true)]          // backgrounds keep their state
    [InlineData("ligadura", 900f, true)]        // ties too
    [InlineData("TextMeasure", 0f, false)]      // the signature shows in a block's first band only
    public void Parts_are_shown_exactly_within_the_two_measures(string name, float x, bool shown)
    {
        var host = new HeadlessHost();
        GameObject root = host.CreateObject("export");
        var navigator = root.AddComponent<VisualStaffExportNavigator>();
        GameObject blockObject = host.CreateObject("block", root);
        var block = blockObject.AddComponent<VisualBlock>();
        block.baseRect = new Tavro.Engine.Rect(0, 0, 100, 64);
        GameObject part = host.CreateObject(name, blockObject);
        part.Transform.AnchoredPosition = new System.Numerics.Vector2(x, 0);
        navigator.currentBlocks.Add(block);

        navigator.Measure = 2;
        Assert.Equal(shown, part.ActiveSelf);
        Assert.Equal(-200, blockObject.Transform.AnchoredPosition.X);
    }
}
