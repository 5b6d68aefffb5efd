using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tavro.Engine.Audio;

namespace Tavro.Engine.Raylib.Audio;

/// <summary>
/// Our own output on PulseAudio's client library: float32 stereo with small, explicit buffer
/// attributes. A dedicated thread runs the client's main loop itself and, whenever the server asks
/// for data, renders one request into a preallocated buffer and writes it; nothing else sits
/// between the server and the mixer. Raylib's stream path cannot be asked for less than about
/// 20 ms; this one queues only <see cref="LatencySeconds"/>. If the server goes away the thread
/// goes on as a null output, so the mix keeps being consumed.
/// </summary>
public sealed unsafe class PulseAudioOutput : IAudioOutput
{
    // Measured with tools/Latency on a loaded machine: 14 ms keeps the key-to-sound median near
    // 7 ms with no dropouts idle or under load; at 12-13 ms the sound server's own delays under
    // load (not collections: those pause the audio thread well under a millisecond) cause gaps.
    public const double DefaultLatencyMs = 14;
    private const int BytesPerFrame = 2 * sizeof(float);
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(5);

    private readonly IClock _clock;
    private readonly string? _server;
    private readonly FaultLatch _faults = new();
    private readonly string _clientName;
    private IntPtr _mainloop, _context, _stream;
    private GCHandle _self;
    private Thread? _thread;
    private volatile bool _stopping;
    private volatile string _priority = "";
    private int _underruns;

    /// <param name="server">A server string as PULSE_SERVER takes it; null for the default.</param>
    /// <param name="latencyMs">Target of queued audio, the server's own share included.</param>
    /// <param name="clientName">The name the server shows for the app and its stream.</param>
    public PulseAudioOutput(IClock clock, string? server, double latencyMs, string clientName = "Tavro")
    {
        if (!(latencyMs >= 1 && latencyMs <= 500)) throw new ArgumentOutOfRangeException(nameof(latencyMs));
        _clock = clock;
        _server = server;
        _clientName = clientName;
        LatencySeconds = latencyMs / 1000;
    }

    public string Name => "PulseAudio";

    public string Description => string.Create(CultureInfo.InvariantCulture,
        $"PulseAudio ({LatencySeconds * 1000:0.#} ms buffer, {PeriodFrames} frames per write, {_priority})");

    public int SampleRate { get; private set; }

    public double LatencySeconds { get; }

    /// <summary>Frames rendered and written per request: a quarter of the buffer.</summary>
    public int PeriodFrames { get; private set; }

    /// <summary>Times the server found our stream empty.</summary>
    public int Underruns => Volatile.Read(ref _underruns);

    public void Start(IAudioRenderer renderer)
    {
        // A failed connection leaves both fields empty, so Start may be called again after an
        // AudioOutputException.
        if (_thread != null || _mainloop != IntPtr.Zero) throw new InvalidOperationException("already started");
        SampleRate = renderer.SampleRate;
        // At 48000 Hz and 16 ms the buffer is 768 frames and a period 192, or 4 ms. The floor of
        // 16 matters for tiny buffers: 1 ms would give 12.
        PeriodFrames = Math.Max(16, (int)Math.Round(SampleRate * LatencySeconds / 4));
        try
        {
            Connect();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Connect may have got part of the way, so whatever it created is freed before the
            // error goes on to the caller.
            Release();
            throw new AudioOutputException("the PulseAudio client library is not installed");
        }
        catch (AudioOutputException)
        {
            Release();
            throw;
        }
        // not disposed: the thread may set it after the wait below has given up
        var running = new ManualResetEventSlim();
        _thread = new Thread(() => Run(renderer, running)) { IsBackground = true, Name = "audio-pulse" };
        _thread.Start();
        // Gives the thread time to set _priority, which Description shows; after a second Start
        // returns anyway.
        running.Wait(TimeSpan.FromSeconds(1));
    }

    public string? TakeFault() => _faults.Take();

    private void Connect()
    {
        _mainloop = PulseNative.MainloopNew();
        if (_mainloop == IntPtr.Zero) throw new AudioOutputException("could not create a main loop");
        _context = PulseNative.ContextNew(PulseNative.MainloopGetApi(_mainloop), _clientName);
        if (_context == IntPtr.Zero) throw new AudioOutputException("could not create a context");
        if (PulseNative.ContextConnect(_context, _server, 0, IntPtr.Zero) < 0)
            throw new AudioOutputException($"no sound server ({ContextError()})");
        WaitFor(() => PulseNative.ContextGetState(_context), PulseNative.ContextReady,
            PulseNative.ContextFailed, PulseNative.ContextTerminated, "no sound server");

        var format = new PulseSampleFormat
        {
            Format = PulseSampleFormat.Float32LittleEndian,
            Rate = (uint)SampleRate,
            Channels = 2,
        };
        _stream = PulseNative.StreamNew(_context, _clientName, &format, IntPtr.Zero);
        if (_stream == IntPtr.Zero) throw new AudioOutputException($"could not create a stream ({ContextError()})");
        _self = GCHandle.Alloc(this);
        PulseNative.StreamSetUnderflowCallback(_stream, &OnUnderflow, GCHandle.ToIntPtr(_self));
        var attributes = new PulseBufferAttributes
        {
            MaxLength = PulseBufferAttributes.Default,
            TargetLength = (uint)(Math.Round(SampleRate * LatencySeconds) * BytesPerFrame),
            PreBuffer = PulseBufferAttributes.Default,
            MinimumRequest = (uint)(PeriodFrames * BytesPerFrame),
            FragmentSize = PulseBufferAttributes.Default,
        };
        int flags = PulseNative.StreamInterpolateTiming | PulseNative.StreamAutoTimingUpdate |
                    PulseNative.StreamAdjustLatency;
        if (PulseNative.StreamConnectPlayback(_stream, IntPtr.Zero, &attributes, flags, IntPtr.Zero, IntPtr.Zero) < 0)
            throw new AudioOutputException($"could not open a stream ({ContextError()})");
        WaitFor(() => PulseNative.StreamGetState(_stream), PulseNative.StreamReady,
            PulseNative.StreamFailed, PulseNative.StreamTerminated, "could not open a stream");
    }

    /// <summary>
    /// The state changes only while the main loop is iterated, so this iterates without blocking
    /// and sleeps 1 ms between tries. Each wait has its own 5 second limit, and Connect makes two
    /// of them.
    /// </summary>
    private void WaitFor(Func<int> state, int ready, int failed, int terminated, string what)
    {
        var deadline = DateTime.UtcNow + ConnectTimeout;
        while (true)
        {
            PulseNative.MainloopIterate(_mainloop, 0, null);
            int s = state();
            if (s == ready) return;
            if (s == failed || s == terminated) throw new AudioOutputException($"{what} ({ContextError()})");
            if (DateTime.UtcNow > deadline) throw new AudioOutputException($"{what} (timed out)");
            Thread.Sleep(1);
        }
    }

    private string ContextError() =>
        _context == IntPtr.Zero ? "no context" : PulseNative.ErrorText(PulseNative.ContextErrno(_context));

    /// <summary>
    /// Called from inside MainloopIterate; the count is atomic because Underruns may be read from
    /// another thread.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnUnderflow(IntPtr stream, IntPtr self)
    {
        if (GCHandle.FromIntPtr(self).Target is PulseAudioOutput output) Interlocked.Increment(ref output._underruns);
    }

    /// <summary>
    /// Body of the audio thread. It leaves when _stopping is set, or through Lost, which itself
    /// returns only on stopping.
    /// </summary>
    private void Run(IAudioRenderer renderer, ManualResetEventSlim running)
    {
        _priority = AudioThreadPriority.Raise();
        running.Set();
        var buffer = new float[PeriodFrames * 2];
        var timeline = new StreamTimeline(SampleRate, resyncThreshold: 0.003);
        nuint bytes = (nuint)(buffer.Length * sizeof(float));
        // Where the sound written so far ends, which is where Lost carries on. Before the first
        // write this is only an estimate.
        double next = _clock.Now + LatencySeconds;
        fixed (float* data = buffer)
        {
            while (!_stopping)
            {
                // Blocks until there is something to handle; Dispose's wakeup also ends the wait.
                if (PulseNative.MainloopIterate(_mainloop, 1, null) < 0 || !Connected())
                {
                    Lost(renderer, next);
                    return;
                }
                nuint writable = PulseNative.StreamWritableSize(_stream);
                // The client library returns the largest size value, (size_t)-1, to signal an
                // error.
                if (writable == nuint.MaxValue)
                {
                    Lost(renderer, next);
                    return;
                }
                // Writes whole periods only: with 1536 byte periods, 4000 writable bytes take two,
                // and the remaining 928 wait for a later pass.
                for (; writable >= bytes && !_stopping; writable -= bytes)
                {
                    // The renderer is told when its first frame should be heard, not when it is
                    // rendered: the clock now plus the sound already queued.
                    double start = timeline.Next(PeriodFrames, _clock.Now + QueuedSeconds());
                    try
                    {
                        renderer.Render(buffer, start);
                    }
                    catch (Exception e)
                    {
                        // A renderer that threw may have filled part of the buffer. Silence is
                        // written in its place, so the stream stays fed and time moves on.
                        Array.Clear(buffer);
                        _faults.RendererFailed(e);
                    }
                    next = start + (double)PeriodFrames / SampleRate;
                    if (PulseNative.StreamWrite(_stream, data, bytes, IntPtr.Zero, 0, PulseNative.SeekRelative) < 0)
                    {
                        Lost(renderer, next);
                        return;
                    }
                }
            }
        }
    }

    private bool Connected() =>
        PulseNative.ContextGetState(_context) == PulseNative.ContextReady &&
        PulseNative.StreamGetState(_stream) == PulseNative.StreamReady;

    /// <summary>How long until a frame written now sounds.</summary>
    private double QueuedSeconds()
    {
        ulong us;
        int negative;
        // Fails while the server has sent no timing yet; the configured latency then stands in.
        // Otherwise microseconds become seconds, 12000 giving 0.012.
        if (PulseNative.StreamGetLatency(_stream, &us, &negative) != 0) return LatencySeconds;
        return negative != 0 ? -(us / 1e6) : us / 1e6;
    }

    private void Lost(IAudioRenderer renderer, double next)
    {
        _faults.DeviceFailed($"PulseAudio: lost the sound server ({ContextError()}); going on without sound");
        var pacer = new NullPacer(renderer, PeriodFrames, _faults);
        // Rendering goes on from the end of what was written, so start times do not jump back. As
        // next usually lies ahead of the clock, Pump does nothing until a full period beyond it
        // has passed.
        pacer.Anchor(next);
        while (!_stopping)
        {
            pacer.Pump(_clock.Now);
            // Waking twice per period keeps a due period from waiting much more than half a
            // period.
            Thread.Sleep(TimeSpan.FromSeconds(pacer.PeriodSeconds / 2));
        }
    }

    public void Dispose()
    {
        // Makes a second call harmless. Without a Start there is no thread to join, and Release
        // finds nothing to free.
        if (_stopping) return;
        _stopping = true;
        if (_thread != null)
        {
            PulseNative.MainloopWakeup(_mainloop);
            // the loop wakes at once; if it is somehow stuck, leak the connection rather than free
            // it under the thread's feet
            if (!_thread.Join(TimeSpan.FromSeconds(2))) return;
        }
        Release();
    }

    /// <summary>
    /// Frees in reverse order of creation, with the main loop last because the stream and context
    /// run on it. The audio thread must not be running.
    /// </summary>
    private void Release()
    {
        try
        {
            if (_stream != IntPtr.Zero)
            {
                PulseNative.StreamDisconnect(_stream);
                PulseNative.StreamUnref(_stream);
            }
            if (_context != IntPtr.Zero)
            {
                PulseNative.ContextDisconnect(_context);
                PulseNative.ContextUnref(_context);
            }
            if (_mainloop != IntPtr.Zero) PulseNative.MainloopFree(_mainloop);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // nothing was opened
        }
        // Cleared fields let Release run again without freeing twice, and let Start pass its check
        // after a failed connection.
        _stream = _context = _mainloop = IntPtr.Zero;
        // Freed only after the stream is gone, since the underflow callback looks this handle up.
        if (_self.IsAllocated) _self.Free();
    }
}
