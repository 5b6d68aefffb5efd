using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tavro.Engine.Audio;

namespace Tavro.Engine.Raylib.Audio;

/// <summary>
/// The fallback output: a raylib audio stream in callback mode, pulled on miniaudio's thread.
/// Measured at about 20 ms median, 33 ms worst, from a key to the sound server, whatever buffer
/// size is asked for.
/// Raylib has one audio device per process and a callback without context, hence the static state.
/// </summary>
public sealed unsafe class RaylibStreamOutput : IAudioOutput
{
    /// <summary>
    /// What the stream adds between a callback and the server, for the start times: measured on a
    /// PulseAudio null sink (scheduled sounds landed centred on their instants with this value).
    /// </summary>
    public const double LatencyEstimate = 0.016;

    private static RaylibCallbackState? _openState;

    private readonly IClock _clock;
    private readonly FaultLatch _faults = new();
    private AudioStream _stream;
    private bool _ownsDevice;
    private bool _started;

    public RaylibStreamOutput(IClock clock)
    {
        _clock = clock;
    }

    public string Name => "Raylib";

    public string Description => "Raylib stream callback (miniaudio)";

    public int SampleRate { get; private set; }

    public void Start(IAudioRenderer renderer)
    {
        if (_started) throw new InvalidOperationException("already started");
        if (_openState != null) throw new AudioOutputException("another raylib stream is already open");
        SampleRate = renderer.SampleRate;
        if (!Raylib_cs.Raylib.IsAudioDeviceReady())
        {
            Raylib_cs.Raylib.InitAudioDevice();
            if (!Raylib_cs.Raylib.IsAudioDeviceReady()) throw new AudioOutputException("no playback device");
            _ownsDevice = true;
        }
        _stream = Raylib_cs.Raylib.LoadAudioStream((uint)SampleRate, 32, 2);
        if (!Raylib_cs.Raylib.IsAudioStreamValid(_stream))
        {
            CloseDevice();
            throw new AudioOutputException("could not open a stream");
        }
        _openState = new RaylibCallbackState(renderer, _clock, LatencyEstimate, _faults);
        Raylib_cs.Raylib.SetAudioStreamCallback(_stream, &Callback);
        Raylib_cs.Raylib.PlayAudioStream(_stream);
        _started = true;
    }

    public string? TakeFault() => _faults.Take();

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Callback(void* buffer, uint frames)
    {
        var state = _openState;
        if (state != null) state.Fill((float*)buffer, frames);
        else new Span<float>(buffer, (int)frames * 2).Clear();
    }

    public void Dispose()
    {
        if (!_started) return;
        _started = false;
        Raylib_cs.Raylib.StopAudioStream(_stream);
        Raylib_cs.Raylib.UnloadAudioStream(_stream);
        _openState = null;
        CloseDevice();
    }

    private void CloseDevice()
    {
        if (!_ownsDevice) return;
        Raylib_cs.Raylib.CloseAudioDevice();
        _ownsDevice = false;
    }
}
