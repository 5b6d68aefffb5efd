using Tavro.Engine.Audio;

namespace Engine.Tests.Audio;

public class MixerThreadingTests
{
    [Fact]
    public void Commands_from_the_main_thread_reach_a_rendering_thread_whole_and_in_order()
    {
        // A small ring, so that the overflow path is exercised too.
        var mixer = new AudioMixer(48000, voiceCapacity: 32, commandCapacity: 64);
        // Distinct clips (to check references arrive intact) sharing one long sample array.
        var samples = Enumerable.Repeat(1f / 64, 48000 * 60).ToArray();
        var clips = Enumerable.Range(0, 32).Select(i => new AudioClip($"clip{i}", samples, 1, 48000)).ToArray();
        var seen = new List<MixerCommand>(100_000);
        var lastGeneration = new int[32];
        int outOfOrder = 0;
        mixer.CommandApplied = c =>
        {
            seen.Add(c); // grows on the audio thread in this test only
            if (c.Kind == MixerCommandKind.Play)
            {
                if (c.Generation <= lastGeneration[c.Slot]) outOfOrder++;
                lastGeneration[c.Slot] = c.Generation;
            }
        };

        using var stop = new CancellationTokenSource();
        var buffer = new float[512];
        double time = 0;
        // One block per permit from the sender: the audio clock moves with the sending however
        // loaded the machine, so the minute-long clips always outlast it.
        using var permits = new SemaphoreSlim(0);
        var renderer = new Thread(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                if (!permits.Wait(50)) continue;
                mixer.Render(buffer, time);
                time += 256 / 48000.0;
            }
        });
        renderer.Start();
        void Pump()
        {
            mixer.Update();
            permits.Release();
        }

        var issued = new List<MixerCommand>();
        var random = new Random(7);
        var live = new Dictionary<int, (VoiceHandle Voice, float Volume)>();
        int sent = 0;
        while (sent < 20_000)
        {
            int which = random.Next(32);
            if (!live.TryGetValue(which, out var entry))
            {
                float volume = random.Next(1, 100) / 100f;
                var voice = mixer.Play(clips[which], volume, random.Next(2) == 0 ? null : random.NextDouble());
                if (!voice.IsValid) { Pump(); continue; } // slot still finishing its fade
                live[which] = (voice, volume);
                issued.Add(new MixerCommand(MixerCommandKind.Play, voice.Slot, voice.Generation, volume, 0, clips[which]));
            }
            else if (random.Next(3) == 0)
            {
                mixer.Stop(entry.Voice);
                live.Remove(which);
                issued.Add(new MixerCommand(MixerCommandKind.Stop, entry.Voice.Slot, entry.Voice.Generation, 0, 0, null));
            }
            else
            {
                float volume = random.Next(1, 100) / 100f;
                mixer.SetVolume(entry.Voice, volume);
                live[which] = (entry.Voice, volume);
                issued.Add(new MixerCommand(MixerCommandKind.SetVolume, entry.Voice.Slot, entry.Voice.Generation, volume, 0, null));
            }
            sent++;
            if (sent % 100 == 0) Pump();
        }
        // Waits on the condition, with a bound no loaded machine reaches.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (mixer.AppliedCommands < issued.Count && waited.Elapsed < TimeSpan.FromSeconds(120))
        {
            Pump();
            Thread.Sleep(1);
        }
        stop.Cancel();
        renderer.Join();

        Assert.Equal(issued.Count, seen.Count);
        Assert.Equal(0, outOfOrder);
        for (int i = 0; i < issued.Count; i++)
        {
            var (expected, actual) = (issued[i], seen[i]);
            Assert.True(expected.Kind == actual.Kind && expected.Slot == actual.Slot && expected.Generation == actual.Generation
                && expected.Volume == actual.Volume && (expected.Clip is null || ReferenceEquals(expected.Clip, actual.Clip)),
                $"command {i}: sent {expected}, applied {actual}");
        }

        // And the mix is what the last commands say: every live voice at its last volume.
        // While the renderer lags, stopped voices hold every slot and the sending can stop the
        // last live one, so the random run may end with none; one more then keeps the check real.
        if (live.Count == 0)
        {
            var last = mixer.Play(clips[0], 0.5f);
            Assert.True(last.IsValid, "no slot free once every command was applied");
            live[0] = (last, 0.5f);
        }
        // Scheduled starts lie within the first second, so render past it first.
        time = Math.Max(time, 1.0);
        mixer.Render(buffer, time);
        mixer.Render(buffer, time + 256 / 48000.0);
        float expectedLevel = live.Values.Where(v => mixer.IsPlaying(v.Voice)).Sum(v => v.Volume) / 64;
        Assert.True(expectedLevel > 0, $"the clips ran out before the check: audio time {time:0.00} s, {live.Count} live");
        // Summed in another order than the mixer's, the level may differ in its last bits (0.1124999
        // against 0.1125001), so it is compared within a tolerance, not rounded to decimals.
        Assert.Equal(Math.Min(expectedLevel, 0.95f), buffer[510], 1e-4f);
    }

    [Fact]
    public void A_second_commanding_thread_is_refused()
    {
        var mixer = new AudioMixer(48000);
        mixer.Play(TestClips.Constant(0.1f, 10));
        Exception? error = null;
        var other = new Thread(() => error = Record.Exception(() => mixer.Play(TestClips.Constant(0.1f, 10))));
        other.Start();
        other.Join();
        Assert.IsType<InvalidOperationException>(error);
    }

    [Fact]
    public void A_second_output_rendering_at_the_same_time_gets_silence_and_is_logged()
    {
        var log = new Tavro.Engine.Diagnostics.Log();
        var sink = new Tavro.Engine.Diagnostics.MemoryLogSink();
        log.AddSink(sink);
        var mixer = new AudioMixer(48000, log: log);
        mixer.Play(TestClips.Constant(0.5f, 48000 * 60));
        var inner = new float[512];
        mixer.CommandApplied = _ => mixer.Render(inner, 0); // a second render while the first is inside
        mixer.Render(new float[512], 0);
        mixer.Update();

        Assert.All(inner, s => Assert.Equal(0f, s));
        Assert.Single(sink.Lines);
    }
}
