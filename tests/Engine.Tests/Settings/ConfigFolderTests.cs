/*
 * Checks where the settings, the cache and the log file go. The folder tests pass a lookup over a
 * dictionary in place of the real environment, and return early unless they run on Linux, since
 * the expected paths follow its layout. The log test writes to a real temporary folder.
 */
using Tavro.Engine.Diagnostics;
using Tavro.Engine.Settings;

namespace Engine.Tests.Settings;

public class ConfigFolderTests
{
    /// <summary>
    /// The first name becomes the application's folder, the second is the variable that overrides
    /// the settings folder, and the third is the log file.
    /// </summary>
    private static readonly AppNames App = new("piano-digital", "PIANO_DIGITAL_CONFIG_DIR", "piano-digital.log");

    /// <summary>
    /// An override is used as it stands, with no application folder added. An empty one counts as
    /// unset, and a relative XDG path is passed over in favour of .config under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/portable/cfg", "/xdg", "/home/ana", "/portable/cfg")]
    [InlineData(null, "/xdg", "/home/ana", "/xdg/piano-digital")]
    [InlineData("", "relative/xdg", "/home/ana", "/home/ana/.config/piano-digital")]
    [InlineData(null, null, "/home/ana", "/home/ana/.config/piano-digital")]
    public void Chooses_override_then_xdg_then_home(string? overrideDir, string? xdg, string home, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var environment = new Dictionary<string, string?>
        {
            [App.ConfigFolderVariable] = overrideDir,
            ["XDG_CONFIG_HOME"] = xdg,
            ["HOME"] = home,
        };
        // A name that is not in the dictionary gives null, as an unset variable would.
        Assert.Equal(expected, ConfigFolder.Resolve(App, name => environment.GetValueOrDefault(name)));
    }

    [Theory]
    [InlineData("/xdg-cache", "/home/ana", "/xdg-cache/piano-digital")]
    [InlineData("relative/cache", "/home/ana", "/home/ana/.cache/piano-digital")]
    [InlineData(null, "/home/ana", "/home/ana/.cache/piano-digital")]
    public void The_cache_goes_to_the_xdg_cache_folder_else_under_home(string? xdg, string home, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var environment = new Dictionary<string, string?>
        {
            [App.ConfigFolderVariable] = "/portable/cfg", // the settings' override does not move the cache
            ["XDG_CACHE_HOME"] = xdg,
            ["HOME"] = home,
        };
        Assert.Equal(expected, ConfigFolder.ResolveCache(App, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void The_log_file_goes_beside_the_settings_or_is_skipped_when_it_cannot()
    {
        using var temp = new TempFolder();
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);

        using (FileLogSink? sink = DiagnosticLogFile.TryAttach(log, temp.Path, App.LogFileName))
        {
            Assert.NotNull(sink);
            log.Info("hola");
            // Taken off before the block disposes it, so the log does not keep a closed sink; the
            // file is read only after that.
            log.RemoveSink(sink!);
        }
        Assert.Contains("hola", File.ReadAllText(temp.Combine("piano-digital.log")));

        // A plain file now stands where a folder would be needed, so blocker/sub cannot be
        // created. TryAttach must then return null and log a warning, which the memory sink still
        // receives, and not throw.
        File.WriteAllText(temp.Combine("blocker"), "");
        Assert.Null(DiagnosticLogFile.TryAttach(log, temp.Combine("blocker", "sub"), App.LogFileName));
        Assert.Contains(lines.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains("piano-digital.log"));
    }
}
