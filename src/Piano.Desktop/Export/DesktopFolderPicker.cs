using System.Diagnostics;
using PianoDigital.Export;
using Tavro.Engine.Diagnostics;

namespace PianoDigital.Desktop.Export;

/// <summary>
/// The desktop's own folder dialog, tried in order: the freedesktop portal's file chooser over
/// D-Bus (GNOME, KDE, sandboxed desktops), then zenity, then kdialog. A backend that is missing
/// or broken is passed over (and not tried again this run); when none works the answer is null
/// and the app's own chooser opens. With <c>CI</c> set nothing opens and the answer is a cancel.
/// </summary>
public sealed class DesktopFolderPicker(Log log, Func<string, string?>? environment = null, string zenity = "zenity", string kdialog = "kdialog") : IFolderPicker
{
    private readonly Func<string, string?> _env = environment ?? Environment.GetEnvironmentVariable;

    private bool _portalGone, _zenityGone, _kdialogGone;

    // Written by the dialog's task, logged from the main loop at the next question.
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _notes = new();

    public Task<string?> PickFolder(string title, string startFolder)
    {
        while (_notes.TryDequeue(out string? note)) log.Info(note);
        if (!string.IsNullOrEmpty(_env("CI"))) return Task.FromResult<string?>("");
        return Task.Run(() => Ask(title, startFolder));
    }

    private async Task<string?> Ask(string title, string startFolder)
    {
        if (!_portalGone)
        {
            try
            {
                return await PortalFolderPicker.PickAsync(_env("DBUS_SESSION_BUS_ADDRESS"), title);
            }
            catch (Exception e)
            {
                _portalGone = true;
                _notes.Enqueue($"Folder picker: no portal file chooser ({e.GetType().Name}: {e.Message})");
            }
        }
        if (!_zenityGone)
        {
            string? start = Directory.Exists(startFolder) ? startFolder.TrimEnd('/') + "/" : null;
            var args = new List<string> { "--file-selection", "--directory", "--title=" + title };
            if (start is not null) args.Add("--filename=" + start);
            if (await RunDialog(zenity, args) is { } answer) return answer;
            _zenityGone = true;
            _notes.Enqueue("Folder picker: no zenity");
        }
        if (!_kdialogGone)
        {
            var args = new List<string> { "--title", title, "--getexistingdirectory", Directory.Exists(startFolder) ? startFolder : Home };
            if (await RunDialog(kdialog, args) is { } answer) return answer;
            _kdialogGone = true;
            _notes.Enqueue("Folder picker: no kdialog; the app's own chooser opens");
        }
        return null;
    }

    private static string Home => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>
    /// Runs a dialog program with an argument list (never through a shell): its first output line
    /// on success, "" when the user cancelled (exit 1), null when the program is missing or broke.
    /// </summary>
    public static async Task<string?> RunDialog(string program, IReadOnlyList<string> args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) start.ArgumentList.Add(a);
        Process? p;
        try
        {
            p = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
        if (p is null) return null;
        using (p)
        {
            Task<string> output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            await p.WaitForExitAsync();
            string text = await output;
            if (p.ExitCode == 1) return "";
            if (p.ExitCode != 0) return null;
            string first = text.Split('\n')[0].TrimEnd('\r');
            return first.Length > 0 && Directory.Exists(first) ? first : "";
        }
    }
}
