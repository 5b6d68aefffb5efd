using PianoDigital.Export;
using Tavro.Engine.Testing;
using UglyToad.PdfPig;
using UglyToad.PdfPig.Content;

namespace Piano.Tests.Export;

/// <summary>The score's pages as written, read back with a PDF reader: page size, image slots, texts and their places.</summary>
public class PdfSheetTests : IDisposable
{
    private readonly Scenes.TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static string Font => Path.Combine(HeadlessHost.RepositoryAssetsFolder()!, "fonts", "LiberationSerif-Regular.ttf");

    private static GreyImage Band(int w = 2304, int h = 504)
    {
        var pixels = new byte[w * h];
        Array.Fill(pixels, (byte)255);
        for (int x = 0; x < w; x++) pixels[h / 2 * w + x] = 0; // a line across
        return new GreyImage(w, h, pixels);
    }

    private string Write(int images, string song = "Canción de cuna – ñandú ¿sí?", string author = "José Núñez", int w = 2304, int h = 504)
    {
        var sheet = new ExportSheetFile();
        for (int i = 0; i < images; i++) sheet.AddImage(Band(w, h));
        string path = Path.Combine(_folder.Path, $"s{images}.pdf");
        sheet.Write(path, song, author, Font);
        return path;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(9, 2)]
    [InlineData(10, 3)]
    [InlineData(14, 3)]
    public void Four_images_go_on_the_first_page_and_five_on_each_later_one(int images, int pages)
    {
        Assert.Equal(pages, ExportSheetFile.PageCount(images));
        using var pdf = PdfDocument.Open(Write(images));
        Assert.Equal(pages, pdf.NumberOfPages);
        int first = Math.Min(images, 4);
        Assert.Equal(first, pdf.GetPage(1).GetImages().Count());
        for (int p = 2; p <= pages; p++)
        {
            Assert.Equal((612.0, 792.0), (pdf.GetPage(p).Width, pdf.GetPage(p).Height));
            Assert.Equal(Math.Min(5, images - 4 - 5 * (p - 2)), pdf.GetPage(p).GetImages().Count());
        }
    }

    [Fact]
    public void Images_stand_in_their_slots_across_ninety_percent_of_the_page()
    {
        using var pdf = PdfDocument.Open(Write(6));
        // drawn height = 504 × 612 / 2304 = 133 (truncated); slot s has its top at 742 − 138 s.
        var firstPage = pdf.GetPage(1).GetImages().Select(i => i.BoundingBox).OrderByDescending(b => b.Top).ToList();
        var secondPage = pdf.GetPage(2).GetImages().Select(i => i.BoundingBox).OrderByDescending(b => b.Top).ToList();
        Assert.Equal([604.0, 466.0, 328.0, 190.0], firstPage.Select(b => Math.Round(b.Top, 3)));
        Assert.Equal([742.0, 604.0], secondPage.Select(b => Math.Round(b.Top, 3)));
        Assert.All(firstPage.Concat(secondPage), b =>
        {
            Assert.Equal(30, b.Left, 3);
            Assert.Equal(551, b.Width, 3);
            Assert.Equal(133, b.Height, 3);
        });
        var image = pdf.GetPage(1).GetImages().First();
        Assert.Equal((2304, 504), (image.WidthInSamples, image.HeightInSamples)); // 301 dpi across 551 pt
    }

    [Theory]
    [InlineData(816, 170, 127)]
    [InlineData(2304, 504, 133)]
    [InlineData(815, 170, 127)]
    public void An_image_is_drawn_as_tall_as_it_would_be_across_the_full_page(int w, int h, int points)
    {
        Assert.Equal(points, ExportSheetFile.DrawnHeight(w, h));
        using var pdf = PdfDocument.Open(Write(1, w: w, h: h));
        var bounds = pdf.GetPage(1).GetImages().Single().BoundingBox;
        Assert.Equal((points, 551.0), (Math.Round(bounds.Height, 3), Math.Round(bounds.Width, 3)));
        Assert.Equal(792 - points - 138 - 50, bounds.Bottom, 3);
    }

    [Fact]
    public void Title_author_and_footer_come_out_as_typed_where_and_as_they_should()
    {
        using var pdf = PdfDocument.Open(Write(6));
        Assert.Equal("Canción de cuna – ñandú ¿sí?", pdf.Information.Title);
        Assert.Equal("José Núñez", pdf.Information.Author);

        var lines = Lines(pdf.GetPage(1));
        Assert.Equal("Canción de cuna – ñandú ¿sí?", lines[0].Text);
        Assert.Equal((714.0, 24.0), (Math.Round(lines[0].Baseline, 1), Math.Round(lines[0].Size)));
        Assert.Equal("José Núñez", lines[1].Text);
        Assert.Equal((674.0, 18.0), (Math.Round(lines[1].Baseline, 1), Math.Round(lines[1].Size)));
        foreach (var page in pdf.GetPages())
        {
            var footer = Lines(page).TakeLast(2).ToList();
            Assert.Equal(PdfScoreTexts.FooterFirstLine, footer[0].Text);
            Assert.Equal("Conoce más en " + PdfScoreTexts.ProgrammeWebAddress + ".", footer[1].Text);
            Assert.Equal([34.0, 20.0], footer.Select(l => Math.Round(l.Baseline, 1)));
            Assert.All(footer, l => Assert.Equal(10, Math.Round(l.Size)));
            Assert.All(footer, l => Assert.InRange(l.Grey, 0.49, 0.51));
        }
        // Centred across the page.
        Assert.InRange(lines[0].Left + lines[0].Right, 612 - 2, 612 + 2);
        Assert.Equal(0, lines[0].Grey, 3);
    }

    [Fact]
    public void A_long_title_wraps_and_pushes_the_author_down_never_into_the_images()
    {
        string title = string.Join(" ", Enumerable.Repeat("Canción larguísima", 30));
        using var pdf = PdfDocument.Open(Write(1, title, new string('ñ', 200)));
        var lines = Lines(pdf.GetPage(1));
        Assert.Equal([714.0, 686.0, 658.0], lines.Take(3).Select(l => Math.Round(l.Baseline, 1))); // at most three title lines
        Assert.EndsWith("…", lines[2].Text);
        Assert.Equal(618.0, Math.Round(lines[3].Baseline, 1)); // the author one line height per title line lower
        Assert.EndsWith("…", lines[3].Text);
        Assert.All(lines.Take(4), l => Assert.InRange(l.Left, 0, 612));
        Assert.Equal(4 + 2, lines.Count);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("😀 fiesta", "中文")]          // outside the font: drawn as boxes, no failure
    [InlineData("línea\nsegunda", "a\r\nb")]
    public void Odd_titles_and_authors_still_make_a_document(string song, string author)
    {
        using var pdf = PdfDocument.Open(Write(2, song, author));
        Assert.Equal(1, pdf.NumberOfPages);
        Assert.Equal(song, pdf.Information.Title);
    }

    [Fact]
    public void A_file_that_cannot_be_written_leaves_nothing_behind_and_an_existing_one_is_kept()
    {
        var sheet = new ExportSheetFile();
        sheet.AddImage(Band());
        string taken = Path.Combine(_folder.Path, "x-1.pdf");
        File.WriteAllText(taken, "mine");
        Assert.Throws<FileAlreadyExistsException>(() => sheet.Write(taken, "x", "", Font));
        Assert.Equal("mine", File.ReadAllText(taken));
        Assert.Throws<DirectoryNotFoundException>(() => sheet.Write(Path.Combine(_folder.Path, "gone", "x-1.pdf"), "x", "", Font));
        Assert.ThrowsAny<Exception>(() => sheet.Write("/proc/x-1.pdf", "x", "", Font));
        Assert.Equal(["x-1.pdf"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    private sealed record Line(string Text, double Baseline, double Size, double Left, double Right, double Grey);

    // Letters grouped by baseline, top to bottom.
    private static List<Line> Lines(Page page) =>
        page.Letters.GroupBy(l => Math.Round(l.StartBaseLine.Y, 1))
            .OrderByDescending(g => g.Key)
            .Select(g =>
            {
                var letters = g.OrderBy(l => l.StartBaseLine.X).ToList();
                string text = string.Concat(letters.Select(l => l.Value));
                var rgb = letters[0].Color.ToRGBValues();
                return new Line(text, g.Key, letters[0].PointSize, letters[0].StartBaseLine.X, letters[^1].EndBaseLine.X, rgb.r);
            })
            .ToList();
}
