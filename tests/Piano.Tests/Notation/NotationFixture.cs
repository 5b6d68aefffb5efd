using System.Numerics;
using PianoDigital.Model;
using PianoDigital.Recording;
using Tavro.Engine;
using Tavro.Engine.Testing;
using Visualization.VisualStaff;

namespace Piano.Tests.Notation;

/// <summary>
/// A staff shown by a staff view built from the real templates and glyphs, on the headless host.
/// Blocks are added through the staff, as the recorder and the editing commands do.
/// </summary>
internal sealed class NotationFixture
{
    public HeadlessHost Host { get; } = new HeadlessHost().WithServices(assetsFolder: HeadlessHost.RepositoryAssetsFolder());
    public Staff Staff { get; } = new();
    public StaffCursorHandler Cursor { get; } = new();
    public FakeRecorder Recorder { get; } = new();
    public VisualStaff View { get; private set; } = null!;
    public NotationTemplates Templates { get; private set; } = null!;
    public NotationStyle Style { get; } = new();

    public NotationFixture(params Signature[] blocks)
    {
        Cursor.Inject(Staff);
        Host.LoadScene("Notation", scene =>
        {
            var bindings = Host.Runtime.Injection.SceneBindings(scene);
            bindings.Bind(Staff);
            bindings.Bind<IStaffCursorGetter>(Cursor);
            bindings.Bind<StaffCursorHandler>(Cursor);
            bindings.Bind<IChordRecorder>(Recorder);
            var glyphs = NotationGlyphs.Load(Host.Runtime, Style);
            Templates = NotationTemplates.Build(scene, glyphs);
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Tavro.Engine.UI.Canvas>();
            View = NotationStaffBuilder.CreateStaffView(canvas, Templates, "Staff", bass: false, new Vector2(100, 0));
        });
        foreach (var s in blocks) Staff.AddBlock(s, 60);
        Host.Step();
    }

    public VisualBlock Block(int i = 0) => View.containedItems[i];

    /// <summary>Extends block 0 to its last position and writes a chord.</summary>
    public void Chord(int position, int length, params Note[] notes) => Chord(0, position, length, notes);

    public void Chord(int block, int position, int length, params Note[] notes)
    {
        foreach (var n in notes) Staff.SetNote(block, position, n);
        Staff.SetChordLength(block, position, length);
    }

    public void Extend(int lastPosition, int block = 0) => Staff.SetBlockLastEmptyPosition(block, lastPosition);

    /// <summary>The live chord views and rests of a block by start position.</summary>
    public IReadOnlyDictionary<int, Component> Drawn(int block = 0) => Block(block).drawer.elements;

    public List<(int Start, int Duration)> DrawnRests(int block = 0) =>
        Drawn(block).Where(e => e.Value is Silence).OrderBy(e => e.Key)
            .Select(e => (e.Key, ((Silence)e.Value).DebugDuration)).ToList();

    public VisualChord ChordView(int position, int block = 0) => (VisualChord)Drawn(block)[position];

    /// <summary>The shown heads of a chord view (ledger-line elements left out), in creation order.</summary>
    public static List<VisualChord_Cabeza> Heads(VisualChord chord) =>
        chord.GameObject.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<VisualChord_Cabeza>())
            .OfType<VisualChord_Cabeza>().Where(h => h.GetComponent<VisualChordNoteMetadata>() is not null).ToList();

    public static List<VisualChord_Cabeza> LedgerLines(VisualChord chord) =>
        chord.GameObject.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<VisualChord_Cabeza>())
            .OfType<VisualChord_Cabeza>().Where(h => h.GetComponent<VisualChordNoteMetadata>() is null).ToList();

    public static List<VisualChord_Palo> Stems(VisualChord chord) =>
        chord.GameObject.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<VisualChord_Palo>()).OfType<VisualChord_Palo>().ToList();

    public static bool Shown(GameObject? go) => go is not null && go.ActiveSelf;
}
