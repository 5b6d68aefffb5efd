/*
 * Drives the desktop piano scene through a headless host: clicks, held keys and typed text go in,
 * frames are run, and the tests read back labels, staff blocks, draw commands, captured audio and
 * logged warnings. xUnit builds a new instance for each test case, so the scene, score and cursor
 * in `_app` are not carried from one case to the next. The recording tests follow one path: press
 * record, wait out the count-in, hold keys for a measured time, press record again, then inspect
 * the blocks.
 */
using PianoDigital.Model;
using PianoDigital.Recording;
using Tavro.Engine;
using Tavro.Engine.Resources;
using Tavro.Engine.UI;
using Visualization.VisualStaff;

namespace Piano.Tests.Scenes;

/// <summary>The desktop piano screen as built: what is on it, how it is wired, and the road of recorded notes.</summary>
public class MainSceneTests
{
    /// <summary>
    /// The default arguments load "Main" as a desktop with the tutorial marked as seen. The
    /// constructor has already run two frames by the time a test body starts.
    /// </summary>
    private readonly MainSceneHost _app = new();

    [Fact]
    public void The_scene_is_wired_without_a_single_warning()
    {
        // Half a second of frames gives warnings raised by later updates the chance to be logged,
        // besides those from loading.
        _app.Host.RunFor(0.5);
        Assert.Empty(_app.Faults());
    }

    [Theory]
    [InlineData("uiPanelMetronomo")]
    [InlineData("uiBotonMetronomo")]
    [InlineData("uiPanelTempo")]
    [InlineData("uiBotonTempo")]
    [InlineData("uiPanelControles")]
    [InlineData("uiCambioOctavas")]
    [InlineData("uiTipoControles")]
    [InlineData("uiGrabar")]
    [InlineData("uiReproducir")]
    [InlineData("uiPanelNavegarPentagrama")]
    [InlineData("uiBotonNavegarPentagrama")]
    [InlineData("uiTextoNombreObra")]
    [InlineData("uiTextoNombreAutor")]
    [InlineData("uiBotonDescargarPDF")]
    [InlineData("uiBotonDescargarWAV")]
    [InlineData("uiBotonMenu")]
    [InlineData("Botón aspecto")]
    [InlineData("Pedal")]
    [InlineData("Pentagrama")]
    public void Each_element_a_learner_needs_is_shown_whole_on_the_screen(string name)
    {
        GameObject element = _app.Find(name);
        // Find also returns hidden objects, so finding the element says nothing about its
        // visibility; that needs this check.
        Assert.True(element.ActiveInHierarchy, name + " is hidden");
        Rect r = element.Transform.WorldRect;
        // The canvas measures 1920 by 1080 units. The limits are inclusive, so an element flush
        // with a border passes.
        Assert.True(r.XMin >= 0 && r.YMin >= 0 && r.XMax <= 1920 && r.YMax <= 1080, $"{name} leaves the screen: {r}");
        // The touch size is asked of elements that carry a Button themselves; a panel that merely
        // contains one is not measured.
        if (element.GetComponent<Button>() is not null)
            Assert.True(r.Height >= 56 && r.Width >= 56, $"{name} is too small to touch: {r}");
    }

    [Fact]
    public void The_panels_and_the_keyboard_do_not_overlap()
    {
        string[] names = ["Barra superior", "Pentagrama", "uiPanelGrabacion", "uiPanelMetronomo", "uiPanelTempo", "uiPanelControles", "Ayuda teclado", "Keyboard"];
        var rects = names.Select(n => (n, r: _app.Find(n).Transform.WorldRect)).ToList();
        foreach (var (a, ra) in rects)
            foreach (var (b, rb) in rects)
            {
                // The ordinal comparison takes each pair once and never sets a rectangle against
                // itself: eight names give 28 pairs instead of 64.
                if (string.CompareOrdinal(a, b) >= 0) continue;
                // The comparisons are strict, so panels that share an edge do not overlap: one
                // ending at x = 500 and one starting there give 500 < 500, which is false.
                bool overlap = ra.XMin < rb.XMax && rb.XMin < ra.XMax && ra.YMin < rb.YMax && rb.YMin < ra.YMax;
                Assert.False(overlap, $"{a} {ra} overlaps {b} {rb}");
            }
    }

    [Theory]
    [InlineData("uiTextoNombreObra")]
    [InlineData("uiTextoNombreAutor")]
    public void A_long_name_stays_inside_its_field(string name)
    {
        GameObject field = _app.Find(name);
        // The text is set directly, so a frame has to run before the draw list is read.
        field.GetComponent<InputField>()!.Text = "Canción de cuna – ñandú ¿sí? para la clase de los jueves";
        _app.Host.Step();

        // The text is wider than the field; it is drawn under a clip that lies inside the field.
        Rect box = field.Transform.WorldRect;
        // Stays null unless a text command is found that really runs past the field's right edge.
        // A text short enough to fit would therefore fail the test rather than pass it without
        // proving anything.
        Rect? clip = null;
        // The draw list is flat and clips nest through push and pop, so replaying them on a stack
        // gives the clip in force at each text command.
        var clips = new Stack<Rect>();
        foreach (DrawCommand c in _app.Host.DrawList.AllCommands())
        {
            // Text drawn under no clip is given the whole canvas as its clip, which then fails the
            // bounds check for a field narrower than the canvas.
            if (c.Kind == DrawCommandKind.PushClip) clips.Push(c.Clip);
            else if (c.Kind == DrawCommandKind.PopClip) clips.Pop();
            else if (c.Kind == DrawCommandKind.Text && c.Text!.StartsWith("Canción", StringComparison.Ordinal) && c.Bounds.XMax > box.XMax)
                clip = clips.Count > 0 ? clips.Peek() : new Rect(0, 0, 1920, 1080);
        }

        Assert.NotNull(clip);
        Assert.True(clip.Value.XMin >= box.XMin && clip.Value.XMax <= box.XMax, $"{name}: text clipped to {clip}, field {box}");
    }

    [Fact]
    public void The_main_cursor_stands_still_during_the_count_in_and_moves_once_recording()
    {
        _app.Click("uiGrabar");
        Assert.Equal(StateType.Recording, _app.Console.Status);
        Assert.Single(_app.Treble.blocks); // a block at the tempo and signature in force
        Assert.Equal(60, _app.Treble.blocks[0].Tempo);

        // Half of the count-in: four beats at 60 bpm take 4 s, so at 2 s the cursor must still be
        // at the start.
        _app.Host.RunFor(2.0);
        Assert.Equal(new StaffCursor(0, 0), _app.MainCursor.CurrentCursor);
        Assert.Equal("Cuenta atrás", _app.Find("uiPanelGrabacion/Estado").GetComponent<Label>()!.Text);

        // The total is now 4.6 s. With four divisions to a quarter, a division lasts 0.25 s at
        // this tempo, so 0.6 s of recording is enough to leave division 0.
        _app.Host.RunFor(2.6); // past the 4 s measure of count-in at 60 bpm
        Assert.True(_app.MainCursor.CurrentCursor.TimeDivision > 0);
        Assert.Equal("Grabando", _app.Find("uiPanelGrabacion/Estado").GetComponent<Label>()!.Text);
        Assert.Equal("Parar", _app.Find("uiGrabar").GetComponentInChildren<Label>()!.Text);
    }

    [Fact]
    public void Each_hand_is_written_on_its_own_staff_and_played_back()
    {
        _app.Click("uiGrabar");
        // Waiting for the recorder itself, not for a fixed time, makes the first key go down right
        // at the start of the measure, which the expected start of 0 relies on.
        _app.Host.RunUntil(() => _app.Find("Mano derecha/Grabador").GetComponent<Staff_Recorder>()!.Enabled, maxFrames: 400);
        // 0.98 s is 3.92 divisions of 0.25 s and must be written as 4. The second key follows
        // straight after the release, so it must land on division 4.
        _app.Hold("C5", 0.98);   // a quarter at 60 bpm, right hand
        _app.Hold("G3", 0.98);   // a quarter, left hand
        _app.Click("uiGrabar");
        Assert.Equal(StateType.None, _app.Console.Status);

        // Single also proves the separation of the hands: a note copied to the other staff would
        // make two chords there.
        BlockChord right = Assert.Single(_app.Treble.blocks[0].GetChords());
        Assert.Equal((0, 4), (right.start, right.length));
        Assert.Equal([new Note(NoteName.C, 5)], right.notes);
        BlockChord left = Assert.Single(_app.Bass.blocks[0].GetChords());
        Assert.Equal((4, 4), (left.start, left.length));
        Assert.Equal([new Note(NoteName.G, 3)], left.notes);

        var played = new List<string>();
        // Both hands' players feed one list, so it holds the order in which the notes sound across
        // the staffs.
        foreach (var player in _app.Scene.FindAll<StaffPlayer>(includeInactive: true))
            player.NoteON += n => played.Add(n.ToString());
        // Recording has moved the cursor on; it goes back to the start so that playback meets both
        // notes.
        _app.MainCursor.SetCursor(0, 0);
        // Drops the sound captured while recording, so the peak measured below comes from
        // playback.
        _app.Host.Audio.Captured.Clear();
        _app.Click("uiReproducir");
        Assert.Equal(StateType.Playing, _app.Console.Status);
        // The two quarters last 2 s at 60 bpm; the extra half second leaves room for the second to
        // start and end.
        _app.Host.RunFor(2.5);
        Assert.Equal(["C5", "G3"], played);
        Assert.True(_app.Host.Audio.Captured.Peak() > 0.05f, "playback is silent");
        Assert.Empty(_app.Faults());
    }

    [Fact]
    public void A_recorded_note_is_drawn_then_selected_lengthened_and_erased_from_the_editing_panel()
    {
        _app.Click("uiGrabar");
        _app.Host.RunUntil(() => _app.Find("Mano derecha/Grabador").GetComponent<Staff_Recorder>()!.Enabled, maxFrames: 400);
        _app.Hold("A4", 0.98);
        _app.Click("uiGrabar");
        // Runs a frame after the stop, because Head looks up the drawn note and not the one in the
        // score.
        _app.Host.Step();
        Assert.False(_app.Find("uiPanelEdicionNotas").ActiveSelf); // nothing selected yet

        _app.Host.Click(Head(new Note(NoteName.A, 4)));
        Assert.True(_app.Find("uiPanelEdicionNotas").ActiveSelf);
        _app.Click("Alargar");
        _app.Host.Step();
        // One press takes the chord from 4 divisions, a quarter, to 6, a dotted quarter.
        Assert.Equal(6, _app.Treble.blocks[0].GetChordAt(0)!.length);

        _app.Click("uiBorrar");
        _app.Host.Step();
        Assert.Empty(_app.Treble.blocks[0].GetChords());
        Assert.False(_app.Find("uiPanelEdicionNotas").ActiveSelf); // nothing left selected
        Assert.Empty(_app.Faults());
    }

    // The drawn head of a note on the treble staff: the picture that catches the pointer.
    private GameObject Head(Note note)
    {
        // Matches by pitch alone, so with the same note written twice the first one found is
        // returned. First throws if the note has not been drawn.
        var record = _app.Find("Clave de sol").GetComponentsInChildren<VisualChordNoteMetadata>()
            .First(m => m.note == note);
        return record.GameObject.GetComponentsInChildren<Image>().First(i => i.RaycastTarget).GameObject;
    }

    [Fact]
    public void A_new_block_at_the_end_takes_the_tempo_and_signature_chosen_there()
    {
        _app.Click("uiGrabar");
        // Lets the cursor leave division 0 before the key is held, so recording is truly under
        // way.
        _app.Host.RunUntil(() => _app.Console.Status == StateType.Recording && _app.MainCursor.CurrentCursor.TimeDivision > 0, maxFrames: 400);
        _app.Hold("E5", 0.5);
        _app.Click("uiGrabar");
        GameObject next = _app.Find("uiPanelTempo/Bloque nuevo");
        Assert.False(next.ActiveSelf);

        // Held, the arrow walks the cursor to the score's end, where the new block's information shows.
        GameObject forward = _app.Find("uiBotonNavegarPentagrama/Siguiente");
        _app.Host.PointerDown(forward);
        _app.Host.RunUntil(() => next.ActiveSelf, maxFrames: 600);
        _app.Host.PointerUp(forward);
        // A 4/4 block has 16 divisions, numbered 0 to 15, so this is the last place of the only
        // block.
        Assert.Equal(new StaffCursor(0, 15), _app.MainCursor.CurrentCursor);

        // Each click adds 1 bpm, 60 to 62. With the cursor at the end, the choices go to the block
        // to come and not to block 0.
        _app.Click("uiBotonTempo");
        _app.Click("uiBotonTempo");
        _app.Click("Compás siguiente");
        Assert.Equal("62 bpm", _app.Find("uiPanelTempo/Bloque nuevo/Tempo").GetComponent<Label>()!.Text);
        Assert.Equal("3/4", _app.Find("uiPanelTempo/Compás").GetComponent<Label>()!.Text);

        // Recording from the score's end appends the block with the chosen values, and on both
        // staffs, which keeps their block counts equal.
        _app.Click("uiGrabar");
        _app.Host.RunFor(0.2);
        Assert.Equal(2, _app.Treble.blocks.Count);
        Assert.Equal((62, new Signature(3, 4)), (_app.Treble.blocks[1].Tempo, _app.Treble.blocks[1].Signature));
        Assert.Equal(2, _app.Bass.blocks.Count);
    }

    [Fact]
    public void The_skin_button_cycles_the_pictures_through_solar_and_espacial_and_back()
    {
        Image backdrop = _app.Find("Fondo").GetComponent<Image>()!;
        Image record = _app.Find("uiGrabar").GetComponent<Image>()!;
        // Assert.Same compares references, so these checks rely on the loader handing back the
        // same Picture for the same path.
        Picture? Load(string path) => _app.Host.Runtime.Resources.Load<Picture>(path);
        Picture? original = backdrop.Picture;
        Assert.NotNull(original);

        foreach (string skin in new[] { "solar", "espacial" })
        {
            _app.Click("Botón aspecto");
            Assert.Same(Load($"skins/{skin}/fondo"), backdrop.Picture);
            Assert.Same(Load($"skins/{skin}/botonGrabar"), record.Picture);
        }
        // The third click closes the cycle: original, solar, espacial, original.
        _app.Click("Botón aspecto");
        Assert.Same(original, backdrop.Picture);
    }

    [Fact]
    public void Recording_hides_the_editing_tools_and_locks_the_tempo_until_it_stops()
    {
        _app.Click("uiGrabar");
        Assert.False(_app.Find("uiPanelNavegarPentagrama").ActiveSelf);
        // While recording, the click must change neither the block nor the field. The same click
        // after the stop moves the field from 60 to 61, which shows the button does work when
        // unlocked.
        _app.Click("uiBotonTempo");
        Assert.Equal(60, _app.Treble.blocks[0].Tempo);
        Assert.Equal("60", _app.Find("Campo tempo").GetComponent<InputField>()!.Text);

        _app.Click("uiGrabar");
        Assert.True(_app.Find("uiPanelNavegarPentagrama").ActiveSelf);
        _app.Click("uiBotonTempo");
        Assert.Equal("61", _app.Find("Campo tempo").GetComponent<InputField>()!.Text);
    }

    [Fact]
    public void Typing_the_song_name_plays_no_note_writes_none_and_presses_no_pedal()
    {
        _app.Treble.AddBlock(new Signature(4, 4), 60); // a score to write into, cursor at its start
        _app.Host.Step();
        var piano = _app.Find("Keyboard").GetComponent<PianoDigital.Instrument.Piano>()!;

        _app.Click("uiTextoNombreObra");
        // Several of these keys have a job outside the field: "e" sounds E4, space works the pedal
        // and Tab switches the keys' mode.
        foreach (string key in new[] { "e", "space", "t", "left", "tab" })
        {
            _app.Host.PressKey(key);
            _app.Host.Step();
            // Checked while the key is still down, since a note that sounded by mistake could
            // already have ended after the release.
            Assert.Empty(piano.SoundingNotes);
            _app.Host.ReleaseKey(key);
            _app.Host.Step();
        }
        _app.Host.TypeText("Estrellita");
        _app.Host.TapKey(Key.Enter);
        _app.Host.Step();

        // The exact text also shows that the raw key presses before it added no characters.
        Assert.Equal("Estrellita", _app.Find("uiTextoNombreObra").GetComponent<InputField>()!.Text);
        Assert.Empty(_app.Treble.blocks[0].GetChords());
        Assert.Equal("Pedal: no (Espacio)", _app.Find("Pedal").GetComponentInChildren<Label>()!.Text);
        Assert.True(_app.Find("Modo fila").ActiveSelf); // Tab did not switch the keys' mode
        Assert.Equal(new StaffCursor(0, 0), _app.MainCursor.CurrentCursor);

        // Once the name is confirmed the keys play again.
        _app.Host.PressKey("e");
        _app.Host.Step();
        Assert.Contains(new Note(NoteName.E, 4), piano.SoundingNotes);
        _app.Host.ReleaseKey("e");
    }
}
