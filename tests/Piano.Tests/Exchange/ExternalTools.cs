using System.Diagnostics;
using System.Text.Json;

namespace Piano.Tests.Exchange;

/// <summary>
/// The outside programs that check our files: Debian's python3 with mido, and MuseScore 3. Where
/// one is missing the tests that need it are skipped, except under CI, where they must run.
/// </summary>
internal static class ExternalTools
{
    public const string Python = "/usr/bin/python3";

    public static readonly Lazy<bool> HasMido = new(() => Run(Python, ["-c", "import mido"], null).exit == 0);

    public static readonly Lazy<bool> HasMuseScore = new(() => File.Exists("/usr/bin/mscore3"));

    public static bool IsCi => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));

    public static (int exit, string stdout, string stderr) Run(string file, IEnumerable<string> args, IDictionary<string, string>? env, int timeoutMs = 120_000)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) info.ArgumentList.Add(a);
        if (env is not null)
        {
            foreach (var (k, v) in env) info.Environment[k] = v;
        }

        try
        {
            using Process p = Process.Start(info)!;
            Task<string> output = p.StandardOutput.ReadToEndAsync();
            Task<string> error = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeoutMs))
            {
                p.Kill(entireProcessTree: true);
                return (-1, output.Result, error.Result + "\n(timed out)");
            }

            return (p.ExitCode, output.Result, error.Result);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, "", e.Message);
        }
    }

    /// <summary>What mido reads in a MIDI file: per track its name and notes as absolute ticks.</summary>
    public static MidoFile ReadWithMido(string path)
    {
        const string script = """
import sys, json, mido
f = mido.MidiFile(sys.argv[1])
out = {"type": f.type, "ticks": f.ticks_per_beat, "tracks": []}
for t in f.tracks:
    now = 0; name = ""; notes = []; tempos = []; sigs = []; programs = []; open_ = {}
    for m in t:
        now += m.time
        if m.type == "track_name": name = m.name
        elif m.type == "set_tempo": tempos.append([now, m.tempo])
        elif m.type == "time_signature": sigs.append([now, m.numerator, m.denominator])
        elif m.type == "program_change": programs.append([m.channel, m.program])
        elif m.type == "note_on" and m.velocity > 0: open_.setdefault((m.channel, m.note), []).append(now)
        elif m.type in ("note_off", "note_on"):
            starts = open_.get((m.channel, m.note))
            if starts: notes.append([starts.pop(0), now, m.note, m.channel])
    notes.sort()
    out["tracks"].append({"name": name, "notes": notes, "tempos": tempos, "sigs": sigs, "programs": programs, "end": now})
print(json.dumps(out))
""";
        var (exit, stdout, stderr) = Run(Python, ["-c", script, path], null);
        Assert.True(exit == 0, $"mido could not read {path}: {stderr}");
        return JsonSerializer.Deserialize<MidoFile>(stdout, new JsonSerializerOptions { PropertyNameCaseInsensitive = true })!;
    }

    /// <summary>Converts with MuseScore 3; its exit code says nothing, so its stderr is returned for the caller to scan.</summary>
    public static string MuseScoreConvert(string input, string output)
    {
        // A home of its own for each run: MuseScore writes its settings there, and runs may overlap.
        string home = Directory.CreateTempSubdirectory("mscore-home-").FullName;
        try
        {
            var env = new Dictionary<string, string> { ["QT_QPA_PLATFORM"] = "offscreen", ["HOME"] = home, ["XDG_RUNTIME_DIR"] = home };
            var (exit, _, stderr) = Run("/usr/bin/mscore3", ["-o", output, input], env);
            Assert.True(exit == 0 && File.Exists(output), $"mscore3 failed ({exit}) on {input}: {stderr}");
            return stderr;
        }
        finally
        {
            try
            {
                Directory.Delete(home, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>The lines of MuseScore's stderr that tell of a fault in the file it read.</summary>
    public static IEnumerable<string> ImportErrors(string stderr) =>
        stderr.Split('\n').Where(l => l.Contains("Error", StringComparison.OrdinalIgnoreCase)
            || l.Contains("not a valid", StringComparison.OrdinalIgnoreCase)
            || l.Contains("illegal", StringComparison.OrdinalIgnoreCase)
            || l.Contains("invalid", StringComparison.OrdinalIgnoreCase));
}

public sealed record MidoFile(int Type, int Ticks, List<MidoTrack> Tracks);

public sealed record MidoTrack(string Name, List<long[]> Notes, List<long[]> Tempos, List<long[]> Sigs, List<long[]> Programs, long End);

/// <summary>A fact that needs mido; skipped where it is missing, unless under CI.</summary>
public sealed class MidoFactAttribute : FactAttribute
{
    public MidoFactAttribute()
    {
        if (!ExternalTools.HasMido.Value && !ExternalTools.IsCi) Skip = "Debian's python3-mido is not installed";
    }
}

/// <summary>A fact that needs MuseScore 3 and mido; skipped where they are missing, unless under CI.</summary>
public sealed class MuseScoreFactAttribute : FactAttribute
{
    public MuseScoreFactAttribute()
    {
        if ((!ExternalTools.HasMuseScore.Value || !ExternalTools.HasMido.Value) && !ExternalTools.IsCi)
        {
            Skip = "mscore3 (musescore3) or python3-mido is not installed";
        }
    }
}
