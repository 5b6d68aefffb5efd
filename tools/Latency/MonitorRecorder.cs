using System.Diagnostics;
using Tavro.Engine;

namespace Latency;

/// <summary>
/// Records the null sink's monitor with parec (mono s16, 1 ms latency) and stamps every read with
/// the clock. A read arrives only after its samples exist, so the lower envelope of
/// (read time - samples so far / rate) is when sample 0 sounded; taken locally around a sample it
/// is good to about a millisecond and free of slow drift.
/// </summary>
public sealed class MonitorRecorder : IDisposable
{
    public const int Rate = 48000;

    private readonly IClock _clock;
    private readonly Process _parec;
    private readonly Thread _reader;
    private readonly short[] _samples;
    private readonly List<(double Time, long Count)> _reads = new(1 << 16);
    private long _count;
    private volatile bool _stopping;

    public MonitorRecorder(PulseNullSink sink, IClock clock, double maxSeconds = 120)
    {
        _clock = clock;
        _samples = new short[(int)(maxSeconds * Rate)];
        var psi = new ProcessStartInfo("parec")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in new[]
                 {
                     "-d", sink.Monitor, "--raw", "--format=s16le", $"--rate={Rate}", "--channels=1",
                     "--latency-msec=1",
                 })
            psi.ArgumentList.Add(a);
        sink.Configure(psi);
        _parec = Process.Start(psi)!;
        _parec.StandardError.ReadToEndAsync();
        _reader = new Thread(Read) { IsBackground = true, Name = "parec-reader", Priority = ThreadPriority.Highest };
        _reader.Start();
    }

    public long Count => Interlocked.Read(ref _count);

    public ReadOnlySpan<short> Samples => _samples.AsSpan(0, (int)Count);

    /// <summary>Blocks until parec has delivered <paramref name="seconds"/> of audio.</summary>
    public bool WaitFlowing(double seconds, TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        while (Count < seconds * Rate)
        {
            if (sw.Elapsed > timeout) return false;
            Thread.Sleep(10);
        }
        return true;
    }

    private void Read()
    {
        var stream = _parec.StandardOutput.BaseStream;
        var bytes = new byte[4096];
        int carry = 0;
        while (!_stopping)
        {
            int n;
            try
            {
                n = stream.Read(bytes, carry, bytes.Length - carry);
            }
            catch (Exception)
            {
                return;
            }
            double now = _clock.Now;
            if (n <= 0) return;
            n += carry;
            int whole = n / 2;
            long count = _count;
            for (int i = 0; i < whole && count < _samples.Length; i++, count++)
                _samples[count] = (short)(bytes[2 * i] | bytes[2 * i + 1] << 8);
            carry = n - whole * 2;
            if (carry == 1) bytes[0] = bytes[n - 1];
            lock (_reads) _reads.Add((now, count));
            Interlocked.Exchange(ref _count, count);
        }
    }

    /// <summary>The clock instant sample <paramref name="index"/> sounded at.</summary>
    public double TimeOf(long index, double window = 2.0)
    {
        double approx = double.NaN;
        double best = double.PositiveInfinity;
        lock (_reads)
        {
            // first pass: a rough time of the sample, from the global envelope
            foreach (var (time, count) in _reads) best = Math.Min(best, time - (double)count / Rate);
            approx = best + (double)index / Rate;
            best = double.PositiveInfinity;
            foreach (var (time, count) in _reads)
                if (Math.Abs(time - approx) <= window)
                    best = Math.Min(best, time - (double)count / Rate);
        }
        return best + (double)index / Rate;
    }

    /// <summary>The sample index that sounded at clock instant <paramref name="time"/>.</summary>
    public long IndexAt(double time)
    {
        double t0 = TimeOf(0, window: double.PositiveInfinity);
        long guess = (long)Math.Round((time - t0) * Rate);
        return (long)Math.Round((time - (TimeOf(guess) - (double)guess / Rate)) * Rate);
    }

    public void Dispose()
    {
        _stopping = true;
        try
        {
            _parec.Kill();
            _parec.WaitForExit(2000);
        }
        catch (Exception)
        {
            // already gone
        }
        _reader.Join(2000);
        _parec.Dispose();
    }
}
