using PianoDigital.Instrument;
using PianoDigital.Model;
using Tavro.Engine;
using Tavro.Engine.Audio;

namespace Piano.Tests.Instrument;

public class SynthTests
{
    private static readonly Note C4 = new(NoteName.C, 4);
    private readonly InstrumentRig rig = new(new KeyboardOptions());

    private Synth_WAV Synth => rig.Parts.Synth!;

    [Fact]
    public void APlayerOfItsOwnFadesLinearlyAfterNoteOffAndIsThenRemoved()
    {
        Synth.NoteON(C4);
        var player = Assert.Single(rig.Players());
        Assert.Equal("Note player: C4", player.Name);
        var source = player.GetComponent<AudioSource>()!;
        Assert.Equal(1f, source.Volume);
        Assert.True(source.IsPlaying);

        rig.Host.RunFor(0.5);
        Synth.NoteOFF(C4);
        double off = rig.Host.Clock.Now;
        Assert.Empty(Synth.ActiveNotes);
        while (rig.Host.Clock.Now - off < 0.2 - 1e-9)
        {
            double elapsed = rig.Host.Clock.Now - off;
            Assert.Equal(1 - elapsed / 0.2, source.Volume, 3);
            rig.Step();
        }
        Assert.Empty(rig.Players());
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ANoteStartedAgainDuringItsFadeGetsASecondPlayer()
    {
        Synth.NoteON(C4);
        rig.Step();
        Synth.NoteOFF(C4);
        rig.Host.RunFor(0.1);
        Synth.NoteON(C4);
        Assert.Equal(2, rig.Players().Count);
        var second = Synth.ActiveNotes["C4"];

        rig.Host.RunFor(0.11);
        Assert.Equal([second.GameObject], rig.Players()); // the first fade ended on its own time
        Assert.Equal(1f, second.Volume);

        Synth.NoteOFF(C4);
        rig.Host.RunFor(0.21);
        Assert.Empty(rig.Players());
    }

    [Fact]
    public void NoteOffForANoteNeverStartedDoesNothing()
    {
        Synth.NoteOFF(C4);
        rig.Step();
        Assert.Empty(rig.Players());
        Assert.DoesNotContain(rig.Host.LogSink.Lines, l => l.Level >= Tavro.Engine.Diagnostics.LogLevel.Warning);
    }

    [Fact]
    public void WithoutFadeTimeThePlayerStopsInsideNoteOff()
    {
        Synth.fadeOutTime = 0;
        Synth.NoteON(C4);
        var source = Synth.ActiveNotes["C4"];
        Synth.NoteOFF(C4);
        Assert.False(source.IsPlaying);
        Assert.True(source.GameObject.IsDestroyPending);
        rig.Step();
        Assert.Empty(rig.Players());
    }

    [Fact]
    public void TheLocalConnectorAddsASynthesiserWhereThereIsNone()
    {
        var host = rig.Host;
        var instrumentObject = host.CreateObject("Second piano");
        instrumentObject.AddComponent<PianoDigital.Instrument.Piano>();
        instrumentObject.AddComponent<PlayInstrumentWithLocalWAVSynth>();
        host.Step();
        var added = instrumentObject.GetComponent<Synth_WAV>();
        Assert.NotNull(added);
        Assert.Equal(0.2f, added.fadeOutTime);
    }

    [Fact]
    public void ThePianoReachesTheSharedSynthesiserThroughItsConnector()
    {
        rig.Key("G3").Play();
        Assert.Equal("Note player: G3", Assert.Single(rig.Players()).Name);
        rig.Key("G3").Stop();
        rig.Step();
        Assert.Empty(Synth.ActiveNotes);
        rig.Host.RunFor(0.25);
        Assert.Empty(rig.Players());
    }

    [Fact]
    public void TheCacheLoadsEveryKeysSampleAtStartUp()
    {
        var cache = rig.Host.Scene.FindFirst<AudioClipLoaderCache>()!;
        Assert.Equal(49, cache.Clips.Count);
        Assert.All(cache.Clips, pair => Assert.True(pair.Value is { Frames: > 0 }, pair.Key + " has no sample"));
        Assert.All(cache.Clips.Values, clip => Assert.Equal(rig.Host.Audio.Mixer.SampleRate, clip!.SampleRate));
        Assert.Null(cache.GetClip("C7")); // no key carries it
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKeyPressedBeforeItsSampleArrivesSoundsAsSoonAsItDoes(bool releasedBeforeArrival)
    {
        var late = new InstrumentRig(new KeyboardOptions(), beforeBuild: host => host.Runtime.Resources.LoadsInBackground = true);
        var synth = late.Parts.Synth!;
        synth.NoteON(C4);
        var source = Assert.Single(late.Players()).GetComponent<AudioSource>()!;
        Assert.False(source.IsPlaying);
        if (releasedBeforeArrival) synth.NoteOFF(C4);
        late.Step();
        late.Step();

        late.Host.Runtime.Resources.Load<AudioClip>("WAV/C4"); // arrives now, if it had not yet
        double arrival = late.Host.Clock.Now;
        Assert.True(source.IsPlaying);
        late.Host.RunFor(0.1);
        var heard = late.Host.Audio.Captured;
        Assert.True(heard.FirstFrameAbove(0.01f) >= 0, "never sounded");
        Assert.True(heard.TimeOf(heard.FirstFrameAbove(0.01f)) <= arrival + 0.02, "sounded late");
        late.Host.RunFor(0.2);
        Assert.Equal(!releasedBeforeArrival, source.IsPlaying); // a released key fades as usual
        Assert.Equal(releasedBeforeArrival ? 0 : 1, late.Players().Count);
    }
}
