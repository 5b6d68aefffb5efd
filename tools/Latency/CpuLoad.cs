using System.Diagnostics;

namespace Latency;

/// <summary>
/// Busy loops on every core in child processes, plus allocation churn in this process so that the
/// garbage collector runs while the audio thread works.
/// </summary>
public sealed class CpuLoad : IDisposable
{
    private readonly List<Process> _spinners = new();
    private readonly Thread _churn;
    private volatile bool _stopping;

    public CpuLoad(int processes)
    {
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
        var keep = new List<byte[]>();
        while (!_stopping)
        {
            keep.Add(new byte[1024 + keep.Count % 7 * 512]);
            if (keep.Count > 20_000) keep.Clear();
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
