/*
 * Takes the mixer's place in the audio tests and records each pull, under a lock because an output
 * may pull on its own thread while the test reads.
 */
using Tavro.Engine.Audio;

namespace Desktop.Tests.Audio;

/// <summary>Notes every pull; fills left with 0.25 and right with -0.25, or throws when told to.</summary>
internal sealed class RecordingRenderer(int sampleRate = 48000) : IAudioRenderer
{
    private readonly object _gate = new();
    private readonly List<(int Frames, double Start)> _calls = new();

    public int SampleRate { get; } = sampleRate;

    public volatile bool Throw;

    public IReadOnlyList<(int Frames, double Start)> Calls
    {
        get
        {
            // Returns a copy, so later pulls don't change a list the caller is walking through.
            lock (_gate) return _calls.ToArray();
        }
    }

    public long Frames
    {
        get
        {
            lock (_gate) return _calls.Sum(c => (long)c.Frames);
        }
    }

    public void Render(Span<float> stereo, double startTime)
    {
        // Recorded before the throw, so failed pulls count too. The span holds two samples per
        // frame: 960 floats are 480 frames.
        lock (_gate) _calls.Add((stereo.Length / 2, startTime));
        if (Throw) throw new InvalidOperationException("mixer broke");
        for (int i = 0; i < stereo.Length; i += 2)
        {
            stereo[i] = 0.25f;
            stereo[i + 1] = -0.25f;
        }
    }
}
