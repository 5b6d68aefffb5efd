/*
 * Checks which dialog program the folder picker asks, what arguments it passes and how it reads
 * the answer. Small shell scripts in a temporary folder take the place of zenity and kdialog, and
 * the picker gets their paths and an environment lookup from the test. A script leaves an .args
 * file only when it runs, so that file shows both what was passed and whether the program was
 * started at all. Two empty results differ: "" is a cancel, null asks for the app's own chooser.
 */
using System.Diagnostics;
using PianoDigital.Desktop.Export;
using Tavro.Engine.Diagnostics;

namespace Desktop.Tests.Export;

/// <summary>
/// The desktop's folder question: portal first, then zenity, then kdialog, then the app's own
/// chooser (null). Stand-in dialog programs record the arguments they were given.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DesktopFolderPickerTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // A program that writes each argument on its own line to FILE.args, prints OUTPUT and exits with CODE.
    private string StandIn(string name, string output, int code)
    {
        string path = Path.Combine(_folder.Path, name);
        // The output is placed between single quotes in the script, so it must not contain one
        // itself. Quoting "$@" keeps an argument with spaces on one line of the .args file.
        File.WriteAllText(path, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\"; done > \"{path}.args\"\nprintf '%s' '{output}'\nexit {code}\n");
        // A newly written file is not executable, and the picker could not start it without this.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    private string[] ArgsOf(string program) => File.ReadAllLines(program + ".args");

    /// <summary>
    /// Variables other than these two read as unset, so the test machine's own values do not come
    /// through this lookup. Leaving out the bus address gives a session without a portal.
    /// </summary>
    private DesktopFolderPicker Picker(string zenity, string kdialog, string? bus = null, string? ci = null) =>
        new(new Log(), v => v switch { "CI" => ci, "DBUS_SESSION_BUS_ADDRESS" => bus, _ => null }, zenity, kdialog);

    private static string? Answer(Task<string?> task)
    {
        Assert.True(task.Wait(TimeSpan.FromSeconds(30)), "the picker did not answer");
        return task.Result;
    }

    [Fact]
    public void Without_a_portal_zenity_is_asked_with_an_argument_list_and_its_answer_taken()
    {
        // The spaces and semicolon would break this name apart if the arguments passed through a
        // shell. The folder must exist, because an answer naming no folder counts as a cancel.
        string start = Path.Combine(_folder.Path, "Mis partituras; rm -rf ~");
        Directory.CreateDirectory(start);
        string zenity = StandIn("zenity", start + "\n", 0);
        string? answer = Answer(Picker(zenity, "/nonexistent/kdialog").PickFolder("Selecciona una carpeta", start));
        Assert.Equal(start, answer);
        Assert.Equal(["--file-selection", "--directory", "--title=Selecciona una carpeta", "--filename=" + start + "/"], ArgsOf(zenity));
    }

    [Theory]
    [InlineData(1, "", "")]          // cancelled
    [InlineData(0, "/no/such/dir\n", "")] // an answer that is no folder counts as none
    public void A_cancelled_or_odd_answer_from_zenity_is_a_cancel(int code, string output, string expected)
    {
        string zenity = StandIn("zenity", output, code);
        // With kdialog missing, falling through to it would give null, so "" also shows that
        // zenity's reply was final.
        Assert.Equal(expected, Answer(Picker(zenity, "/nonexistent/kdialog").PickFolder("Selecciona una carpeta", "")));
    }

    [Fact]
    public void Kdialog_answers_when_zenity_is_missing_and_with_neither_the_apps_own_chooser_is_wanted()
    {
        string kdialog = StandIn("kdialog", _folder.Path + "\n", 0);
        var picker = Picker("/nonexistent/zenity", kdialog);
        Assert.Equal(_folder.Path, Answer(picker.PickFolder("Selecciona una carpeta", _folder.Path)));
        Assert.Equal(["--title", "Selecciona una carpeta", "--getexistingdirectory", _folder.Path], ArgsOf(kdialog));

        Assert.Null(Answer(Picker("/nonexistent/zenity", "/nonexistent/kdialog").PickFolder("Selecciona una carpeta", "")));
    }

    [Fact]
    public void With_CI_set_nothing_opens()
    {
        string zenity = StandIn("zenity", _folder.Path, 0);
        Assert.Equal("", Answer(Picker(zenity, zenity, ci: "true").PickFolder("Selecciona una carpeta", "")));
        Assert.False(File.Exists(zenity + ".args"));
    }

    [Fact]
    public void A_session_bus_without_the_portal_is_passed_over_quickly()
    {
        if (!File.Exists("/usr/bin/dbus-daemon"))
        {
            Assert.True(Environment.GetEnvironmentVariable("CI") is null, "dbus-daemon is missing (.ci/run installs it)");
            return;
        }
        // A private bus with no portal started on it. --nofork keeps the daemon as this child
        // process, so the Kill below reaches it, and its address arrives as the first line of
        // output.
        using var bus = Process.Start(new ProcessStartInfo("/usr/bin/dbus-daemon", "--session --nofork --print-address=1")
        {
            RedirectStandardOutput = true, UseShellExecute = false,
        })!;
        try
        {
            string address = bus.StandardOutput.ReadLine()!;
            string zenity = StandIn("zenity", _folder.Path + "\n", 0);
            var watch = Stopwatch.StartNew();
            Assert.Equal(_folder.Path, Answer(Picker(zenity, "/nonexistent/kdialog", bus: address).PickFolder("Selecciona una carpeta", "")));
            // Stricter than the 30 s allowed by Answer: a picker that waited 20 s for the portal
            // would pass there and fail here.
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(15), $"took {watch.Elapsed}");
            Assert.True(File.Exists(zenity + ".args"));
        }
        finally
        {
            bus.Kill();
            bus.WaitForExit();
        }
    }
}
