/*
 * Walks the phone's tour through the main scene, with the headless host supplying touches, clicks,
 * typing and the passing of time. Rig joins the scene and its tour and offers waits on the current
 * step, the pointed control or the clip being spoken. The long test performs the steps in order
 * and checks the screen at each one, because the tour moves on only when the learner has acted.
 * The shorter tests use WalkTo to rush to a later step and then try one special case there.
 */
using System.Numerics;
using Piano.Tests.Export;
using Piano.Tests.Scenes;
using PianoDigital.Help;
using PianoDigital.Model;
using PianoDigital.Recording;
using Tavro.Engine;
using Tavro.Engine.Platform;
using Tavro.Engine.UI;
using Visualization.VisualStaff;
using Xunit.Abstractions;

namespace Piano.Tests.Help;

/// <summary>The phone's tour, walked on the headless host by a learner who uses a finger.</summary>
public class TutorialMobileTests(ITestOutputHelper output)
{
    private const double Frame = TourRig.Frame;

    /// <summary>
    /// Checked in both directions: none of these is visible when the tour starts, and none is still
    /// switched off once it has ended.
    /// </summary>
    private static readonly string[] Hidden =
    [
        "uiPanelSeleccionNotasPiano", "uiPanelMetronomo", "uiPanelTempo", "uiPanelNavegarPentagrama", "uiGrabar", "uiReproducir",
        "uiBotonDescargar", "uiBotonDescargarPDF", "uiBotonDescargarWAV",
    ];

    private sealed class Rig
    {
        /// <summary>
        /// The texture capture is a fake, registered before any test reaches an export. Passing the
        /// same config folder to two hosts lets the second see the settings the first one saved.
        /// </summary>
        public Rig(string? config = null)
        {
            App = new MainSceneHost("Mobile", isMobile: true, configFolder: config, tutorial: true);
            App.Host.Runtime.Services.Add<ITextureCapture>(new ExportRig.FakeTextures());
            Tour = App.Scene.FindFirst<TutorialMobile>()!;
        }

        public MainSceneHost App { get; }
        public TutorialMobile Tour { get; }
        public Tavro.Engine.Testing.HeadlessHost Host => App.Host;
        /// <summary>
        /// Existence is tested first, so IsRunning is read only while the component is still there.
        /// A tour that has stopped but is not yet destroyed counts as ended too.
        /// </summary>
        public bool Ended => !EngineObject.Exists(Tour) || !Tour.IsRunning;
        /// <summary>
        /// Gives an empty string when nothing is pointed at, so comparisons need no null check.
        /// </summary>
        public string Pointed => Tour.PointedAt?.GameObject.Name ?? "";
        public float Angle => Tour.puntero!.WorldRotation;
        /// <summary>
        /// Keeps only what follows the last slash, so a clip loaded as "folder/CmR M12 Int Piano 7"
        /// compares equal to the bare name the tests use.
        /// </summary>
        public string Clip => Tour.audioSource!.Clip?.Name.Split('/').Last() ?? "";

        /// <summary>
        /// An ended tour also stops this wait, so returning does not prove that the step was
        /// reached; a test that depends on it has to assert CurrentStep.
        /// </summary>
        public void Until(string step, int maxFrames = 3000) => Host.RunUntil(() => Ended || Tour.CurrentStep == step, maxFrames, Frame);

        public void UntilPointed(string name, int maxFrames = 3000) => Host.RunUntil(() => Ended || Pointed == name, maxFrames, Frame);

        /// <summary>
        /// Waits for the voice to fall silent and then half a second more, which makes a patient
        /// learner. Leaving this call out makes a hasty one, as WalkTo does.
        /// </summary>
        public void ListenToTheEnd()
        {
            Host.RunUntil(() => !Tour.audioSource!.IsPlaying, 3000, Frame);
            Host.RunFor(0.5, Frame);
        }

        /// <summary>
        /// The frame after the click gives the tour's routines a chance to see its effect before
        /// the test goes on.
        /// </summary>
        public void Click(string name)
        {
            App.Click(name);
            Host.Step(Frame);
        }

        public void Tap(string key)
        {
            // Touches the key 80 units from its centre and holds it for 0.2 seconds. The release
            // must carry the same pointer id as the press, or it would belong to another finger.
            Vector2 at = Tavro.Engine.Testing.HeadlessHost.CenterOf(App.Find(key)) - new Vector2(0, 80);
            Host.PointerDown(at, pointerId: 1);
            Host.RunFor(0.2, Frame);
            Host.PointerUp(at, pointerId: 1);
        }

        public void Type(string field, string text)
        {
            // The click has to come first: it gives the field the focus that the typed text goes
            // to.
            Click(field);
            Host.TypeText(text);
            Host.Step(Frame);
            Host.Step(Frame);
        }

        public bool Shown(string name) => App.Find(name).ActiveInHierarchy;

        /// <summary>Not hidden itself (it may sit in a closed panel).</summary>
        public bool Unhidden(string name) => App.Find(name).ActiveSelf;

        public Slider Count => App.Find("uiSliderCantidadNotasPiano").GetComponent<Slider>()!;

        /// <summary>
        /// Finds the note head at block 0, position 0 of the treble staff, comparing the staff by
        /// reference. It searches the scene on each call, and First throws when there is no such
        /// head, for instance after the note has been erased.
        /// </summary>
        public VisualChordNoteMetadata FirstSampleHead() => App.Scene.FindAll<VisualChordNoteMetadata>()
            .First(m => ReferenceEquals(m.staff, App.Treble) && m.block == 0 && m.position == 0);

        // A hasty learner: does at once what each step before the given one asks, without waiting for the voice.
        public void WalkTo(string step)
        {
            (string Step, Action Do)[] actions =
            [
                (nameof(TutorialMobile.PresionarTecla), () => Tap("C4")),
                (nameof(TutorialMobile.ModificarTeclasVisibles), () => Count.Value = 14),
                (nameof(TutorialMobile.Metronomo), () => Click("uiBotonMetronomo")),
                (nameof(TutorialMobile.Tempo), () => Click("uiBotonTempo")),
                (nameof(TutorialMobile.Editar), () =>
                {
                    UntilPointed(FirstSampleHead().GameObject.Name);
                    // The click goes to the child image that accepts raycasts, since a head can be
                    // made of several images.
                    Host.Click(FirstSampleHead().GameObject.GetComponentsInChildren<Image>().First(i => i.RaycastTarget).GameObject);
                    UntilPointed("Alargar");
                    Click("Alargar");
                    UntilPointed("uiBorrar");
                    Click("uiBorrar");
                }),
                (nameof(TutorialMobile.Grabar), () =>
                {
                    Click("uiGrabar");
                    Host.RunUntil(() => Ended || Clip == "CmR M12 Int Piano 16", 3000, Frame); // after the count-in and the voice that follows it
                    Click("uiGrabar");
                }),
                (nameof(TutorialMobile.NavegarPentagrama), () => Click("Anterior")),
                (nameof(TutorialMobile.Escuchar), () => Click("uiReproducir")),
            ];
            // For a step in the list, the walk returns straight after the action of the step
            // before it: asked for Tempo, it taps C4, sets 14 keys, clicks the metronome and stops
            // there without waiting for Tempo to begin. Only a step beyond the list, such as
            // Descargar, gets past the loop to the last wait.
            foreach (var (name, act) in actions)
            {
                if (name == step) return;
                Until(name);
                act();
            }
            Until(step);
        }
    }

    [Fact]
    public void A_learner_who_does_what_each_step_asks_walks_the_whole_tour_and_gets_the_screen_back()
    {
        // A folder of its own keeps settings saved by other runs out of this one, which matters
        // because a saved marker stops the tour from starting.
        using var config = new TempFolder();
        var t = new Rig(config.Path);
        double start = t.Host.Clock.Now;
        Assert.True(t.Tour.IsRunning);
        foreach (string name in Hidden) Assert.False(t.Shown(name), name + " is shown at the start");
        Assert.True(t.Shown("Saltar tutorial"));
        Assert.True(t.App.Find("Saltar tutorial").Transform.WorldRect.Height >= PianoDigital.Scenes.MobileScene.Touch);
        AssertSkipCoversNoControl(t);
        // The keys in view are the phone's twelve, not the whole row, though the range row is hidden.
        Assert.Equal(160, t.App.Find("C4").Transform.WorldRect.Width, 1);

        // Step, pointed control and clip are compared together, so a step that begins with the
        // wrong voice or a stray hand fails here.
        Assert.Equal((nameof(TutorialMobile.PresionarTecla), "C4", "CmR M12 Int Piano 26"), (t.Tour.CurrentStep, t.Pointed, t.Clip));
        t.ListenToTheEnd();
        t.Tap("C4");

        t.Until(nameof(TutorialMobile.ModificarTeclasVisibles));
        Assert.True(t.Shown("uiPanelSeleccionNotasPiano"));
        Assert.Equal(("uiSliderCantidadNotasPiano", "CmR M12 Int Piano 29"), (t.Pointed, t.Clip));
        t.ListenToTheEnd();
        Rect track = t.Count.Transform.WorldRect;
        // Drags from the middle of the track to three quarters of its width, which is a real
        // change of value and so ends the step.
        t.Host.Drag(track.Center, track.Center + new Vector2(track.Width / 4, 0));

        t.Until(nameof(TutorialMobile.Metronomo));
        Assert.Equal(("uiBotonMetronomo", "CmR M12 Int Piano 7"), (t.Pointed, t.Clip));
        t.ListenToTheEnd();
        t.Click("uiBotonMetronomo");

        t.Until(nameof(TutorialMobile.Tempo));
        Assert.Equal("uiBotonTempo", t.Pointed);
        t.ListenToTheEnd();
        t.Click("Compás siguiente"); // another control of the panel than the pointed one

        t.Until(nameof(TutorialMobile.Editar));
        // The magnifier's own close button is not on view while this step begins; it is looked at
        // again after the note has been erased.
        Assert.False(t.Shown("uiBotonCerrarLupa"));
        VisualChordNoteMetadata head = t.App.Scene.FindAll<VisualChordNoteMetadata>()
            .First(m => ReferenceEquals(m.staff, t.App.Treble) && m.block == 0 && m.position == 0);
        t.UntilPointed(head.GameObject.Name);
        Assert.Equal(-90, t.Angle);
        Assert.False(t.Shown("uiBorrar"));
        t.ListenToTheEnd();
        t.Host.Click(SelectNearestNoteOnClick.HeadCentre(head.GameObject)!.Value + new Vector2(30, -30)); // a fingertip beside the head
        t.UntilPointed("Alargar");
        Assert.True(t.Shown("uiPanelLupa"));
        Assert.Equal(-90, t.Angle);
        AssertSkipCoversNoControl(t);
        t.ListenToTheEnd();
        // Clicks the hand's position instead of looking the button up by name, so the test also
        // proves that the hand rests on something that works.
        t.Host.Click(t.Tour.puntero!.WorldPosition); // where the hand points
        t.Host.Step(Frame);
        t.UntilPointed("uiBorrar");
        // The length of 6 shows that the click above reached "Alargar" and changed the chord in
        // the staff, not just the picture of it.
        Assert.Equal(6, t.App.Treble.blocks[0].GetChordAt(0)!.length);
        t.ListenToTheEnd();
        t.Click("uiBorrar");
        Assert.Null(t.App.Treble.blocks[0].GetChordAt(0));
        // Erasing the only note closed the magnifier: the closing asked for next is already done.
        t.Host.RunUntil(() => t.Clip == "CmR M12 Int Piano 20", 30, Frame);
        // Either state will do: the close button is offered, or the magnifier has gone already and
        // needs no closing.
        Assert.True(t.Shown("uiBotonCerrarLupa") || !t.Shown("uiPanelLupa"));

        t.Until(nameof(TutorialMobile.Grabar));
        Assert.Equal("uiGrabar", t.Pointed);
        t.ListenToTheEnd();
        t.Click("uiGrabar");
        // Clip 15 is the sign that recording is under way, so the two keys are tapped only after
        // it.
        t.Host.RunUntil(() => t.Clip == "CmR M12 Int Piano 15", 300, Frame);
        t.Tap("E4");
        t.Tap("G3");
        // The hand comes back to the same button, this time to ask for the stop.
        t.UntilPointed("uiGrabar");
        t.ListenToTheEnd();
        t.Click("uiGrabar");
        Assert.Equal(StateType.None, t.App.Console.Status);

        t.Until(nameof(TutorialMobile.NavegarPentagrama));
        Assert.Equal("Anterior", t.Pointed); // a button of the row, not the gap between them
        t.ListenToTheEnd();
        t.Click("Anterior");

        t.Until(nameof(TutorialMobile.Escuchar));
        AssertSkipCoversNoControl(t); // the navigation row is back
        t.ListenToTheEnd();
        t.Click("uiReproducir");
        t.Host.RunUntil(() => t.Clip == "CmR M12 Int Piano 22", 60, Frame);

        t.Until(nameof(TutorialMobile.Descargar));
        Assert.True(t.Shown("uiBotonDescargar"));
        Assert.Equal(("uiBotonDescargar", -120f), (t.Pointed, t.Angle));
        t.Host.RunUntil(() => t.App.Console.Status == StateType.None, 2000, Frame); // playback has ended
        t.Click("uiBotonDescargar");
        // The panel's close button stays out of sight until both exports are done, so the learner
        // cannot leave early; it is asserted visible further down.
        Assert.False(t.Shown("uiBotonCerrarDescargar"));
        AssertSkipCoversNoControl(t);

        t.Until(nameof(TutorialMobile.EditarMetadatosObra));
        Assert.Equal(("uiTextoNombreObra", 180f), (t.Pointed, t.Angle));
        t.ListenToTheEnd();
        t.Type("uiTextoNombreObra", "Mi canción");
        t.UntilPointed("uiTextoNombreAutor");
        t.ListenToTheEnd();
        t.Type("uiTextoNombreAutor", "Lucía");

        t.UntilPointed("uiBotonDescargarWAV");
        Assert.Equal(0, t.Angle);
        t.Click("uiBotonDescargarWAV");
        t.ListenToTheEnd();
        t.Host.RunUntil(() => t.Shown("WAV guardado"), 3000, Frame);
        Assert.False(t.Shown("uiBotonDescargarPDF")); // the ok screen is up
        AssertSkipCoversNoControl(t);
        // The path goes through the window's own card, because both export windows have a button
        // called "Botón Aceptar".
        t.Click("WAV guardado/Tarjeta/Botón Aceptar");
        t.UntilPointed("uiBotonDescargarPDF");
        t.ListenToTheEnd();
        t.Click("uiBotonDescargarPDF");
        t.Host.RunUntil(() => t.Shown("PDF guardado"), 3000, Frame);
        t.Click("PDF guardado/Tarjeta/Botón Aceptar");
        t.UntilPointed("uiBotonCerrarDescargar");
        Assert.True(t.Shown("uiBotonCerrarDescargar"));
        t.Click("uiBotonCerrarDescargar");
        string data = t.Host.Runtime.Platform.PersistentDataFolder;
        // The title typed above has become the file name, with its space turned into an
        // underscore: "Mi canción" gives "Mi_canción-1". Sorting makes the result independent of
        // the order in which the folder lists its files.
        Assert.Equal(["Mi_canción-1.pdf", "Mi_canción-1.wav"], Directory.GetFiles(data, "Mi_*").Select(Path.GetFileName).Order(StringComparer.Ordinal));

        t.Until(nameof(TutorialMobile.AbrirMenu));
        Assert.Equal(("uiBotonMenu", 120f), (t.Pointed, t.Angle));
        t.ListenToTheEnd();
        t.Click("uiBotonMenu");
        t.Host.RunUntil(() => t.Ended, 1000, Frame);
        output.WriteLine($"Mobile tour followed promptly: {t.Host.Clock.Now - start:0.0} s");

        // Ended is already true when the tour has merely stopped; this extra frame lets its
        // removal take effect before existence is checked.
        t.Host.Step(Frame);
        Assert.False(EngineObject.Exists(t.Tour));
        // Asks for Unhidden and not Shown, because the PDF and WAV buttons sit in the download
        // panel, which is closed by now.
        foreach (string name in Hidden) Assert.True(t.Unhidden(name), name + " is still hidden");
        Assert.False(t.Shown("uiPanelLupa"));
        Assert.False(t.Shown("uiPanelDescargar"));
        Assert.Equal(StateType.None, t.App.Console.Status);
        // Messages containing "Tutorial: step" are let through; any other reported fault fails the
        // walk.
        Assert.DoesNotContain(t.App.Faults(), f => !f.Contains("Tutorial: step"));
    }

    // "Saltar tutorial" lies over no control that is shown, and none of the tour's notes.
    private static void AssertSkipCoversNoControl(Rig t)
    {
        GameObject skip = t.App.Find("Saltar tutorial");
        Rect r = skip.Transform.WorldRect;
        // Leaves out the skip button itself and its children, which would otherwise count as lying
        // under it.
        foreach (var s in t.App.Scene.FindAll<Selectable>().Where(s => s.IsActiveAndEnabled && !s.GameObject.IsChildOf(skip) && s.GameObject != skip))
        {
            Rect o = s.Transform.WorldRect;
            // The comparisons are strict, so rectangles that only share an edge pass: with x from
            // 0 to 100 and from 100 to 200, the test 100 < 100 is false.
            Assert.False(r.XMin < o.XMax && o.XMin < r.XMax && r.YMin < o.YMax && o.YMin < r.YMax, $"{s.GameObject.Path} lies under \"Saltar tutorial\"");
        }
        // A head for which HeadCentre gives null has no place to compare and is passed over.
        foreach (var head in t.App.Scene.FindAll<VisualChordNoteMetadata>())
            if (SelectNearestNoteOnClick.HeadCentre(head.GameObject) is { } c) Assert.False(r.Contains(c), "a note lies under \"Saltar tutorial\"");
    }

    [Fact]
    public void The_visible_keys_slider_moved_and_put_back_between_two_frames_does_not_end_its_step()
    {
        var t = new Rig();
        t.WalkTo(nameof(TutorialMobile.ModificarTeclasVisibles));
        float start = t.Count.Value;
        // Both assignments happen before the next frame, so the step finds the value it began
        // with. Moving to start - 1 and leaving it there is a change that lasts, and the step ends
        // within ten frames.
        t.Count.Value = start + 3;
        t.Count.Value = start;
        t.Host.RunFrames(10, Frame);
        Assert.Equal(nameof(TutorialMobile.ModificarTeclasVisibles), t.Tour.CurrentStep);
        t.Count.Value = start - 1;
        t.Until(nameof(TutorialMobile.Metronomo), 10);
        Assert.Equal(nameof(TutorialMobile.Metronomo), t.Tour.CurrentStep);
    }

    [Fact]
    public void A_download_panel_already_open_when_its_step_begins_lets_the_step_go_on_at_once()
    {
        var t = new Rig();
        t.WalkTo(nameof(TutorialMobile.Escuchar));
        t.Click("uiReproducir");
        // Opened by hand before Descargar begins, so what that step waits for is true from the
        // start. Two frames then have to be enough to arrive at the next step.
        t.App.Find("uiPanelDescargar").SetActive(true);
        t.Until(nameof(TutorialMobile.Descargar));
        t.Host.RunFrames(2, Frame);
        Assert.Equal(nameof(TutorialMobile.EditarMetadatosObra), t.Tour.CurrentStep);
        Assert.Equal("uiTextoNombreObra", t.Pointed);
    }

    [Fact]
    public void Skipping_inside_the_magnifier_finishes_within_a_few_frames_and_closes_it()
    {
        var t = new Rig();
        t.WalkTo(nameof(TutorialMobile.Editar));
        VisualChordNoteMetadata head = t.FirstSampleHead();
        t.UntilPointed(head.GameObject.Name);
        // The tour is left with the magnifier open, so skipping has a half-finished step to tidy
        // up and not just hidden controls to restore.
        t.Host.Click(SelectNearestNoteOnClick.HeadCentre(head.GameObject)!.Value);
        t.UntilPointed("Alargar");
        Assert.True(t.Shown("uiPanelLupa"));

        t.Click("Saltar tutorial");
        int frames = t.Host.RunUntil(() => t.Ended, 10, Frame);
        Assert.True(t.Ended, $"still running after {frames} frames");
        t.Host.RunFrames(2, Frame);
        Assert.False(t.Shown("uiPanelLupa"));
        // These three are not in Hidden, because later steps switch them off and not the start of
        // the tour; they need a check of their own.
        Assert.True(t.Unhidden("uiBorrar") && t.Unhidden("uiBotonCerrarLupa") && t.Unhidden("uiBotonCerrarDescargar"));
        foreach (string name in Hidden) Assert.True(t.Unhidden(name), name + " is still hidden");
    }

    [Fact]
    public void A_second_start_does_not_run_the_tour_and_the_menu_brings_it_back()
    {
        using var config = new TempFolder();
        var first = new Rig(config.Path);
        Assert.True(first.Tour.IsRunning);
        // Uses the bare scene host, since Rig takes for granted that a tour exists. The shared
        // folder holds what the first start saved, and that keeps this one from running.
        var second = new MainSceneHost("Mobile", isMobile: true, configFolder: config.Path, tutorial: true);
        Assert.Null(second.Scene.FindFirst<TutorialMobile>());

        second.Click("uiBotonMenu");
        second.Click("Repetir el tutorial");
        // Replaying needs two answers: the menu entry opens a question, and only its confirm
        // button brings the tour back.
        second.Click("Confirmar tutorial/Tarjeta/Confirmar");
        second.Host.RunFrames(3);
        Assert.True(second.Scene.FindFirst<TutorialMobile>()?.IsRunning);
    }
}
