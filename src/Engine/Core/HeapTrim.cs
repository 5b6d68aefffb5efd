using System.Diagnostics;
using Tavro.Engine.Audio;

namespace Tavro.Engine;

/// <summary>
/// Gives back to the system the memory the collector keeps committed after a burst of building
/// (a long score opened): one compacting collection that also releases its free space, at the end
/// of the first frame asked for in which no voice sounds. Its pause (tens of milliseconds on a big
/// heap) would otherwise starve the audio thread mid-note.
/// </summary>
public sealed class HeapTrim
{
    private readonly EngineRuntime _runtime;
    private bool _pending;

    internal HeapTrim(EngineRuntime runtime)
    {
        _runtime = runtime;
        runtime.Hooks.Add(HookPoint.FrameEnd, AtFrameEnd);
    }

    public bool Pending => _pending;

    /// <summary>Collections made so far.</summary>
    public int Done { get; private set; }

    /// <summary>Asks for one trim; asking again before it happened still gives one.</summary>
    public void Request() => _pending = true;

    private void AtFrameEnd()
    {
        if (!_pending) return;
        if (_runtime.Services.TryGet<AudioMixer>(out var mixer) && !mixer.IsSilent) return;
        _pending = false;
        long before = Environment.WorkingSet;
        var watch = Stopwatch.StartNew();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Done++;
        _runtime.Log.Info($"Memory given back: {(before - Environment.WorkingSet) / 1048576.0:0.0} MiB in {watch.Elapsed.TotalMilliseconds:0} ms");
    }
}
