/*
 * Checks OutputPaths.Check, which returns null for a path that can be written and otherwise a
 * message for the user. Each case gets its own temporary folder, deleted by Dispose, holding a
 * file, a folder and a file that stands where a folder would be needed.
 */
using PianoDigital.Desktop.Startup;

namespace Desktop.Tests.Startup;

public sealed class OutputPathsTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    // (path inside the temp folder, accepted extension, the message's end or null when writable)
    [Theory]
    [InlineData("shot.png", ".png", null)]
    [InlineData("new/folders/shot.PNG", ".png", null)]
    [InlineData("existing.png", ".png", null)]
    [InlineData("shot.jpg", ".png", "debe terminar en .png")]
    [InlineData("a-folder", null, "es una carpeta")]
    [InlineData("blocker/shot.png", ".png", "blocker")]
    public void A_file_to_be_written_is_checked_before_the_run(string relative, string? extension, string? fault)
    {
        File.WriteAllText(Path.Combine(_temp.Path, "blocker"), "a file where a folder is needed");
        File.WriteAllText(Path.Combine(_temp.Path, "existing.png"), "kept");
        Directory.CreateDirectory(Path.Combine(_temp.Path, "a-folder"));
        string path = Path.Combine(_temp.Path, relative);

        // The extension is compared without regard to case, as .PNG passes for .png, and null
        // accepts any name. Folders that do not exist yet are no fault.
        string? message = OutputPaths.Check(path, "la captura de pantalla", extension);

        if (fault is null) Assert.Null(message);
        else
        {
            Assert.StartsWith("No se puede escribir la captura de pantalla en " + path, message);
            Assert.Contains(fault, message);
        }
        // Checked for every case: trying whether a path is writable must neither empty an existing
        // file nor leave a .probe file behind.
        Assert.Equal("kept", File.ReadAllText(Path.Combine(_temp.Path, "existing.png")));
        Assert.DoesNotContain(Directory.EnumerateFiles(_temp.Path, "*", SearchOption.AllDirectories), f => f.EndsWith(".probe", StringComparison.Ordinal));
    }
}
