using Tavro.Engine;
using Tavro.Engine.Audio;
using Tavro.Engine.Raylib.Audio;

namespace PianoDigital.Desktop.Startup;

/// <summary>The mixer on the runtime and the sound output that plays it (muted when no device opens).</summary>
public static class DesktopAudio
{
    public static AudioDevice Start(EngineRuntime runtime)
    {
        var mixer = new AudioMixer(EngineRuntime.DefaultAudioSampleRate, log: runtime.Log);
        runtime.InstallAudio(mixer);
        var device = AudioDevice.Open(mixer, runtime.Clock, runtime.Log,
            AudioOutputOptions.FromEnvironment(DesktopIdentity.VariablePrefix) with { ClientName = DesktopIdentity.Title });
        runtime.Hooks.Add(HookPoint.FrameEnd, device.Update);
        return device;
    }
}
