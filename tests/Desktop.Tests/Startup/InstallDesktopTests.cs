using System.Diagnostics;
using Tavro.Engine.Testing;

namespace Desktop.Tests.Startup;

/// <summary>
/// tools/install-desktop.sh on a stand-in for the published folder (publishing the real one takes
/// minutes): what it puts where for a user, that the entry and the command start the copied
/// program with its arguments, and that uninstalling takes it all away again.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class InstallDesktopTests
{
    /// <summary>
    /// The checkout's root, taken as the parent of its assets folder; the script and the packaging
    /// files are found from here.
    /// </summary>
    private static readonly string Repo = Path.GetDirectoryName(HeadlessHost.RepositoryAssetsFolder()!)!;

    [SkippableFact]
    public void Installs_for_the_user_starts_from_the_copy_and_uninstalls_cleanly()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the installed form is for Linux desktops");
        using var temp = new TempFolder();
        // The spaces show up any unquoted path in the script, the entry or the command. The folder
        // is not created here, so the script has to cope with a home that does not exist yet.
        string home = Path.Combine(temp.Path, "casa con espacio");
        string published = Path.Combine(temp.Path, "publish");
        Directory.CreateDirectory(Path.Combine(published, "assets"));
        foreach (string file in Directory.GetFiles(Path.Combine(Repo, "src/Piano.Desktop/Packaging/linux")))
            File.Copy(file, Path.Combine(published, Path.GetFileName(file)));
        // the stand-in app says where it runs from and what it was given
        File.WriteAllText(Path.Combine(published, "PianoDigital.Desktop"), "#!/bin/sh\necho \"$(dirname \"$0\") $*\"\n");
        // A file written as text gets no execute permission, and the script could not be started
        // without it.
        MakeExecutable(Path.Combine(published, "PianoDigital.Desktop"));
        MakeExecutable(Path.Combine(published, "piano-digital"));

        Assert.Equal(0, Run(home, Path.Combine(Repo, "tools/install-desktop.sh"), "--from", published).Code);
        string data = Path.Combine(home, ".local/share");
        string app = Path.Combine(data, "piano-digital");
        string entry = Path.Combine(data, "applications/piano-digital.desktop");
        Assert.True(File.Exists(Path.Combine(data, "icons/hicolor/256x256/apps/piano-digital.png")));
        string exec = File.ReadAllLines(entry).Single(l => l.StartsWith("Exec=", StringComparison.Ordinal));
        // The path must stand in quotes, since the home folder in it contains spaces.
        Assert.Equal($"Exec=\"{app}/piano-digital\"", exec);

        var started = Run(home, Path.Combine(home, ".local/bin/piano-digital"), "--scene", "Menu");
        Assert.Equal($"{app} --scene Menu", started.Output.Trim()); // the copy, not the published folder

        // Without its program the published folder is no longer complete, so a second install must
        // fail with a non-zero code.
        File.Delete(Path.Combine(published, "PianoDigital.Desktop"));
        Assert.NotEqual(0, Run(home, Path.Combine(Repo, "tools/install-desktop.sh"), "--from", published).Code);
        Assert.True(File.Exists(Path.Combine(app, "PianoDigital.Desktop"))); // a bad folder leaves the install alone

        string settings = Path.Combine(home, ".config/piano-digital/settings.json");
        string profile = Path.Combine(home, ".cache/piano-digital/start-Menu.jitprofile");
        foreach (string kept in new[] { settings, profile })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
            File.WriteAllText(kept, "{}");
        }
        Assert.Equal(0, Run(home, Path.Combine(Repo, "tools/install-desktop.sh"), "--uninstall").Code);
        Assert.True(File.Exists(settings)); // the learner's settings stay, the compile cache goes
        Assert.False(File.Exists(profile));
        Assert.False(Directory.Exists(app));
        Assert.False(File.Exists(entry));
        Assert.False(File.Exists(Path.Combine(home, ".local/bin/piano-digital")));
        Assert.False(File.Exists(Path.Combine(data, "icons/hicolor/256x256/apps/piano-digital.png")));
    }

    /// <summary>
    /// Adds the execute bits for user and group to the mode the file already has, leaving its other
    /// permissions as they are.
    /// </summary>
    private static void MakeExecutable(string path) =>
        File.SetUnixFileMode(path, File.GetUnixFileMode(path) | UnixFileMode.UserExecute | UnixFileMode.GroupExecute);

    /// <summary>
    /// Runs a program to its end and returns its exit code with standard output followed by
    /// standard error. Arguments go through ArgumentList, so one with spaces stays a single
    /// argument.
    /// </summary>
    private static (int Code, string Output) Run(string home, string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) start.ArgumentList.Add(a);
        start.Environment["HOME"] = home;
        // These variables would take precedence over the folders under HOME and lead the script
        // out of the temporary home.
        start.Environment.Remove("XDG_DATA_HOME");
        start.Environment.Remove("XDG_CACHE_HOME");
        using var process = Process.Start(start)!;
        // Both streams are read while the program runs; if one were left unread, its pipe could
        // fill up and block the program until the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), $"{program} did not finish");
        return (process.ExitCode, output.Result + error.Result);
    }
}
