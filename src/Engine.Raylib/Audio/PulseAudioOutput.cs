using System.Globalization;
using Tavro.Engine.Audio;

namespace Tavro.Engine.Raylib.Audio;

/// <summary>
/// Our own output on PulseAudio's simple client library: float32 stereo with small, explicit
/// buffer attributes, written from a dedicated thread that renders one request at a time into a
/// preallocated buffer. Raylib's stream path cannot be asked for less than about 20 ms; this one
/// queues only <see cref="LatencySeconds"/>. If the server goes away the thread goes on as a null
/// output, so the mix keeps being consumed.
/// </summary>
public sealed unsafe class PulseAudioOutput : IAudioOutput
{
    public const double DefaultLatencyMs = 8;

    private readonly IClock _clock;
    private readonly string? _server;
    private readonly FaultLatch _faults = new();
    private readonly ManualResetEventSlim _running = new();
    private IntPtr _stream;
    private Thread? _thread;
    private volatile bool _stopping;
    private string _priority = "";

    /// <param name="server">A server string as PULSE_SERVER takes it; null for the default.</param>
    /// <param name="latencyMs">Target of queued audio, server side included.</param>
    public PulseAudioOutput(IClock clock, string? server, double latencyMs)
    {
        if (!(latencyMs >= 1 && latencyMs <= 500)) throw new ArgumentOutOfRangeException(nameof(latencyMs));
        _clock = clock;
        _server = server;
        LatencySeconds = latencyMs / 1000;
    }

    public string Name => "PulseAudio";

    public string Description => string.Create(CultureInfo.InvariantCulture,
        $"PulseAudio ({LatencySeconds * 1000:0.#} ms buffer, {PeriodFrames} frames per write, {_priority})");

    public int SampleRate { get; private set; }

    public double LatencySeconds { get; }

    /// <summary>Frames rendered and written per request: a quarter of the buffer.</summary>
    public int PeriodFrames { get; private set; }

    public void Start(IAudioRenderer renderer)
    {
        if (_thread != null) throw new InvalidOperationException("already started");
        SampleRate = renderer.SampleRate;
        PeriodFrames = Math.Max(16, (int)Math.Round(SampleRate * LatencySeconds / 4));
        const int bytesPerFrame = 2 * sizeof(float);
        var spec = new PulseSampleSpec
        {
            Format = PulseSampleSpec.Float32LittleEndian,
            Rate = (uint)SampleRate,
            Channels = 2,
        };
        var attributes = new PulseBufferAttributes
        {
            MaxLength = PulseBufferAttributes.Default,
            TargetLength = (uint)(Math.Round(SampleRate * LatencySeconds) * bytesPerFrame),
            PreBuffer = PulseBufferAttributes.Default,
            MinimumRequest = (uint)(PeriodFrames * bytesPerFrame),
            FragmentSize = PulseBufferAttributes.Default,
        };
        int error = 0;
        try
        {
            _stream = PulseNative.SimpleNew(_server, "Piano Digital", PulseNative.StreamPlayback, null,
                "Piano", &spec, IntPtr.Zero, &attributes, &error);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            throw new AudioOutputException("the PulseAudio client library is not installed");
        }
        if (_stream == IntPtr.Zero)
            throw new AudioOutputException($"no sound server ({PulseNative.ErrorText(error)})");

        _thread = new Thread(() => Run(renderer)) { IsBackground = true, Name = "audio-pulse" };
        _thread.Start();
        _running.Wait(TimeSpan.FromSeconds(1));
    }

    public string? TakeFault() => _faults.Take();

    private void Run(IAudioRenderer renderer)
    {
        _priority = AudioThreadPriority.Raise();
        _running.Set();
        var buffer = new float[PeriodFrames * 2];
        var timeline = new StreamTimeline(SampleRate, resyncThreshold: 0.003);
        int frames = PeriodFrames;
        nuint bytes = (nuint)(buffer.Length * sizeof(float));
        fixed (float* data = buffer)
        {
            while (!_stopping)
            {
                int error = 0;
                ulong latencyUs = PulseNative.SimpleGetLatency(_stream, &error);
                double latency = latencyUs == ulong.MaxValue ? LatencySeconds : latencyUs / 1e6;
                double start = timeline.Next(frames, _clock.Now + latency);
                try
                {
                    renderer.Render(buffer, start);
                }
                catch (Exception e)
                {
                    Array.Clear(buffer);
                    _faults.RendererFailed(e);
                }
                if (PulseNative.SimpleWrite(_stream, data, bytes, &error) < 0)
                {
                    _faults.DeviceFailed(
                        $"PulseAudio: lost the sound server ({PulseNative.ErrorText(error)}); going on without sound");
                    RunSilently(renderer, start + (double)frames / SampleRate);
                    return;
                }
            }
        }
    }

    private void RunSilently(IAudioRenderer renderer, double next)
    {
        var pacer = new NullPacer(renderer, PeriodFrames, _faults);
        pacer.Anchor(next);
        while (!_stopping)
        {
            pacer.Pump(_clock.Now);
            Thread.Sleep(TimeSpan.FromSeconds(pacer.PeriodSeconds / 2));
        }
    }

    public void Dispose()
    {
        _stopping = true;
        // A write returns within one request; if the thread is somehow stuck in one, leak the
        // stream rather than free it under the thread's feet.
        bool stopped = _thread == null || _thread.Join(TimeSpan.FromSeconds(2));
        if (stopped && _stream != IntPtr.Zero)
        {
            PulseNative.SimpleFree(_stream);
            _stream = IntPtr.Zero;
        }
        _running.Dispose();
    }
}
