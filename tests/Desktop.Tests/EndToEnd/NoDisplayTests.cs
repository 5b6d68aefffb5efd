/*
 * Runs the app with its display unset or unreachable and checks how it fails; with no virtual
 * screen needed, these cases run even where the window tests are skipped.
 */
namespace Desktop.Tests.EndToEnd;

public class NoDisplayTests
{
    [Theory]
    [InlineData(null, "No se puede abrir la ventana: no hay pantalla disponible (DISPLAY).")]
    [InlineData(":999", "No se puede abrir la ventana: no se puede conectar con la pantalla :999 (DISPLAY).")]
    public void Without_a_screen_start_up_fails_with_a_spanish_message_and_code_2(string? display, string message)
    {
        using var folder = new TempFolder();
        var result = AppProcess.Run(display, folder.Path, "--frames", "2");

        Assert.Equal(2, result.ExitCode);
        Assert.Equal(message, result.StdErr.Trim());
        // .NET stack trace lines begin this way, so a trace printed to either stream fails the
        // test.
        Assert.DoesNotContain("   at ", result.StdOut + result.StdErr);
    }
}
