/*
 * Calls the synthesiser directly, and in places through the piano, and follows the player object
 * made for a note. NoteON creates a player with an AudioSource and enters it in ActiveNotes;
 * NoteOFF takes it out of ActiveNotes at once, while the player lives on until its fade of 0.2 s
 * is over. A note can therefore have several players but one active entry. The last tests cover
 * the sample cache and samples that arrive after the key press.
 */
using PianoDigital.Instrument;
using PianoDigital.Model;
using Tavro.Engine;
using Tavro.Engine.Audio;

namespace Piano.Tests.Instrument;

public class SynthTests
{
    private static readonly Note C4 = new(NoteName.C, 4);
    private readonly InstrumentRig _rig = new(new KeyboardOptions());

    /// <summary>
    /// Holds as long as the rig's KeyboardOptions add a synthesiser, which the defaults do.
    /// </summary>
    private Synth_WAV Synth => _rig.Parts.Synth!;

    [Fact]
    public void A_player_of_its_own_fades_linearly_after_note_off_and_is_then_removed()
    {
        Synth.NoteON(C4);
        var player = Assert.Single(_rig.Players());
        Assert.Equal("Note player: C4", player.Name);
        var source = player.GetComponent<AudioSource>()!;
        Assert.Equal(1f, source.Volume);
        Assert.True(source.IsPlaying);

        _rig.Host.RunFor(0.5);
        Synth.NoteOFF(C4);
        double off = _rig.Host.Clock.Now;
        // The note is inactive from the call on, though its player is still fading.
        Assert.Empty(Synth.ActiveNotes);
        // Compares the volume frame by frame with the straight line from 1 to 0: 0.1 s after the
        // release it must be 0.5. The small margin keeps rounding from letting in a frame at 0.2
        // s, when the player is already gone.
        while (_rig.Host.Clock.Now - off < 0.2 - 1e-9)
        {
            double elapsed = _rig.Host.Clock.Now - off;
            Assert.Equal(1 - elapsed / 0.2, source.Volume, 3);
            _rig.Step();
        }
        Assert.Empty(_rig.Players());
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_note_started_again_during_its_fade_gets_a_second_player()
    {
        Synth.NoteON(C4);
        _rig.Step();
        Synth.NoteOFF(C4);
        _rig.Host.RunFor(0.1);
        // The fading player is left alone and a new one is made; ActiveNotes then points to the
        // new one.
        Synth.NoteON(C4);
        Assert.Equal(2, _rig.Players().Count);
        var second = Synth.ActiveNotes["C4"];

        // 0.1 + 0.11 = 0.21 s since the first NoteOFF, just past its fade.
        _rig.Host.RunFor(0.11);
        Assert.Equal([second.GameObject], _rig.Players()); // the first fade ended on its own time
        Assert.Equal(1f, second.Volume);

        Synth.NoteOFF(C4);
        _rig.Host.RunFor(0.21);
        Assert.Empty(_rig.Players());
    }

    [Fact]
    public void Note_off_for_a_note_never_started_does_nothing()
    {
        Synth.NoteOFF(C4);
        _rig.Step();
        Assert.Empty(_rig.Players());
        Assert.DoesNotContain(_rig.Host.LogSink.Lines, l => l.Level >= Tavro.Engine.Diagnostics.LogLevel.Warning);
    }

    [Fact]
    public void Without_fade_time_the_player_stops_inside_note_off()
    {
        // With no fade there is nothing to wait for: the source stops in the call, but the object
        // is only marked for removal and goes with the next frame.
        Synth.fadeOutTime = 0;
        Synth.NoteON(C4);
        var source = Synth.ActiveNotes["C4"];
        Synth.NoteOFF(C4);
        Assert.False(source.IsPlaying);
        Assert.True(source.GameObject.IsDestroyPending);
        _rig.Step();
        Assert.Empty(_rig.Players());
    }

    [Fact]
    public void The_local_connector_adds_a_synthesiser_where_there_is_none()
    {
        var host = _rig.Host;
        var instrumentObject = host.CreateObject("Second piano");
        // Written in full because plain Piano would mean the root namespace of these tests.
        instrumentObject.AddComponent<PianoDigital.Instrument.Piano>();
        instrumentObject.AddComponent<PlayInstrumentWithLocalWAVSynth>();
        host.Step();
        var added = instrumentObject.GetComponent<Synth_WAV>();
        Assert.NotNull(added);
        Assert.Equal(0.2f, added.fadeOutTime);
    }

    [Fact]
    public void The_piano_reaches_the_shared_synthesiser_through_its_connector()
    {
        _rig.Key("G3").Play();
        Assert.Equal("Note player: G3", Assert.Single(_rig.Players()).Name);
        _rig.Key("G3").Stop();
        _rig.Step();
        Assert.Empty(Synth.ActiveNotes);
        // Longer than the 0.2 s fade, so the player must be gone.
        _rig.Host.RunFor(0.25);
        Assert.Empty(_rig.Players());
    }

    [Fact]
    public void The_cache_loads_every_keys_sample_at_start_up()
    {
        var cache = _rig.Host.Scene.FindFirst<AudioClipLoaderCache>()!;
        Assert.Equal(49, cache.Clips.Count);
        Assert.All(cache.Clips, pair => Assert.True(pair.Value is { Frames: > 0 }, pair.Key + " has no sample"));
        // Samples must have the mixer's own rate.
        Assert.All(cache.Clips.Values, clip => Assert.Equal(_rig.Host.Audio.Mixer.SampleRate, clip!.SampleRate));
        Assert.Null(cache.GetClip("C7")); // no key carries it
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_key_pressed_before_its_sample_arrives_sounds_as_soon_as_it_does(bool releasedBeforeArrival)
    {
        // Set before the keyboard is built, because the samples are requested at start-up.
        var late = new InstrumentRig(new KeyboardOptions(), beforeBuild: host => host.Runtime.Resources.LoadsInBackground = true);
        var synth = late.Parts.Synth!;
        synth.NoteON(C4);
        // The player exists from NoteON on, but waits silently for its sample.
        var source = Assert.Single(late.Players()).GetComponent<AudioSource>()!;
        Assert.False(source.IsPlaying);
        // Releasing this early must not cancel the note: it still sounds on arrival and fades from
        // there.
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
        // 0.3 s after arrival in all: enough for the released note's fade of 0.2 s, while the held
        // one goes on.
        late.Host.RunFor(0.2);
        Assert.Equal(!releasedBeforeArrival, source.IsPlaying); // a released key fades as usual
        Assert.Equal(releasedBeforeArrival ? 0 : 1, late.Players().Count);
    }
}
