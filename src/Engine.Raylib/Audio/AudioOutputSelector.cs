using Tavro.Engine.Audio;
using Tavro.Engine.Diagnostics;

namespace Tavro.Engine.Raylib.Audio;

/// <summary>
/// Opens the first output that works, in the options' order, and says in one log line which it
/// is and why the ones before it were passed over. The null output always works, so there is
/// always an output.
/// </summary>
public static class AudioOutputSelector
{
    public static IAudioOutput Start(IAudioRenderer renderer, IClock clock, Log log, AudioOutputOptions options)
    {
        foreach (string problem in options.Problems) log.Warning($"Audio settings: {problem}");

        var passedOver = new List<string>();
        foreach (AudioOutputKind kind in options.Order.Append(AudioOutputKind.Null).Distinct())
        {
            IAudioOutput output = Create(kind, renderer, clock, options);
            try
            {
                output.Start(renderer);
            }
            catch (Exception e) when (e is AudioOutputException or DllNotFoundException or EntryPointNotFoundException)
            {
                passedOver.Add($"{output.Name}: {e.Message}");
                output.Dispose();
                continue;
            }
            string why = passedOver.Count == 0 ? "" : $" ({string.Join("; ", passedOver)})";
            if (kind == AudioOutputKind.Null && options.Order.FirstOrDefault() != AudioOutputKind.Null)
                log.Warning($"Audio output: {output.Description}: no sound device could be opened{why}");
            else
                log.Info($"Audio output: {output.Description}{why}");
            return output;
        }
        throw new InvalidOperationException("the null output cannot fail");
    }

    private static IAudioOutput Create(AudioOutputKind kind, IAudioRenderer renderer, IClock clock,
        AudioOutputOptions options) => kind switch
        {
            AudioOutputKind.PulseAudio => new PulseAudioOutput(clock, options.PulseServer, options.PulseLatencyMs, options.ClientName),
            AudioOutputKind.Raylib => new RaylibStreamOutput(clock),
            _ => new NullAudioDeviceOutput(clock, renderer.SampleRate),
        };
}
