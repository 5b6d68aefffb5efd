using PdfSharp.Drawing;
using PdfSharp.Pdf;

namespace PianoDigital.Export;

/// <summary>
/// The images of one export, laid out on US Letter pages (points, origin bottom-left): the title
/// and author on the first page, four images there and five on every later page, a grey
/// two-line footer on each page.
/// </summary>
public sealed class ExportSheetFile
{
    public const int PageWidth = 612, PageHeight = 792;
    public const int TitleMaxLines = 3, AuthorMaxLines = 1;

    public int imagesPerPage = 5;
    public readonly List<GreyImage> images = new();

    /// <summary>A laid-out paragraph line: its text and baseline, in page points (y up).</summary>
    public readonly record struct PlacedLine(string Text, double X, double Baseline, double Size, bool Grey);

    /// <summary>An image slot: lower-left corner and drawn size, in page points (y up).</summary>
    public readonly record struct PlacedImage(int Page, int Index, int X, int Y, int Width, int Height);

    public void AddImage(GreyImage image) => images.Add(image);

    public static int GetImageXPosition(int drawWidth, int pageWidth) => (pageWidth - drawWidth) / 2;

    public static int DrawWidth(int pageWidth) => (int)Math.Round(pageWidth * 0.9, MidpointRounding.AwayFromZero);

    /// <summary>As tall as the image would be at the full page width, truncated.</summary>
    public static int DrawnHeight(int pixelWidth, int pixelHeight) => pixelHeight * PageWidth / pixelWidth;

    public int SlotPitch => (PageHeight - 100) / imagesPerPage;

    public static int PageCount(int images, int perPage = 5) => images <= perPage - 1 ? 1 : 1 + (images - (perPage - 1) + perPage - 1) / perPage;

    /// <summary>Where every image goes: slots 1…4 on the first page, 0…4 on later ones.</summary>
    public List<PlacedImage> Layout()
    {
        var placed = new List<PlacedImage>();
        int drawWidth = DrawWidth(PageWidth), x = GetImageXPosition(drawWidth, PageWidth);
        int page = 0, slot = 1;
        for (int i = 0; i < images.Count; i++)
        {
            if (slot >= imagesPerPage)
            {
                page++;
                slot = 0;
            }
            int h = DrawnHeight(images[i].Width, images[i].Height);
            placed.Add(new PlacedImage(page, i, x, PageHeight - h - slot * SlotPitch - 50, drawWidth, h));
            slot++;
        }
        return placed;
    }

    /// <summary>Writes the document to <paramref name="filename"/> whole or not at all; an existing file is never replaced.</summary>
    public void Write(string filename, string songName, string authorName, string fontFile)
    {
        PdfFonts.Use(fontFile);
        if (!File.Exists(fontFile)) throw new FileNotFoundException("the score's font is missing", fontFile);
        AtomicFileWriter.Write(filename, stream => WriteTo(stream, songName, authorName));
    }

    private void WriteTo(Stream stream, string songName, string authorName)
    {
        using var document = new PdfDocument();
        document.Info.Title = songName;
        document.Info.Author = authorName;
        var placed = Layout();
        int pages = placed.Count == 0 ? 1 : placed[^1].Page + 1;
        for (int p = 0; p < pages; p++)
        {
            PdfPage page = document.AddPage();
            page.Width = XUnit.FromPoint(PageWidth);
            page.Height = XUnit.FromPoint(PageHeight);
            using XGraphics g = XGraphics.FromPdfPage(page);
            var lines = new List<PlacedLine>();
            if (p == 0) lines.AddRange(Heading(g, songName, authorName));
            foreach (var image in placed)
            {
                if (image.Page != p) continue;
                using var picture = XImage.FromStream(new MemoryStream(images[image.Index].ToPng()));
                // XGraphics measures from the top, y down.
                g.DrawImage(picture, image.X, PageHeight - image.Y - image.Height, image.Width, image.Height);
            }
            lines.AddRange(Paragraph(g, PdfScoreTexts.Footer, 48, 10, 14, grey: true, int.MaxValue));
            foreach (var line in lines) Draw(g, line);
        }
        document.Save(stream, closeStream: false);
    }

    /// <summary>The title (24 on 28 at 742) and under its lines the author (18 on 22).</summary>
    public static List<PlacedLine> Heading(XGraphics g, string songName, string authorName)
    {
        var title = Paragraph(g, songName, PageHeight - 50, 24, 28, grey: false, TitleMaxLines);
        var lines = new List<PlacedLine>(title);
        lines.AddRange(Paragraph(g, authorName, PageHeight - 68 - 28 * title.Count, 18, 22, grey: false, AuthorMaxLines));
        return lines;
    }

    /// <summary>
    /// A centred paragraph across the page: lines break at line breaks and wrap between words;
    /// the first baseline is one line height below the top. Lines past the limit are cut with "…".
    /// </summary>
    public static List<PlacedLine> Paragraph(XGraphics g, string text, double top, double size, double lineHeight, bool grey, int maxLines)
    {
        var font = new XFont(PdfFonts.Family, size, XFontStyleEx.Regular);
        var wrapped = new List<string>();
        foreach (string raw in text.Replace("\r\n", "\n").Split('\n', '\r'))
            wrapped.AddRange(Wrap(g, raw, font, PageWidth));
        if (wrapped.Count > maxLines)
        {
            wrapped.RemoveRange(maxLines, wrapped.Count - maxLines);
            wrapped[^1] = Fit(g, wrapped[^1], font, PageWidth);
        }
        var lines = new List<PlacedLine>();
        if (text.Length == 0) return lines;
        for (int i = 0; i < wrapped.Count; i++)
        {
            double width = g.MeasureString(wrapped[i], font).Width;
            lines.Add(new PlacedLine(wrapped[i], (PageWidth - width) / 2, top - lineHeight * (i + 1), size, grey));
        }
        return lines;
    }

    private static IEnumerable<string> Wrap(XGraphics g, string line, XFont font, double width)
    {
        var words = line.Split(' ');
        string current = "";
        foreach (string word in words)
        {
            string candidate = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && g.MeasureString(candidate, font).Width > width)
            {
                yield return current;
                current = word;
            }
            else current = candidate;
            // A single word wider than the page is cut where it no longer fits.
            while (g.MeasureString(current, font).Width > width && current.Length > 1)
            {
                int n = current.Length;
                while (n > 1 && g.MeasureString(current[..n], font).Width > width) n--;
                yield return current[..n];
                current = current[n..];
            }
        }
        yield return current;
    }

    private static string Fit(XGraphics g, string line, XFont font, double width)
    {
        string s = line + "…";
        while (s.Length > 1 && g.MeasureString(s, font).Width > width) s = s[..^2] + "…";
        return s;
    }

    private static void Draw(XGraphics g, PlacedLine line)
    {
        var font = new XFont(PdfFonts.Family, line.Size, XFontStyleEx.Regular);
        XBrush brush = line.Grey ? new XSolidBrush(XColor.FromArgb(128, 128, 128)) : XBrushes.Black;
        g.DrawString(line.Text, font, brush, line.X, PageHeight - line.Baseline);
    }
}
