using PdfSharp.Fonts;

namespace PianoDigital.Export;

/// <summary>
/// Serves the one font the scores are printed in, from the shipped file, to the PDF writer
/// (which has no font lookup of its own on Linux). The writer keeps one resolver for the
/// process, so it is installed once; the file is read when first needed.
/// </summary>
public sealed class PdfFonts : IFontResolver
{
    public const string Family = "Liberation Serif";
    public const string FaceName = "LiberationSerif-Regular";
    public const string ResourcePath = "fonts/" + FaceName;

    private static readonly object Gate = new();
    private static PdfFonts? _installed;
    private string? _path;
    private byte[]? _bytes;

    /// <summary>Points the writer at the font file; the first path given stays in use once the font was read.</summary>
    public static void Use(string fontFile)
    {
        lock (Gate)
        {
            if (_installed is null)
            {
                _installed = new PdfFonts();
                GlobalFontSettings.FontResolver = _installed;
            }
            if (_installed._bytes is null) _installed._path = fontFile;
        }
    }

    public FontResolverInfo? ResolveTypeface(string familyName, bool bold, bool italic) =>
        familyName.Equals(Family, StringComparison.OrdinalIgnoreCase) ? new FontResolverInfo(FaceName) : null;

    public byte[]? GetFont(string faceName)
    {
        if (faceName != FaceName) return null;
        lock (Gate)
        {
            if (_bytes is null && _path is not null && File.Exists(_path)) _bytes = File.ReadAllBytes(_path);
            return _bytes;
        }
    }
}
