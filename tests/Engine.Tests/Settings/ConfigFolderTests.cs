/*
 * Checks where the settings folder is looked for and that a log file is put in it when possible.
 * The environment is passed in as a lookup function, so the real variables are neither read nor
 * changed.
 */
using Tavro.Engine.Diagnostics;
using Tavro.Engine.Settings;

namespace Engine.Tests.Settings;

public class ConfigFolderTests
{
    /// <summary>
    /// An override is used as it stands, while the XDG folder gets a subfolder. An empty override
    /// counts as unset, and a relative XDG path is passed over for the home folder.
    /// </summary>
    [Theory]
    [InlineData("/portable/cfg", "/xdg", "/home/ana", "/portable/cfg")]
    [InlineData(null, "/xdg", "/home/ana", "/xdg/piano-digital")]
    [InlineData("", "relative/xdg", "/home/ana", "/home/ana/.config/piano-digital")]
    [InlineData(null, null, "/home/ana", "/home/ana/.config/piano-digital")]
    public void ChoosesOverrideThenXdgThenHome(string? overrideDir, string? xdg, string home, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var environment = new Dictionary<string, string?>
        {
            [ConfigFolder.OverrideVariable] = overrideDir,
            ["XDG_CONFIG_HOME"] = xdg,
            ["HOME"] = home,
        };
        Assert.Equal(expected, ConfigFolder.Resolve(name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void TheLogFileGoesBesideTheSettingsOrIsSkippedWhenItCannot()
    {
        using var temp = new TempFolder();
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);

        using (FileLogSink? sink = DiagnosticLogFile.TryAttach(log, temp.Path))
        {
            Assert.NotNull(sink);
            log.Info("hola");
            // Detached before the using block disposes the sink, because the same log is written
            // to again below.
            log.RemoveSink(sink!);
        }
        Assert.Contains("hola", File.ReadAllText(temp.Combine("piano-digital.log")));

        // A file stands where a parent folder is needed, so the log folder cannot be created; the
        // result is null and a warning, not an exception.
        File.WriteAllText(temp.Combine("blocker"), "");
        Assert.Null(DiagnosticLogFile.TryAttach(log, temp.Combine("blocker", "sub")));
        Assert.Contains(lines.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains("piano-digital.log"));
    }
}
