/*
 * Drives the tutorial base class on a scene that holds only a do-nothing tour, a pointer object
 * and one target. Tests take a fresh host from Bare, start the tour's waits or pointer calls
 * themselves, and step frames by hand, so the test decides exactly what happens between two looks
 * at a value. The closing theory uses the same host to look up real voice clips and their captions
 * in the repository's assets folder.
 */
using System.Collections;
using System.Numerics;
using Piano.Tests.Instrument;
using PianoDigital.Help;
using Tavro.Engine;
using Tavro.Engine.Audio;
using Tavro.Engine.Testing;
using Tavro.UI;

namespace Piano.Tests.Help;

/// <summary>The tutorial's own mechanics on a bare scene: waits on values, the pointer while skipping, the clips.</summary>
public class TutorialFrameworkTests
{
    /// <summary>
    /// OnStart yields for ever, so this tour has no end of its own and runs until a test finishes
    /// it.
    /// </summary>
    private sealed class BareTutorial : Tutorial
    {
        protected override IEnumerator OnStart()
        {
            while (true) yield return null;
        }

        protected override IEnumerable<GameObject?> ElementsToHide() => [];
    }

    private static (HeadlessHost Host, BareTutorial Tour, GameObject Target) Bare()
    {
        // The real assets folder is needed by the clip and caption lookups; the pointer tests only
        // need the scene.
        var host = new HeadlessHost().WithServices(assetsFolder: HeadlessHost.RepositoryAssetsFolder());
        BareTutorial tour = null!;
        GameObject target = null!;
        host.LoadScene("Bare", scene =>
        {
            GameObject root = scene.CreateObject("Tutorial");
            tour = root.AddComponent<BareTutorial>();
            tour.puntero = root.CreateChild("Puntero").Transform;
            target = scene.CreateObject("Objetivo");
            target.Transform.SizeDelta = new Vector2(100, 40);
            target.Transform.AnchoredPosition = new Vector2(300, 200);
        });
        // The pointer is assigned before this first frame, so the tour already has it when the
        // frame runs.
        host.Step();
        return (host, tour, target);
    }

    [Fact]
    public void A_value_wait_ends_at_once_on_an_empty_list_in_the_frame_of_a_change_and_misses_a_change_undone_between_frames()
    {
        var (host, tour, _) = Bare();
        // With nothing to watch, the routine is over by the time StartRoutine returns; no frame is
        // stepped here.
        Assert.False(tour.StartRoutine(tour.WaitUntilAnyUIElementChangesValue([])).IsRunning);

        var element = host.CreateObject("Control").AddComponent<FakeElement>();
        element.Set("1");
        Routine wait = tour.StartRoutine(tour.WaitUntilAnyUIElementChangesValue([element]));
        host.Step();
        // The value goes 1, 2, 1 with no frame between, so the wait sees "1" each time it looks
        // and three more frames leave it running. The later "3" is still there when the next frame
        // looks, and that one frame ends it.
        element.Set("2");
        element.Set("1"); // back before the frame looks
        host.RunFrames(3);
        Assert.True(wait.IsRunning);
        element.Set("3");
        host.Step();
        Assert.False(wait.IsRunning);
    }

    [Fact]
    public void Pointing_while_skipping_leaves_the_pointer_where_it_was_hiding_still_works_and_every_wait_ends()
    {
        var (host, tour, target) = Bare();
        tour.ShowCursorWithAngleOver(120, target);
        Vector2 centre = Tutorial.getWorldCenter(target.Transform);
        Assert.Equal(centre, tour.puntero!.WorldPosition);
        Assert.Equal(120, tour.puntero.WorldRotation);

        // Neither wait could end by itself within the single frame stepped below: one needs 100
        // seconds, the other a condition that is never true. Their ending therefore comes from
        // Finish.
        Routine seconds = tour.StartRoutine(Wait(tour.WaitForSeconds(100)));
        Routine forever = tour.StartRoutine(Wait(tour.WaitUntil(() => false)));
        tour.Finish();
        // Target and angle both change after Finish, so a pointer that still followed would differ
        // from the old centre and from 120.
        target.Transform.AnchoredPosition = new Vector2(900, 700);
        tour.ShowCursorWithAngleOver(0, target);
        Assert.Equal(centre, tour.puntero.WorldPosition);
        Assert.Equal(120, tour.puntero.WorldRotation);
        tour.HideCursor();
        Assert.False(tour.puntero.GameObject.ActiveSelf);
        host.Step();
        Assert.False(seconds.IsRunning);
        Assert.False(forever.IsRunning);
        Assert.NotNull(tour.PlayAudio("CmR M12 Int Piano 1")); // the clip still comes back, for the waits on its length
        host.Step();
        Assert.False(tour.audioSource!.IsPlaying);
    }

    /// <summary>
    /// Wraps a wait in a routine of its own, so that IsRunning tells whether the wait is over.
    /// </summary>
    private static IEnumerator Wait(object wait)
    {
        yield return wait;
    }

    /// <summary>
    /// Each name serves as it stands both as the clip to load and as the key in the caption file,
    /// so the spelling has to agree in both places.
    /// </summary>
    public static TheoryData<string> Clips => new()
    {
        // Desktop tour
        "CmR M12 Int Piano 1", "CmR M12 Int Piano 2", "CmR M12 Int Piano 3", "CmR M12 Int Piano 4", "Cmr_ Int Piano_Audio nuevo 7",
        "CmR M12 Int Piano 7", "CmR M12 Int Piano 9", "CmR M12 Int Piano 18", "Cmr_ Int Piano_Audio nuevo 1", "CmR M12 Int Piano 19",
        "CmR M12 Int Piano 20", "CmR M12 Int Piano 14", "CmR M12 Int Piano 15", "CmR M12 Int Piano 16", "Cmr_ Int Piano_Audio nuevo 2",
        "CmR M12 Int Piano 21", "CmR M12 Int Piano 22", "Cmr_ Int Piano_Audio nuevo 8", "Cmr_ Int Piano_Audio nuevo 9",
        "Cmr_ Int Piano_Audio nuevo 4", "Cmr_ Int Piano_Audio nuevo 3", "Cmr_ Int Piano_Audio nuevo 5", "Cmr_ Int Piano_Audio nuevo 6",
        // Mobile tour's own
        "CmR M12 Int Piano 26", "CmR M12 Int Piano 29",
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_the_tours_name_is_shipped_with_its_caption(string name)
    {
        var (host, tour, _) = Bare();
        AudioClip? clip = tour.GetClip(name);
        Assert.NotNull(clip);
        // Bounds the clip's length on both sides, so an almost empty sound fails as well as an
        // overlong one.
        Assert.InRange(clip.Length, 1.5, 20);
        var captions = TutorialCaption.Parse(host.Runtime.Resources.Load<string>(TutorialCaption.CaptionsPath)!);
        Assert.True(captions.TryGetValue(name, out string? text) && text.Length > 10, name + " has no caption");
    }
}
