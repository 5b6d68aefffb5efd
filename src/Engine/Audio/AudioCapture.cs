namespace Tavro.Engine.Audio;

/// <summary>
/// Records the mixer's output for the WAV export. The audio thread writes 16-bit samples into
/// chunks taken from a pool that the main loop keeps topped up, and hands full chunks back through
/// a lock-free queue; the main loop writes the file in one step when the capture stops. Nothing on
/// the audio side allocates or waits.
/// </summary>
public sealed class AudioCapture
{
    private const int ChunkFrames = 8192;
    private const int PoolChunks = 64; // about 11 s at 48 kHz between two main-loop updates

    private readonly int _sampleRate;
    private readonly OwnerThread _owner;
    private readonly SingleProducerRing<CaptureChunk> _free = new(PoolChunks);
    private readonly SingleProducerRing<CaptureChunk> _filled = new(PoolChunks * 2);
    private readonly List<CaptureChunk> _collected = new(); // main thread: full chunks of the running capture
    private readonly Stack<CaptureChunk> _spare = new();    // main thread: chunks ready to go back to the pool
    private int _session;       // written by the main loop; 0 = not capturing
    private int _lastSession;
    private long _droppedSamples;
    private long _droppedAtStart;

    // The clock instant of the first captured frame, published by the audio thread for the session in _startedSession.
    private long _startInstantBits;
    private int _startedSession;

    // Audio thread only, except _current, which the main loop reads to take the partial chunk.
    private int _audioSession;
    private CaptureChunk? _current;

    internal AudioCapture(int sampleRate, OwnerThread owner)
    {
        _sampleRate = sampleRate;
        _owner = owner;
    }

    public bool IsCapturing => _session != 0;

    /// <summary>The clock instant of the running capture's first frame; null until a buffer was captured.</summary>
    public double? StartInstant =>
        _session != 0 && Volatile.Read(ref _startedSession) == _session ? BitConverter.Int64BitsToDouble(Interlocked.Read(ref _startInstantBits)) : null;

    public int SampleRate => _sampleRate;

    /// <summary>Starts a new capture from the next rendered buffer on; a running one is discarded.</summary>
    public void Start()
    {
        _owner.Check();
        Collect();
        Recycle();
        _droppedAtStart = Interlocked.Read(ref _droppedSamples);
        // The pool first: an audio thread that sees the new session must find chunks to fill.
        TopUp();
        Volatile.Write(ref _session, ++_lastSession);
    }

    /// <summary>
    /// Stops and writes what was captured to <paramref name="path"/> as a 16-bit stereo WAV file;
    /// with no path the capture is discarded. The file is never left half-written.
    /// </summary>
    public CaptureResult StopAndWrite(string? path) => StopAndWrite(path, null, null);

    /// <summary>
    /// Stops and writes only the stretch of <paramref name="seconds"/> from clock instant
    /// <paramref name="fromInstant"/> on (silence where the capture did not reach); the rest is
    /// discarded. With null bounds, everything captured.
    /// </summary>
    public CaptureResult StopAndWrite(string? path, double? fromInstant, double? seconds)
    {
        _owner.Check();
        if (!IsCapturing) return CaptureResult.Failed("no capture is running", 0);
        double? start = StartInstant;
        var segments = StopAndTake();
        if (fromInstant is { } from && seconds is { } length)
        {
            if (start is null)
            {
                Recycle();
                return CaptureResult.Failed("nothing was captured", 0);
            }
            long skip = (long)Math.Round((from - start.Value) * _sampleRate);
            long keep = Math.Max(0, (long)Math.Round(length * _sampleRate));
            segments = Cut(segments, skip, keep);
        }
        long frames = 0;
        foreach (var s in segments) frames += s.Count / 2;
        bool lost = Interlocked.Read(ref _droppedSamples) != _droppedAtStart;

        CaptureResult result;
        if (string.IsNullOrWhiteSpace(path)) result = CaptureResult.Discarded(frames);
        else if (lost) result = CaptureResult.Failed("part of the audio was lost while capturing (the main loop stalled)", frames);
        else
        {
            string? error = WavWriter.WriteStereo16(path, _sampleRate, segments);
            result = error is null ? CaptureResult.Written(Path.GetFullPath(path), frames) : CaptureResult.Failed(error, frames);
        }
        Recycle();
        return result;
    }

    /// <summary>Stops and throws the captured audio away.</summary>
    public void StopAndDiscard()
    {
        _owner.Check();
        if (!IsCapturing) return;
        StopAndTake();
        Recycle();
    }

    /// <summary>Main loop, once per frame: gathers full chunks and refills the pool.</summary>
    internal void Update()
    {
        Collect();
        if (IsCapturing) TopUp();
    }

    private List<ArraySegment<short>> StopAndTake()
    {
        int session = _session;
        Volatile.Write(ref _session, 0);
        // Take the chunk being written before draining the queue: if the audio thread hands it
        // over in between, the drain finds it; if not, its published count is what is kept.
        var current = Volatile.Read(ref _current);
        int currentCount = current is null ? 0 : Volatile.Read(ref current.Count);
        Collect(session);

        var segments = new List<ArraySegment<short>>(_collected.Count + 1);
        foreach (var chunk in _collected) segments.Add(new ArraySegment<short>(chunk.Data, 0, chunk.Count));
        if (current is not null && current.Session == session && !_collected.Contains(current))
            segments.Add(new ArraySegment<short>(current.Data, 0, currentCount)); // still the audio thread's; it returns it later
        return segments;
    }

    private void Collect() => Collect(_session);

    // Frames [skip, skip + keep) of the captured frames; a negative skip or a short capture is padded with silence.
    private static List<ArraySegment<short>> Cut(List<ArraySegment<short>> segments, long skip, long keep)
    {
        var result = new List<ArraySegment<short>>();
        if (skip < 0)
        {
            long pad = Math.Min(-skip, keep);
            result.Add(new ArraySegment<short>(new short[pad * 2]));
            keep -= pad;
            skip = 0;
        }
        long skipSamples = skip * 2, keepSamples = keep * 2;
        foreach (var s in segments)
        {
            if (keepSamples == 0) break;
            if (skipSamples >= s.Count)
            {
                skipSamples -= s.Count;
                continue;
            }
            int offset = (int)skipSamples;
            int count = (int)Math.Min(s.Count - offset, keepSamples);
            result.Add(s.Slice(offset, count));
            skipSamples = 0;
            keepSamples -= count;
        }
        if (keepSamples > 0) result.Add(new ArraySegment<short>(new short[keepSamples]));
        return result;
    }

    private void Collect(int session)
    {
        while (_filled.TryDequeue(out var chunk))
        {
            if (session != 0 && chunk.Session == session) _collected.Add(chunk);
            else _spare.Push(chunk); // from an earlier capture
        }
    }

    private void Recycle()
    {
        foreach (var chunk in _collected) _spare.Push(chunk);
        _collected.Clear();
    }

    private void TopUp()
    {
        while (_free.Count < _free.Capacity)
        {
            var chunk = _spare.Count > 0 ? _spare.Pop() : new CaptureChunk(ChunkFrames * 2);
            chunk.Count = 0;
            if (!_free.TryEnqueue(chunk)) break;
        }
    }

    /// <summary>Audio thread: appends one rendered buffer to the running capture, if any.</summary>
    internal void WriteFromAudioThread(ReadOnlySpan<float> stereo, double startTime = 0)
    {
        int session = Volatile.Read(ref _session);
        if (session != _audioSession)
        {
            if (_current is not null) HandOver();
            _audioSession = session;
            if (session != 0)
            {
                Interlocked.Exchange(ref _startInstantBits, BitConverter.DoubleToInt64Bits(startTime));
                Volatile.Write(ref _startedSession, session);
            }
        }
        if (session == 0) return;

        int written = 0;
        while (written < stereo.Length)
        {
            var chunk = _current;
            if (chunk is null || chunk.Count == chunk.Data.Length)
            {
                if (chunk is not null) HandOver();
                if (!_free.TryDequeue(out chunk))
                {
                    Interlocked.Add(ref _droppedSamples, stereo.Length - written);
                    return;
                }
                chunk.Count = 0;
                chunk.Session = session;
                Volatile.Write(ref _current, chunk);
            }

            int count = Math.Min(stereo.Length - written, chunk.Data.Length - chunk.Count);
            var target = chunk.Data.AsSpan(chunk.Count, count);
            var source = stereo.Slice(written, count);
            for (int i = 0; i < count; i++) target[i] = ToPcm16(source[i]);
            Volatile.Write(ref chunk.Count, chunk.Count + count);
            written += count;
        }
    }

    private void HandOver()
    {
        _filled.TryEnqueue(_current!); // cannot fail: it holds more than the pool can ever give out
        Volatile.Write(ref _current, null);
    }

    private static short ToPcm16(float sample)
    {
        float scaled = MathF.Round(sample * 32767f);
        return (short)Math.Clamp(scaled, -32768f, 32767f);
    }
}
