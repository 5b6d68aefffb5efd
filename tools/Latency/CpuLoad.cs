using System.Diagnostics;

namespace Latency;

/// <summary>
/// Busy loops in child processes (other programs hogging every core), plus allocation in this
/// process so that the garbage collector runs while the audio thread works: either at a pace like
/// a busy main loop's (bytes per 60 Hz frame), or flat out (<paramref name="bytesPerFrame"/> &lt; 0).
/// </summary>
public sealed class CpuLoad : IDisposable
{
    private readonly List<Process> _spinners = new();
    private readonly Thread _churn;
    private volatile bool _stopping;

    private readonly int _bytesPerFrame;

    public CpuLoad(int processes, int bytesPerFrame)
    {
        _bytesPerFrame = bytesPerFrame;
        for (int i = 0; i < processes; i++)
        {
            var psi = new ProcessStartInfo("sh") { UseShellExecute = false };
            psi.ArgumentList.Add("-c");
            psi.ArgumentList.Add("while :; do :; done");
            _spinners.Add(Process.Start(psi)!);
        }
        _churn = new Thread(Churn) { IsBackground = true, Name = "gc-churn" };
        _churn.Start();
    }

    private void Churn()
    {
        if (_bytesPerFrame == 0) return;
        var keep = new List<byte[]>();
        while (!_stopping)
        {
            for (int n = 0; n < _bytesPerFrame || _bytesPerFrame < 0; n += 1024)
            {
                keep.Add(new byte[1024 + keep.Count % 7 * 512]);
                if (keep.Count > 64) keep.Clear(); // garbage, as a frame's is: almost nothing survives
                if (_stopping) return;
            }
            Thread.Sleep(16);
        }
    }

    public void Dispose()
    {
        _stopping = true;
        foreach (var p in _spinners)
        {
            try
            {
                p.Kill();
                p.WaitForExit(2000);
            }
            catch (Exception)
            {
                // already gone
            }
            p.Dispose();
        }
        _churn.Join();
    }
}
