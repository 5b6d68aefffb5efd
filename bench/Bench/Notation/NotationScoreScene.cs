/*
 * Builds the drawn two-staff score that the notation benchmarks and the memory report work on. The
 * constructor first attaches the views to empty staves and only then writes the music, so the
 * drawing follows from edits to the staves, as it does when a benchmark changes a note. Both
 * staves get one block with the same measures, which lets a single cursor serve both views. Two
 * frames at the end let the scene settle before a caller measures it.
 */
using System.Numerics;
using PianoDigital.Model;
using PianoDigital.Recording;
using Tavro.Engine;
using Tavro.Engine.Testing;
using Visualization.VisualStaff;

namespace Bench.Notation;

/// <summary>
/// A grand staff on the headless host, drawn from the real templates and glyphs, with a score of
/// the given number of 4/4 measures on each staff: quarter and eighth chords with accidentals.
/// </summary>
internal sealed class NotationScoreScene
{
    public HeadlessHost Host { get; } = new HeadlessHost().WithServices(assetsFolder: HeadlessHost.RepositoryAssetsFolder());
    public Staff Treble { get; } = new();
    public Staff Bass { get; } = new() { NoteForFirstLine = new Note(NoteName.G, 2) };
    public StaffCursorHandler Cursor { get; } = new();
    public VisualStaff TrebleView { get; private set; } = null!;

    public NotationScoreScene(int measures, bool scrollWithCursor = false)
    {
        Host.Audio.Recording = false; // far more frames than a test: keeping their sound would grow without end
        // The cursor follows the treble staff only; the bass view can share it because Write gives
        // both staves the same block layout.
        Cursor.Inject(Treble);
        Host.LoadScene("Score", scene =>
        {
            var templates = NotationTemplates.Build(scene, NotationGlyphs.Load(Host.Runtime, new NotationStyle()));
            var canvas = scene.CreateObject("Canvas");
            TrebleView = View(canvas, templates, Treble, false, 700);
            var bassView = View(canvas, templates, Bass, true, 450);
            // Without this the views get no component that moves them with the cursor, so moving
            // it doesn't scroll the score.
            if (scrollWithCursor)
            {
                var reference = scene.CreateObject("Reference");
                reference.Transform.AnchoredPosition = new Vector2(400, 0);
                foreach (var v in new[] { TrebleView, bassView })
                {
                    var scroll = v.GameObject.AddComponent<SetPositionByCursor>();
                    scroll.referenceObject = reference.Transform;
                    scroll.Inject(Cursor);
                    v.GameObject.AddComponent<ShowOnlyVisibleMeasures>();
                }
            }
        });
        Write(Treble, measures, new Note(NoteName.G, 4), new Note(NoteName.Fs, 5));
        Write(Bass, measures, new Note(NoteName.C, 3), new Note(NoteName.Bb, 2));
        Host.Step();
        Host.Step();
    }

    /// <summary>
    /// Present even for a score of 0 measures, since Write adds the block before its loop.
    /// </summary>
    public Block Block => Treble.blocks[0];

    private VisualStaff View(GameObject canvas, NotationTemplates templates, Staff staff, bool bass, float y)
    {
        var view = NotationStaffBuilder.CreateStaffView(canvas, templates, bass ? "Bass" : "Treble", bass, new Vector2(120, y - 540));
        view.Inject(staff, Cursor, new NotRecording());
        return view;
    }

    private static void Write(Staff staff, int measures, Note a, Note b)
    {
        staff.AddBlock(new Signature(4, 4), 60);
        for (int m = 0; m < measures; m++)
        {
            int first = m * 16;
            // The block grows by one measure before its notes are set: measure 2 starts at 32 and
            // ends at 47.
            staff.SetBlockLastEmptyPosition(0, first + 15);
            Chord(staff, first, 4, a, b);
            // The redraw benchmarks edit this chord and put its length back to 2, so a change to
            // its place or length must be made there too.
            Chord(staff, first + 4, 2, a);
            Chord(staff, first + 6, 2, b);
            // The four chords fill 4 + 2 + 2 + 4 = 12 of the 16 positions, which leaves the last
            // quarter of the measure as a rest.
            Chord(staff, first + 8, 4, a, b);
        }
    }

    private static void Chord(Staff staff, int position, int length, params Note[] notes)
    {
        foreach (var n in notes) staff.SetNote(0, position, n);
        staff.SetChordLength(0, position, length);
    }
}
