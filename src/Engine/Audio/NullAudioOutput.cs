namespace Tavro.Engine.Audio;

/// <summary>
/// An output without a device. It keeps the mixer running in real time, so voices end and
/// captures fill as they would with sound: either on a thread of its own paced by the clock
/// (<see cref="Start"/>), or offline, pulled by the host up to an instant (<see cref="PullUntil"/>).
/// Frame n is assigned the instant origin + n / rate, origin being the clock's time at
/// construction, so the timeline is continuous and never drifts from the clock.
/// </summary>
public sealed class NullAudioOutput : IDisposable
{
    private readonly IAudioRenderer _renderer;
    private readonly IClock _clock;
    private readonly float[] _block;
    private readonly double _origin;
    private long _framesRendered;
    private Thread? _thread;
    private volatile bool _running;

    public NullAudioOutput(IAudioRenderer renderer, IClock clock, int blockFrames = 256)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(clock);
        if (blockFrames <= 0) throw new ArgumentOutOfRangeException(nameof(blockFrames));
        _renderer = renderer;
        _clock = clock;
        _block = new float[blockFrames * 2];
        _origin = clock.Now;
    }

    /// <summary>Called with every rendered block, on the thread that rendered it.</summary>
    public AudioBlockHandler? BlockRendered { get; set; }

    public long FramesRendered => Interlocked.Read(ref _framesRendered);

    /// <summary>The clock instant of the next frame to be rendered.</summary>
    public double NextFrameTime => _origin + FramesRendered / (double)_renderer.SampleRate;

    /// <summary>Set when a render failed on the output thread; rendering goes on after it.</summary>
    public Exception? Fault { get; private set; }

    /// <summary>
    /// Offline pull: renders every whole frame whose instant lies before <paramref name="now"/>.
    /// A host that pulls before running a frame's components hears what was played in the
    /// previous frame starting exactly at that frame's instant.
    /// </summary>
    public void PullUntil(double now)
    {
        if (_thread is not null) throw new InvalidOperationException("the output is running on its own thread");
        RenderUpTo(now);
    }

    /// <summary>Starts pulling on an own thread in real time.</summary>
    public void Start()
    {
        if (_thread is not null) return;
        _running = true;
        _thread = new Thread(Run) { IsBackground = true, Name = "Null audio output", Priority = ThreadPriority.AboveNormal };
        _thread.Start();
    }

    public void Dispose()
    {
        _running = false;
        _thread?.Join();
        _thread = null;
    }

    private void Run()
    {
        while (_running)
        {
            try
            {
                RenderUpTo(_clock.Now);
            }
            catch (Exception e)
            {
                Fault ??= e;
            }
            Thread.Sleep(1);
        }
    }

    private void RenderUpTo(double now)
    {
        int rate = _renderer.SampleRate;
        long target = (long)Math.Floor((now - _origin) * rate + 1e-6);
        int blockFrames = _block.Length / 2;
        while (_framesRendered < target)
        {
            int frames = (int)Math.Min(blockFrames, target - _framesRendered);
            var buffer = _block.AsSpan(0, frames * 2);
            double startTime = _origin + _framesRendered / (double)rate;
            _renderer.Render(buffer, startTime);
            BlockRendered?.Invoke(buffer, startTime);
            Interlocked.Add(ref _framesRendered, frames);
        }
    }
}
