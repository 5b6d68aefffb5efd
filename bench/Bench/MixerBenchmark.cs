/*
 * Times AudioMixer.Render with 64 clips playing together, either at constant volume or with a
 * volume change on each voice before the buffer. Setup makes the clips and starts them through
 * Restart. Both benchmarks count their calls, restart the voices before the clips run out, render
 * one buffer and move the time on by its length.
 */
using BenchmarkDotNet.Attributes;
using Tavro.Engine.Audio;

namespace Bench;

/// <summary>
/// One audio callback's work: 64 sounding piano-like voices (4 s mono clips, each its own
/// memory) mixed into a 256-frame stereo buffer. Goal: well under 0.5 ms.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmark
{
    private const int Voices = 64;
    private const int Frames = 256;
    private const int SampleRate = 48000;
    private const int CallsPerClip = 500; // 500 x 256 frames = 2.7 s, shorter than a clip

    private readonly float[] _buffer = new float[Frames * 2];
    private AudioMixer _mixer = null!;
    private AudioClip[] _clips = null!;
    private VoiceHandle[] _handles = null!;
    private double _time;
    private int _calls;
    private float _fade;

    [GlobalSetup]
    public void Setup()
    {
        _mixer = new AudioMixer(SampleRate, voiceCapacity: 2 * Voices);
        var random = new Random(1);
        _clips = Enumerable.Range(0, Voices).Select(i =>
        {
            var samples = new float[4 * SampleRate];
            for (int f = 0; f < samples.Length; f++) samples[f] = (float)(random.NextDouble() - 0.5) * 0.1f;
            return new AudioClip($"note{i}", samples, 1, SampleRate);
        }).ToArray();
        _handles = new VoiceHandle[Voices];
        Restart();
    }

    [Benchmark(Description = "64 voices, steady")]
    public void Steady()
    {
        if (++_calls % CallsPerClip == 0) Restart();
        _mixer.Render(_buffer, _time);
        // 256 / 48000 is about 5.33 ms; without the cast the integer division would give 0 and the
        // time would stand still.
        _time += Frames / (double)SampleRate;
    }

    [Benchmark(Description = "64 voices, all fading")]
    public void Fading()
    {
        if (++_calls % CallsPerClip == 0) Restart();
        // Falls by 0.001 per call from 1 to about 0.1, then jumps back to 1, so the volume set
        // changes on each call.
        _fade = _fade > 0.1f ? _fade - 0.001f : 1f;
        for (int i = 0; i < Voices; i++) _mixer.SetVolume(_handles[i], _fade * 0.5f);
        _mixer.Render(_buffer, _time);
        _time += Frames / (double)SampleRate;
    }

    private void Restart()
    {
        for (int i = 0; i < Voices; i++)
        {
            // In the first call, from Setup, the handles still hold their default value here.
            _mixer.Stop(_handles[i]);
            _handles[i] = _mixer.Play(_clips[i], 0.5f);
        }
    }
}
