using System.Globalization;

namespace Tavro.Engine.Raylib.Audio;

/// <summary>
/// Which outputs to try, in order, and how. From the environment, with the app's prefix:
/// PREFIX_AUDIO_OUTPUT = pulse | raylib | null puts that output first;
/// PREFIX_AUDIO_LATENCY_MS sets PulseAudio's buffer; PULSE_SERVER picks the server as usual.
/// </summary>
public sealed record AudioOutputOptions
{
    public static readonly IReadOnlyList<AudioOutputKind> DefaultOrder =
        [AudioOutputKind.PulseAudio, AudioOutputKind.Raylib, AudioOutputKind.Null];

    public IReadOnlyList<AudioOutputKind> Order { get; init; } = DefaultOrder;

    public string? PulseServer { get; init; }

    public double PulseLatencyMs { get; init; } = PulseAudioOutput.DefaultLatencyMs;

    /// <summary>The name the sound server shows for the app.</summary>
    public string ClientName { get; init; } = "Tavro";

    /// <summary>Settings the environment got wrong, for the log; the defaults stand in for them.</summary>
    public IReadOnlyList<string> Problems { get; init; } = [];

    public static AudioOutputOptions FromEnvironment(string variablePrefix) =>
        FromEnvironment(variablePrefix, Environment.GetEnvironmentVariable);

    public static AudioOutputOptions FromEnvironment(string variablePrefix, Func<string, string?> variable)
    {
        var problems = new List<string>();
        var options = new AudioOutputOptions { PulseServer = NullIfBlank(variable("PULSE_SERVER")) };

        string outputVariable = variablePrefix + "_AUDIO_OUTPUT", latencyVariable = variablePrefix + "_AUDIO_LATENCY_MS";
        string? first = NullIfBlank(variable(outputVariable));
        if (first != null)
        {
            AudioOutputKind? kind = first.ToLowerInvariant() switch
            {
                "pulse" or "pulseaudio" => AudioOutputKind.PulseAudio,
                "raylib" => AudioOutputKind.Raylib,
                "null" or "none" => AudioOutputKind.Null,
                _ => null,
            };
            if (kind is { } k) options = options with { Order = [k, .. DefaultOrder.Where(o => o != k)] };
            else problems.Add($"{outputVariable} '{first}' is not pulse, raylib or null; ignored");
        }

        string? latency = NullIfBlank(variable(latencyVariable));
        if (latency != null)
        {
            if (double.TryParse(latency, NumberStyles.Float, CultureInfo.InvariantCulture, out double ms)
                && ms >= 1 && ms <= 500)
                options = options with { PulseLatencyMs = ms };
            else
                problems.Add($"{latencyVariable} '{latency}' is not a number of milliseconds from 1 to 500; " +
                             $"using {PulseAudioOutput.DefaultLatencyMs.ToString(CultureInfo.InvariantCulture)}");
        }
        return options with { Problems = problems };
    }

    /// <summary>
    /// A blank variable counts as unset, so it raises no problem.
    /// </summary>
    private static string? NullIfBlank(string? s) => string.IsNullOrWhiteSpace(s) ? null : s.Trim();
}
