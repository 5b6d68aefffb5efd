using System.Numerics;
using PianoDigital.Model;
using Tavro.Engine;
using Tavro.Engine.UI;
using Visualization.VisualStaff;

namespace PianoDigital.Scenes;

/// <summary>
/// A fixed score on a grand staff, to look at the engraving: chords in both staves, ties over bar
/// lines (a single note, a chord, a second), dotted values, accidentals that cancel, ledger lines,
/// rests of every value and a 6/8 block after a 4/4 one.
/// </summary>
public static class NotationDemoScene
{
    public const string Name = "NotationDemo";

    // Cells of 2.5 staff spaces (as in "Main"), four measures and the clef within 1920 units.
    public static readonly NotationStyle Style = new() { StaffSpace = 10.5f, MeasureWidth = 420f };

    private const float Left = 80f;

    public static void Build(Scene scene)
    {
        var canvas = Widgets.Canvas(scene, background: Color.White);
        Widgets.Text(canvas, "Title", "Notación", 110, 955, 1700, 90, 56, TextAlign.MiddleCenter, bold: true, color: Theme.Plain.Ink);

        var glyphs = NotationGlyphs.Load(scene.Runtime, Style);
        var templates = NotationTemplates.Build(scene, glyphs);
        float start = Left + Style.Staff(Style.ClefSpaces);
        var treble = new Staff { NoteForFirstLine = new Note(NoteName.E, 4) };
        var bass = new Staff { NoteForFirstLine = new Note(NoteName.G, 2) };
        Show(canvas, templates, treble, "Treble", bass: false, new Vector2(start, 700 - 540));
        Show(canvas, templates, bass, "Bass", bass: true, new Vector2(start, 520 - 540));
        // The system's brace and bar line, the bar where the staff lines begin.
        float braceRight = Left - 0.25f * Style.StaffSpace;
        templates.AddSystemStart(canvas, braceRight, 520 - 540 - 2 * Style.StaffSpace, 700 - 540 + 2 * Style.StaffSpace);

        // Written once the staff views have been injected and listen to their staves.
        var writer = canvas.AddComponent<CallOnStart>();
        writer.action = () =>
        {
            WriteTreble(treble);
            WriteBass(bass);
        };
    }

    private static void Show(GameObject canvas, NotationTemplates templates, Staff staff, string name, bool bass, Vector2 at)
    {
        var part = NotationTemplates.NewChild(canvas, name + " part");
        var cursor = new StaffCursorHandler();
        cursor.Inject(staff);
        var installer = part.AddComponent<InstallVisualization>();
        installer.staff = staff;
        installer.cursor = cursor;
        installer.recorder = new NotRecording();
        NotationStaffBuilder.CreateStaffView(part, templates, name, bass, at);
    }

    private static void WriteTreble(Staff s)
    {
        s.AddBlock(new Signature(4, 4), 60);
        s.SetBlockLastEmptyPosition(0, 47);
        Chord(s, 0, 0, 4, "C4", "E4", "G4");
        Chord(s, 0, 4, 3, "Fs4");
        Chord(s, 0, 7, 1, "F4");
        Chord(s, 0, 8, 4, "A5");
        Chord(s, 0, 12, 8, "A4");
        Chord(s, 0, 24, 12, "E4", "G4", "C5");
        Chord(s, 0, 36, 12, "C6");
        s.AddBlock(new Signature(6, 8), 60);
        s.SetBlockLastEmptyPosition(1, 11);
        Chord(s, 1, 0, 4, "E5");
        Chord(s, 1, 6, 6, "D5", "E5");
    }

    private static void WriteBass(Staff s)
    {
        s.AddBlock(new Signature(4, 4), 60);
        s.SetBlockLastEmptyPosition(0, 47);
        Chord(s, 0, 0, 1, "C3", "G3");
        Chord(s, 0, 12, 8, "F3", "G3");
        Chord(s, 0, 32, 8, "E2");
        s.AddBlock(new Signature(6, 8), 60);
        s.SetBlockLastEmptyPosition(1, 11);
        Chord(s, 1, 1, 1, "A2");
    }

    private static void Chord(Staff staff, int block, int position, int length, params string[] notes)
    {
        foreach (var n in notes) staff.SetNote(block, position, new Note(Enum.Parse<NoteName>(n[..^1]), n[^1] - '0'));
        staff.SetChordLength(block, position, length);
    }
}
