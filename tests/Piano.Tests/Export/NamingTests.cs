using PianoDigital.Export;

namespace Piano.Tests.Export;

/// <summary>Song names made into file names, and the numbered free name in a folder.</summary>
public class NamingTests
{
    [Theory]
    [InlineData("Mi canción  nueva!", "Mi_canción_nueva")]
    [InlineData("a - b", "a__b")]
    [InlineData(" x", "_x")]
    [InlineData("x\ty", "xy")]
    [InlineData("e\u0301", "e")] // combining accent
    [InlineData("la 😀 fiesta", "la__fiesta")] // both halves of the emoji go
    [InlineData("¿?", "archivo")]
    [InlineData("", "archivo")]
    [InlineData("   ", "_")]
    [InlineData("😀😀", "archivo")]
    [InlineData("../../etc/passwd", "etcpasswd")]
    [InlineData("a/b\\c", "abc")]
    [InlineData("nul\0x", "nulx")]
    [InlineData("dos\nlíneas\r", "doslíneas")]
    [InlineData("Ñandú_ü 3", "Ñandú_ü_3")]
    [InlineData("漢字かな", "漢字かな")]
    public void Cleaning_keeps_letters_digits_and_connectors_only(string typed, string cleaned) =>
        Assert.Equal(cleaned, ExportFilenameHandler.CleanName(typed, "archivo"));

    [Fact]
    public void A_very_long_name_is_cut_to_a_file_name_the_disk_accepts()
    {
        string cleaned = ExportFilenameHandler.CleanName(new string('ñ', 300), "archivo");
        Assert.True(System.Text.Encoding.UTF8.GetByteCount(cleaned + "-9999.pdf") <= 255);
        Assert.Equal(new string('ñ', 100), cleaned);

        using var folder = new Scenes.TempFolder();
        string path = new NamingProbe().GetNumberedCleanFilename(folder.Path, new string('a', 300), "wav");
        File.WriteAllText(path, "x"); // the disk takes it
        Assert.Equal(folder.Path, Path.GetDirectoryName(path));
    }

    [Theory]
    [InlineData("/home/ana", "/home/ana/x-1.pdf")]
    [InlineData("/home/ana/", "/home/ana/x-1.pdf")]
    public void The_folder_and_name_are_joined_by_one_separator(string folder, string expected) =>
        Assert.Equal(expected, ExportFilenameHandler.GetFullName(folder, "x-1", "pdf"));

    [Theory]
    [InlineData(new string[0], "x", "pdf", "x-1.pdf")]
    [InlineData(new[] { "x-2.pdf" }, "x", "pdf", "x-1.pdf")]                  // gaps are filled from the lowest
    [InlineData(new[] { "x-1.pdf", "x-2.pdf" }, "x", "pdf", "x-3.pdf")]
    [InlineData(new[] { "x-1.wav" }, "x", "pdf", "x-1.pdf")]                  // another extension does not count
    [InlineData(new[] { "x.pdf", "x-1.PDF.bak" }, "x", "pdf", "x-1.pdf")]
    [InlineData(new string[0], "Mi canción  nueva!", "pdf", "Mi_canción_nueva-1.pdf")]
    [InlineData(new[] { "archivo-1.wav" }, "¿?", "wav", "archivo-2.wav")]
    public void The_first_free_number_is_taken(string[] present, string song, string extension, string expected)
    {
        using var folder = new Scenes.TempFolder();
        foreach (string name in present) File.WriteAllText(Path.Combine(folder.Path, name), "");
        Assert.Equal(Path.Combine(folder.Path, expected), new NamingProbe().GetNumberedCleanFilename(folder.Path, song, extension));
    }

    [Fact]
    public void With_every_number_taken_nothing_is_named()
    {
        using var folder = new Scenes.TempFolder();
        for (int n = 1; n < ExportFilenameHandler.MAX_FILENAME_NUMBER; n++) File.WriteAllText(Path.Combine(folder.Path, $"x-{n}.pdf"), "");
        var e = Assert.ThrowsAny<Exception>(() => new NamingProbe().GetNumberedCleanFilename(folder.Path, "x", "pdf"));
        Assert.Equal(typeof(Exception), e.GetType());
    }

    [Theory]
    [InlineData("/storage/emulated/0/Android/data/app/files/a-1.pdf", "Android/data/app/files/a-1.pdf")]
    [InlineData("/storage/emulated/0/Android/data/app/files/a-1.wav", "Android/data/app/files/a-1.wav")]
    [InlineData("/home/ana/Música/a-1.wav", "/home/ana/Música/a-1.wav")]
    [InlineData("/mnt/storage/emulated/0/a-1.pdf", "/mnt/storage/emulated/0/a-1.pdf")]
    public void Paths_are_shown_from_the_phones_storage_root_or_whole(string path, string shown) =>
        Assert.Equal(shown, ExportPathText.DisplayForm(path));

    private sealed class NamingProbe : ExportFilenameHandler
    {
        protected override string Extension => "pdf";

        protected override string SongName => "";

        protected override void StartExport(string path)
        {
        }
    }
}
