using PianoDigital.Recording;

namespace Piano.Tests.Scenes;

/// <summary>
/// A short soak of the piano screen on the manual clock: rounds of recording, playback, a skin
/// change and a new score leave nothing behind that grows from round to round.
/// </summary>
[Collection(SessionSoakTests.Alone)]
public class SessionSoakTests
{
    // The heap is the whole process's: measured while other tests run, their garbage counts too.
    public const string Alone = "Heap measurements, run alone";

    [Fact]
    public void Rounds_of_recording_playback_and_new_scores_do_not_pile_up_memory()
    {
        var app = new MainSceneHost();
        for (int round = 0; round < 3; round++) Round(app);
        long settled = Settled();
        for (int round = 0; round < 6; round++) Round(app);
        long after = Settled();

        Assert.True(after - settled < 3_000_000, $"the managed heap grew by {(after - settled) / 1024} KB over six rounds");
        // A skin without a picture for some image leaves it as it is; only that lookup is reported.
        Assert.DoesNotContain(app.Faults(), f => !f.Contains("missing Picture \"skins/", StringComparison.Ordinal));
    }

    private static void Round(MainSceneHost app)
    {
        app.Click("uiGrabar");
        app.Host.RunUntil(() => app.Find("Mano derecha/Grabador").GetComponent<Staff_Recorder>()!.Enabled, maxFrames: 400);
        app.Hold("C5", 0.9);
        app.Hold("E3", 0.9);
        app.Click("uiGrabar");
        app.MainCursor.SetCursor(0, 0);
        app.Click("uiReproducir");
        app.Host.RunFor(2.5);
        app.Click("uiReproducir");
        app.Click("Botón aspecto");
        app.Click("uiBotonMenu");
        app.Click("Nueva partitura");
        app.Click("Confirmar partitura nueva/Tarjeta/Confirmar");
        app.Host.Step();
        app.Host.Step();
        app.Host.Audio.Captured.Clear();
    }

    private static long Settled()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}

[CollectionDefinition(SessionSoakTests.Alone, DisableParallelization = true)]
public sealed class HeapMeasurementCollection;
