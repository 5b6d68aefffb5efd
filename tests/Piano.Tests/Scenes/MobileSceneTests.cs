/*
 * Runs the mobile scene on a headless host and checks it as fingers would meet it: control sizes
 * in millimetres, several pointers at once, the visible key range, the magnifier and the
 * downloads. Touches are queued with a finger number and take effect when a frame runs, so touches
 * queued together reach the same frame. Score tests write a chord with AddNote, which runs frames
 * so that Record and Head can find its drawn parts. Tests that need a data folder of their own, or
 * a scene untouched by any frame, build a separate host.
 */
using System.Numerics;
using PianoDigital.Export;
using PianoDigital.Instrument;
using PianoDigital.Model;
using PianoDigital.Recording;
using PianoDigital.Scenes;
using Tavro.Engine;
using Tavro.Engine.UI;
using Visualization.VisualStaff;

namespace Piano.Tests.Scenes;

/// <summary>The phone and tablet screen: sizes for fingers, several fingers at once, the visible range, the magnifier and the download panel.</summary>
public class MobileSceneTests
{
    private readonly MainSceneHost _app = new("Mobile", isMobile: true);

    private PlayableNote Key(string note) => _app.Find(note).GetComponent<PlayableNote>()!;

    /// <summary>
    /// Only queues the event; a Step must follow before anything can be asserted about it.
    /// </summary>
    private void Touch(PointerEventKind kind, int finger, Vector2 at) =>
        _app.Host.Input.QueuePointer(new PointerEvent(kind, finger, at));

    private static Vector2 Centre(GameObject o) => Tavro.Engine.Testing.HeadlessHost.CenterOf(o);

    [Fact]
    public void The_scene_is_wired_without_a_single_warning_and_has_every_element_the_tour_names()
    {
        string[] named =
        [
            "uiPanelMetronomo", "uiBotonMetronomo", "uiPanelTempo", "uiBotonTempo", "uiGrabar", "uiReproducir",
            "uiPanelEdicionNotas", "uiBorrar", "uiBotonCambiarLongitudNota", "uiBotonCerrarLupa", "uiPanelLupa",
            "uiPanelNavegarPentagrama", "uiBotonNavegarPentagrama", "uiTextoNombreObra", "uiTextoNombreAutor",
            "uiBotonDescargar", "uiPanelDescargar", "uiBotonCerrarDescargar", "uiBotonDescargarWAV", "uiBotonDescargarPDF",
            "uiBotonMenu", "uiPanelMenu", "uiPanelSeleccionNotasPiano", "uiSliderCantidadNotasPiano",
        ];
        // Find throws when a name is missing, so the bare call is the assertion.
        foreach (string name in named) _app.Find(name);
        Assert.NotNull(_app.Find("uiSliderCantidadNotasPiano").GetComponent<Slider>());
        // No computer-key labels and no key-mode switch on a phone.
        Assert.Empty(_app.Scene.FindAll<NoteKeyboardInputField>(includeInactive: true));
        Assert.Empty(_app.Scene.FindAll<SwitchControlsOnClick>(includeInactive: true));
        _app.Host.RunFor(0.5);
        Assert.Empty(_app.Faults());
    }

    // Screen sizes with the diagonal of a device of that shape: a 6-inch 19.5:9 phone, a 16:9
    // phone of the same size, an 8-inch 16:10 tablet.
    public static TheoryData<int, int, double> Screens => new()
    {
        { 2340, 1080, 6.0 },
        { 1920, 1080, 6.0 },
        { 1280, 800, 8.0 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_control_of_every_panel_is_on_screen_touchable_at_its_centre_9_mm_wide_and_clear_of_the_others(int width, int height, double inches)
    {
        // The window is resized after the scene was loaded, so frames must run for the layout to
        // follow.
        _app.Host.Ui.ScreenSize = new Vector2(width, height);
        _app.Host.RunFrames(2);
        // Diagonal in pixels, divided by inches and then by 25.4 mm. For 1920 by 1080 at 6 inches
        // that is 2203 / 6 / 25.4, about 14.5 pixels per mm, so 9 mm needs some 130 pixels; the
        // 8-inch tablet has about 7.4, so some 67.
        double pixelsPerMm = Math.Sqrt(width * width + height * height) / inches / 25.4;
        Camera camera = _app.Scene.FindFirst<Camera>()!;

        // Checks whatever panel is open at the moment of the call: the caller opens it first and
        // closes it afterwards. The state name goes into each message to tell the panels apart.
        void Check(string state, IEnumerable<GameObject> controls)
        {
            _app.Host.RunFrames(2);
            var rects = new List<(string Name, Rect R)>();
            foreach (GameObject control in controls)
            {
                string name = state + ": " + control.Path;
                Rect r = control.Transform.WorldRect;
                // Layout is in canvas units, while the window and the millimetres are in pixels,
                // so both corners go through the camera.
                Vector2 min = camera.WorldToScreenPoint(new Vector2(r.XMin, r.YMin)), max = camera.WorldToScreenPoint(new Vector2(r.XMax, r.YMax));
                Assert.True(r.XMin >= 0 && r.YMin >= 0 && r.XMax <= 1920 && r.YMax <= 1080, $"{name} leaves the canvas: {r}");
                // Min and Max make the vertical test hold whichever way the screen's y axis runs.
                Assert.True(min.X >= 0 && max.X <= width && Math.Min(min.Y, max.Y) >= 0 && Math.Max(min.Y, max.Y) <= height, $"{name} leaves the window");
                // The shorter side counts, so a long but thin control fails.
                double mm = Math.Min(Math.Abs(max.X - min.X), Math.Abs(max.Y - min.Y)) / pixelsPerMm;
                Assert.True(mm >= 9, $"{name} is {mm:0.0} mm across");
                // A press at the centre may land on the control's own label or picture, which
                // counts as the control. Anything else on top means it is covered.
                GameObject? hit = _app.Host.ObjectAt(r.Center);
                Assert.True(hit is not null && (hit == control || hit.IsChildOf(control)), $"{name} is covered by {hit?.Path}");
                rects.Add((name, r));
            }
            // Without this, a panel where no control was found would pass with nothing checked.
            Assert.NotEmpty(rects);
            // Half a unit of tolerance lets neighbours touch despite rounding: with one key ending
            // at 160 and the next starting at 159.8, 160.3 < 160 is false and they do not overlap.
            foreach (var (a, ra) in rects)
                foreach (var (b, rb) in rects)
                    if (string.CompareOrdinal(a, b) < 0)
                        Assert.False(ra.XMin + 0.5f < rb.XMax && rb.XMin + 0.5f < ra.XMax && ra.YMin + 0.5f < rb.YMax && rb.YMin + 0.5f < ra.YMax, $"{a} {ra} overlaps {b} {rb}");
        }

        // Where is lazy, so the active and enabled filter runs when Check walks the list, after
        // its two frames, and not when the list is passed in.
        IEnumerable<GameObject> ControlsUnder(GameObject root) =>
            root.GetComponentsInChildren<Selectable>().Where(s => s.IsActiveAndEnabled).Select(s => s.GameObject);

        GameObject canvas = _app.Find("Canvas");
        // A two-character name such as "C4" is a white key; an accidental makes a black key's name
        // longer. Keys partly outside the canvas are left out, since they cannot be judged as
        // whole controls.
        var keys = _app.Find("Keyboard").GetComponentsInChildren<PlayableNote>().Select(k => k.GameObject)
            .Where(k => k.Name.Length == 2 && k.Transform.WorldRect.XMin >= 0 && k.Transform.WorldRect.XMax <= 1920).ToList();
        Assert.Equal(MobileScene.DefaultVisibleKeys, keys.Count); // the white keys in view
        Check("screen", ControlsUnder(canvas).Concat(keys));

        // The magnifier opens on a drawn note, so a chord has to exist first; three notes also
        // give it several note buttons to lay out.
        AddNote(0, new Note(NoteName.C, 5), new Note(NoteName.E, 5), new Note(NoteName.G, 5));
        _app.Host.Click(Head(new Note(NoteName.E, 5)));
        Check("magnifier", ControlsUnder(_app.Find("uiPanelLupa")));
        _app.Click("uiBotonCerrarLupa");

        _app.Click("uiBotonDescargar");
        Check("download", ControlsUnder(_app.Find("uiPanelDescargar")));
        _app.Click("uiBotonCerrarDescargar");

        _app.Click("uiBotonMenu");
        Check("menu", ControlsUnder(_app.Find("uiPanelMenu")));
        _app.Click("uiPanelMenu/Tarjeta/Botón ayuda");
        Check("help", ControlsUnder(_app.Find("uiPanelAyuda")));
        // Escape must close the help and leave the menu open, since the next click is on one of
        // the menu's own buttons.
        _app.Host.TapKey(Tavro.Engine.Key.Escape);
        _app.Host.Step();
        _app.Click("uiPanelMenu/Tarjeta/Nueva partitura");
        Check("question", ControlsUnder(_app.Find("Confirmar partitura nueva")));
    }

    [Fact]
    public void The_keyboard_opens_on_twelve_white_keys_from_G3_even_with_the_range_row_hidden_from_the_first_frame()
    {
        // MainSceneHost runs two frames in its constructor, too late for this test: the row has to
        // be hidden between loading and the first frame.
        var host = new Tavro.Engine.Testing.HeadlessHost().WithServices(null, Tavro.Engine.Testing.HeadlessHost.RepositoryAssetsFolder(), true);
        PianoScenes.Register(host.Runtime);
        host.Runtime.Scenes.Load("Mobile");
        host.Scene.FindObject("uiPanelSeleccionNotasPiano")!.SetActive(false); // as the tour does
        host.RunFrames(3);

        GameObject Find(string name) => host.Scene.AllObjects().First(o => o.Name == name);
        Rect g3 = Find("G3").Transform.WorldRect, d5 = Find("D5").Transform.WorldRect;
        // Twelve white keys from G3 end at D5, and 1920 / 12 gives 160 units each. The comparisons
        // are to one decimal place.
        Assert.Equal(0, g3.XMin, 1);
        Assert.Equal(160, g3.Width, 1);
        Assert.Equal(1920, d5.XMax, 1);
    }

    [Fact]
    public void The_visible_range_follows_its_sliders_and_a_value_out_of_range_is_held_at_the_limit()
    {
        Slider count = _app.Find("uiSliderCantidadNotasPiano").GetComponent<Slider>()!;
        Slider range = _app.Find("Zona del teclado").GetComponent<Slider>()!;
        Assert.True(count.WholeNumbers);

        // Dragged past its ends, the count stops at 29 and at 5.
        Rect track = count.Transform.WorldRect;
        // The drag ends 400 units beyond the track, so the value must be held at the limit rather
        // than follow the finger.
        _app.Host.Drag(track.Center, new Vector2(track.XMax + 400, track.Center.Y));
        Assert.Equal(KeyboardLayout.WhiteKeyCount, count.Value);
        _app.Host.Step();
        // C2 to C6 is four octaves of seven white keys plus one, 29 in all, each about 66.2 units
        // wide.
        Assert.Equal(1920 / 29f, _app.Find("C2").Transform.WorldRect.Width, 1);
        _app.Host.Drag(track.Center, new Vector2(track.XMin - 400, track.Center.Y));
        Assert.Equal(MobileScene.MinVisibleKeys, count.Value);

        // Five keys: the window cannot start past the 25th white key.
        range.Value = 29;
        _app.Host.RunFrames(2);
        // The value is the 1-based number of the first visible white key: 29 - 5 + 1 = 25, which
        // shows keys 25 to 29 and puts C6 against the right edge.
        Assert.Equal(25, range.Value);
        Assert.Equal(1920, _app.Find("C6").Transform.WorldRect.XMax, 1);
        range.Value = -10;
        _app.Host.RunFrames(2);
        Assert.Equal(1, range.Value);
        // Held at 1, the window starts on the lowest key, so C2 sits against the left edge.
        Assert.Equal(0, _app.Find("C2").Transform.WorldRect.XMin, 1);
    }

    [Fact]
    public void Three_fingers_play_a_chord_and_one_slides_to_the_next_key_while_the_others_hold()
    {
        var piano = _app.Find("Keyboard").GetComponent<PianoDigital.Instrument.Piano>()!;
        var on = new List<string>();
        var off = new List<string>();
        piano.NoteON += n => on.Add(n.ToString());
        piano.NoteOFF += n => off.Add(n.ToString());
        Touch(PointerEventKind.Down, 1, Centre(_app.Find("C4")) - new Vector2(0, 80)); // white keys low, clear of the black ones
        Touch(PointerEventKind.Down, 2, Centre(_app.Find("E4")) - new Vector2(0, 80));
        Touch(PointerEventKind.Down, 3, Centre(_app.Find("G4")) - new Vector2(0, 80));
        // One step delivers the three presses in the same frame, as a chord.
        _app.Host.Step();
        Assert.True(Key("C4").IsPlaying && Key("E4").IsPlaying && Key("G4").IsPlaying);

        // Finger 3 slides without lifting: G4 must end and A4 begin, with fingers 1 and 2
        // unaffected.
        Touch(PointerEventKind.Move, 3, Centre(_app.Find("A4")) - new Vector2(0, 80));
        _app.Host.Step();
        Assert.False(Key("G4").IsPlaying);
        Assert.True(Key("A4").IsPlaying && Key("C4").IsPlaying && Key("E4").IsPlaying);

        // The three releases are reported over C4, wherever the finger was. A release must
        // therefore be matched by finger number and not by the key beneath it.
        foreach (int finger in new[] { 1, 2, 3 }) Touch(PointerEventKind.Up, finger, Centre(_app.Find("C4")));
        _app.Host.RunFor(0.3);
        Assert.DoesNotContain(_app.Scene.FindAll<PlayableNote>(), k => k.IsPlaying);
        // Notes pressed in one frame may be announced in any order, so the first three are sorted
        // before comparing.
        Assert.Equal(["C4", "E4", "G4"], on.Take(3).Order());
        Assert.Contains("A4", on);
        // Sorting makes this a comparison of contents: a note left without its off, or ended
        // twice, makes the lists differ.
        Assert.Equal(on.Order(), off.Order()); // each note on got its note off
    }

    public static TheoryData<string> Losses => new() { "cancelled", "slid off the bottom", "slid off the side" };

    [Theory]
    [MemberData(nameof(Losses))]
    public void A_finger_the_screen_loses_ends_its_note_and_the_other_fingers_keep_theirs(string loss)
    {
        Vector2 e4 = Centre(_app.Find("E4")) - new Vector2(0, 80), g4 = Centre(_app.Find("G4")) - new Vector2(0, 80);
        Touch(PointerEventKind.Down, 1, e4);
        Touch(PointerEventKind.Down, 2, g4);
        _app.Host.Step();
        switch (loss)
        {
            case "cancelled": Touch(PointerEventKind.Cancel, 1, e4); break;
            // Here y grows upwards, so -30 is below the canvas; the other slide leaves through the
            // left side at the key's own height.
            case "slid off the bottom": Touch(PointerEventKind.Move, 1, new Vector2(e4.X, -30)); break;
            default: Touch(PointerEventKind.Move, 1, new Vector2(-30, e4.Y)); break;
        }
        _app.Host.Step();
        Assert.False(Key("E4").IsPlaying, "the lost finger's note still sounds");
        // The second finger never moved, so the loss of the first must not silence it.
        Assert.True(Key("G4").IsPlaying);

        // A cancelled press on a button is no click.
        Touch(PointerEventKind.Down, 3, Centre(_app.Find("uiGrabar")));
        _app.Host.Step();
        // The cancel comes at the very place of the press, so nothing but its kind tells it from a
        // click.
        Touch(PointerEventKind.Cancel, 3, Centre(_app.Find("uiGrabar")));
        _app.Host.Step();
        Assert.Equal(StateType.None, _app.Console.Status);
        // The lost finger must also be forgotten, with no pointer left under its number.
        Assert.Null(_app.Host.Ui.GetPointer(3));
    }

    [Fact]
    public void Each_hand_played_by_its_own_finger_is_written_on_its_own_staff()
    {
        _app.Click("uiGrabar");
        _app.Host.RunUntil(() => _app.Find("Mano derecha/Grabador").GetComponent<Staff_Recorder>()!.Enabled, maxFrames: 400);
        Touch(PointerEventKind.Down, 1, Centre(_app.Find("C5")) - new Vector2(0, 80));
        Touch(PointerEventKind.Down, 2, Centre(_app.Find("G3")) - new Vector2(0, 80));
        // 0.98 s is just under a quarter at 60 bpm, with both keys down together.
        _app.Host.RunFor(0.98);
        Touch(PointerEventKind.Up, 1, Centre(_app.Find("C5")));
        Touch(PointerEventKind.Up, 2, Centre(_app.Find("G3")));
        _app.Host.Step();
        _app.Click("uiGrabar");

        BlockChord right = Assert.Single(_app.Treble.blocks[0].GetChords());
        Assert.Equal([new Note(NoteName.C, 5)], right.notes);
        BlockChord left = Assert.Single(_app.Bass.blocks[0].GetChords());
        Assert.Equal([new Note(NoteName.G, 3)], left.notes);
        // The hands are compared with each other and not with fixed numbers: pressed and released
        // in the same frames, they must agree in start and length.
        Assert.Equal((right.start, right.length), (left.start, left.length));
    }

    // A chord written straight into the treble staff, as the note entry would.
    private void AddNote(int position, params Note[] notes)
    {
        // The first call writes a 4/4 block at 60 bpm on both staffs, so that they stay equal in
        // blocks; later calls add to it.
        if (_app.Treble.blocks.Count == 0)
        {
            _app.Treble.AddBlock(new Signature(4, 4), 60);
            _app.Bass.AddBlock(new Signature(4, 4), 60);
        }
        foreach (Note n in notes) _app.Treble.SetNote(0, position, n);
        // The length belongs to the chord at that position, so it is set once the notes are there;
        // 4 divisions make a quarter. The frames after it let the chord be drawn.
        _app.Treble.SetChordLength(0, position, 4);
        _app.Host.RunFrames(2);
    }

    private VisualChordNoteMetadata Record(Note note) =>
        _app.Find("Clave de sol").GetComponentsInChildren<VisualChordNoteMetadata>().First(m => m.note == note);

    private GameObject Head(Note note) =>
        Record(note).GameObject.GetComponentsInChildren<Image>().First(i => i.RaycastTarget).GameObject;

    /// <summary>
    /// Hidden buttons are left out, so the result is the list a player sees, in the order of the
    /// children.
    /// </summary>
    private string[] NoteButtons() =>
        [.. _app.Find("uiPanelLupa/Notas").Children.Where(b => b.ActiveSelf).Select(b => b.GetComponentInChildren<Label>()!.Text)];

    [Fact]
    public void A_tap_near_a_note_opens_the_magnifier_where_one_note_of_the_chord_is_picked_erased_and_the_chord_lengthened()
    {
        AddNote(0, new Note(NoteName.C, 5), new Note(NoteName.E, 5));
        GameObject panel = _app.Find("uiPanelLupa");
        Assert.False(panel.ActiveSelf);

        // A fingertip lands beside the head, not on it.
        _app.Host.Click(Centre(Head(new Note(NoteName.E, 5))) + new Vector2(45, 30));
        // The tap was 45 units across and 30 up from the head's centre, about 54 away, and must
        // still find the note.
        Assert.True(panel.ActiveSelf);
        // The choice for the whole chord comes first, then the notes from high to low; Mi is E and
        // Do is C.
        Assert.Equal(["Todas", "Mi 5", "Do 5"], NoteButtons());

        _app.Click("uiPanelLupa/Notas/Nota 2"); // Mi 5 alone
        var selection = _app.Scene.FindFirst<SelectionManager>()!;
        Assert.Same(Record(new Note(NoteName.E, 5)).GameObject, selection.selectedObject);
        // Drawn large: two heads, the chosen one (the upper) in the highlight colour.
        _app.Host.Step();
        // The enlarged chord holds other pictures too, so the heads are told by the name of their
        // picture.
        var heads = _app.Find("Acorde grande").GetComponentsInChildren<Image>().Where(i => i.Picture?.Name.EndsWith("noteheadBlack", StringComparison.Ordinal) == true).ToList();
        Assert.Equal(2, heads.Count);
        Image chosen = Assert.Single(heads, h => h.Color == MainStaffPanel.Style.Highlight);
        // E5 lies above C5, so the highlighted head must be the one with the greatest y.
        Assert.Equal(heads.Max(h => h.Transform.WorldRect.Center.Y), chosen.Transform.WorldRect.Center.Y);
        _app.Click("uiBorrar");
        _app.Host.Step();
        Assert.Equal([new Note(NoteName.C, 5)], _app.Treble.blocks[0].GetChordAt(0)!.notes);
        Assert.False(panel.ActiveSelf); // nothing left selected

        _app.Host.Click(Head(new Note(NoteName.C, 5)));
        // With one note left there is nothing to choose between, so the "Todas" button is gone.
        Assert.Equal(["Do 5"], NoteButtons());
        _app.Click("Alargar");
        _app.Host.Step();
        Assert.Equal(6, _app.Treble.blocks[0].GetChordAt(0)!.length);
        Assert.True(panel.ActiveSelf); // the redrawn chord stays selected
        _app.Click("uiBotonCerrarLupa");
        Assert.False(panel.ActiveSelf);
        // Closing the magnifier also drops the selection, not just the panel.
        Assert.Null(selection.selectedObject);

        // A tap far from every note selects nothing.
        _app.Host.Click(new Vector2(MobileStaffPanel.CursorX + 500, Centre(_app.Find("Pentagramas")).Y));
        Assert.False(panel.ActiveSelf);
        Assert.Empty(_app.Faults());
    }

    [Fact]
    public void The_magnifier_does_not_open_while_the_score_plays()
    {
        AddNote(0, new Note(NoteName.C, 5));
        _app.MainCursor.SetCursor(0, 0);
        _app.Click("uiReproducir");
        Assert.Equal(StateType.Playing, _app.Console.Status);
        // Hands the selection straight to the manager, so the panel itself must refuse to open
        // during playback, whatever a tap would have done.
        _app.Scene.FindFirst<SelectionManager>()!.NotifySelection(Record(new Note(NoteName.C, 5)).GameObject);
        _app.Host.RunFrames(2);
        Assert.False(_app.Find("uiPanelLupa").ActiveSelf);
    }

    [Fact]
    public void The_download_panel_opens_with_the_names_and_where_the_files_go_and_closes()
    {
        GameObject panel = _app.Find("uiPanelDescargar");
        Assert.False(panel.ActiveSelf);
        _app.Click("uiBotonDescargar");
        Assert.True(panel.ActiveSelf);
        // The label must name the real folder of this host's platform, not a fixed text.
        Assert.Contains(_app.Host.Runtime.Platform.PersistentDataFolder, _app.Find("uiPanelDescargar/Tarjeta/Carpeta").GetComponent<Label>()!.Text);

        _app.Click("uiTextoNombreObra");
        _app.Host.TypeText("Mi canción");
        _app.Host.Step();
        Assert.Equal("Mi canción", _app.Find("uiTextoNombreObra").GetComponent<InputField>()!.Text);
        Assert.DoesNotContain(_app.Scene.FindAll<PlayableNote>(), k => k.IsPlaying); // typing plays nothing

        _app.Click("uiBotonCerrarDescargar");
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Both_downloads_go_from_the_panel_into_the_data_folder_made_again_when_it_is_gone_and_the_screen_says_where()
    {
        // A host of its own on a temporary folder: the test deletes the data folder and counts the
        // files in it, which needs a place nothing else writes to.
        using var config = new TempFolder();
        var app = new MainSceneHost("Mobile", isMobile: true, configFolder: config.Path);
        app.Host.Runtime.Services.Add<Tavro.Engine.Platform.ITextureCapture>(new Piano.Tests.Export.ExportRig.FakeTextures());
        app.Treble.AddBlock(new Signature(4, 4), 60);
        app.Bass.AddBlock(new Signature(4, 4), 60);
        app.Treble.SetNote(0, 0, new Note(NoteName.C, 5));
        app.Treble.SetChordLength(0, 0, 4);
        string data = app.Host.Runtime.Platform.PersistentDataFolder;
        // Deleted after start-up, so having made the folder when the app began is not enough; the
        // export has to make it again.
        Directory.Delete(data, recursive: true); // cleared by the phone, say, while the app ran
        app.Host.RunFrames(2);

        app.Click("uiBotonDescargar");
        app.Click("uiTextoNombreObra");
        app.Host.TypeText("Mi canción");
        app.Host.Step();
        app.Click("uiBotonDescargarWAV");
        Assert.False(app.Find("uiDialogoExportar").ActiveSelf); // no second question for the name
        var wav = app.Scene.FindFirst<ExporterWAV>(includeInactive: true)!;
        // The export runs across frames, so the frames must go on until it ends; the limit keeps a
        // stuck export from hanging the test.
        app.Host.RunUntil(() => !wav.IsExporting, maxFrames: 2000);
        GameObject ok = app.Find("WAV guardado");
        Assert.True(ok.ActiveInHierarchy);
        // The space in the typed name becomes an underscore and a number is added: "Mi canción"
        // gives "Mi_canción-1.wav".
        Assert.Contains("Mi_canción-1.wav", ok.GetComponentsInChildren<Label>().Select(l => l.Text).First(t => t.Contains(".wav")));
        // Over the panel, and its button finger-sized.
        GameObject accept = ok.GetComponentInChildren<Button>()!.GameObject;
        Assert.True(accept.Transform.WorldRect.Height >= MobileScene.Touch);
        // The hit may be the button's label, so the search climbs to the Button above it. Ending
        // at the same object proves that no other panel covers it.
        Assert.Same(accept, app.Host.ObjectAt(Centre(accept))?.GetComponentInParent<Button>()?.GameObject);
        // The message lies over the panel, so it is dismissed before the next download button is
        // pressed.
        app.Host.Click(accept);

        app.Click("uiBotonDescargarPDF");
        var pdf = app.Scene.FindFirst<PDFExporter>(includeInactive: true)!;
        app.Host.RunUntil(() => !pdf.IsExporting, maxFrames: 2000);
        // Both files carry the number 1, so the WAV already there does not push the PDF to 2. The
        // full list also shows that no other file was left behind.
        Assert.Equal(["Mi_canción-1.pdf", "Mi_canción-1.wav"], Directory.GetFiles(data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(data, app.Find("uiPanelDescargar/Tarjeta/Carpeta").GetComponent<Label>()!.Text);
        Assert.Empty(app.Faults());
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_gives_the_error_screen_and_no_file()
    {
        using var config = new TempFolder();
        var app = new MainSceneHost("Mobile", isMobile: true, configFolder: config.Path);
        app.Treble.AddBlock(new Signature(4, 4), 60);
        app.Bass.AddBlock(new Signature(4, 4), 60);
        app.Treble.SetNote(0, 0, new Note(NoteName.C, 5));
        app.Treble.SetChordLength(0, 0, 4);
        string data = app.Host.Runtime.Platform.PersistentDataFolder;
        Directory.Delete(data, recursive: true);
        // A directory cannot be created where a file has the same path, so the export is bound to
        // fail.
        File.WriteAllText(data, "a file where the folder was");
        app.Host.RunFrames(2);

        app.Click("uiBotonDescargar");
        app.Click("uiBotonDescargarWAV");
        var wav = app.Scene.FindFirst<ExporterWAV>(includeInactive: true)!;
        // IsExporting alone could be false before the export has begun, so a result screen must be
        // showing too. Accepting either screen lets a wrong success reach the assertions below
        // instead of using up the frames.
        app.Host.RunUntil(() => !wav.IsExporting && (app.Find("Error WAV").ActiveInHierarchy || app.Find("WAV guardado").ActiveInHierarchy), maxFrames: 2000);
        Assert.True(app.Find("Error WAV").ActiveInHierarchy, "no error screen");
        Assert.False(app.Find("WAV guardado").ActiveInHierarchy);
        // File.Exists is false for a directory, so this also shows that the file was not replaced
        // by a folder.
        Assert.True(File.Exists(data)); // nothing written over it
        Assert.True(app.Find("uiPanelDescargar").ActiveSelf); // the panel stays, to try again
    }
}
