namespace Latency;

/// <summary>What runs beside the output while the steady tone is checked for dropouts.</summary>
public sealed record LoadKind(string Name, int Spinners, int BytesPerFrame)
{
    /// <summary>Other programs keep every core busy.</summary>
    public static readonly LoadKind Cpu = new("cpu", Environment.ProcessorCount, 0);

    /// <summary>The same, and our main loop allocates 100 KB a frame, so collections run.</summary>
    public static readonly LoadKind CpuAndMainLoop = new("cpu+alloc", Environment.ProcessorCount, 100_000);

    /// <summary>The same, with a thread allocating flat out: collections back to back.</summary>
    public static readonly LoadKind Storm = new("cpu+gc storm", Environment.ProcessorCount, -1);

    public IDisposable Start() => new CpuLoad(Spinners, BytesPerFrame);
}
