using Tavro.Engine;
using Tavro.Engine.Audio;

namespace PianoDigital.Desktop.Startup;

/// <summary>The mixer on the runtime and the output that plays it.</summary>
public static class DesktopAudio
{
    public static IDisposable Start(EngineRuntime runtime)
    {
        var mixer = new AudioMixer(EngineRuntime.DefaultAudioSampleRate, log: runtime.Log);
        runtime.InstallAudio(mixer);
        // TODO: the device output selector replaces this muted output when it lands on main.
        var output = new NullAudioOutput(mixer, runtime.Clock);
        output.Start();
        return output;
    }
}
