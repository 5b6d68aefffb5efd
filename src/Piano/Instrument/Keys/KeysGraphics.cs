using Tavro.Engine;
using Tavro.Engine.Resources;

namespace PianoDigital.Instrument;

/// <summary>
/// Chooses each key's picture from its state and its left neighbours: a pressed white key shows
/// the shadow its left neighbour casts (a raised white key, a black key, or none when that white
/// key is pressed too). A key lit by playback (<see cref="SetLit"/>) shows pressed under a blue
/// light without being pressed, so nothing sounds twice.
/// </summary>
public class KeysGraphics : Component
{
    public Picture? blackReleased;
    public Picture? blackPressed;
    public Picture? whiteReleased;
    public Picture? whiteAfterBlackPressed;
    public Picture? whiteAfterWhitePressed;
    public Picture? whiteAfterPressedWhitePressed;

    public static readonly Color LitTint = new(0.55f, 0.75f, 1f, 1f);

    private List<PlayableNote> _notes = new();
    private List<PlayableNoteGraphic?> _graphics = new();
    private readonly Dictionary<PianoDigital.Model.Note, int> _lit = new();

    public IReadOnlyList<PlayableNote> Notes => _notes;

    protected override void Start()
    {
        _notes = GameObject.GetComponentsInChildren<PlayableNote>()
            .OrderBy(k => k.Transform.GetWorldCorners()[0].X)
            .ToList();
        _graphics = _notes.Select(k => k.GameObject.GetComponentInChildren<PlayableNoteGraphic>()).ToList();
        foreach (var key in _notes)
        {
            key.OnPlay += ChangeHandler;
            key.OnStop += ChangeHandler;
        }
        for (int i = 0; i < _notes.Count; i++) Show(i);
    }

    public void ChangeHandler(IPlayableNote key)
    {
        int index = _notes.FindIndex(n => ReferenceEquals(n, key));
        if (index < 0) throw new InvalidOperationException($"Key {key.Note} is not one of this keyboard's keys.");
        Show(index);
        // The nearest white key to the right draws this key's shadow.
        int right = NearestWhite(index + 1, +1);
        if (right >= 0) Show(right);
    }

    /// <summary>Lights or darkens the key of a note that sounds from the score; lights on a note are counted.</summary>
    public void SetLit(PianoDigital.Model.Note note, bool on)
    {
        int count = _lit.GetValueOrDefault(note) + (on ? 1 : -1);
        if (count > 0) _lit[note] = count;
        else if (!_lit.Remove(note)) return;
        int index = _notes.FindIndex(n => n.Note == note);
        if (index >= 0) ChangeHandler(_notes[index]);
    }

    public bool IsLit(PianoDigital.Model.Note note) => _lit.ContainsKey(note);

    /// <summary>Darkens every lit key (playback stopped).</summary>
    public void ClearLit()
    {
        var all = _lit.Keys.ToArray();
        _lit.Clear();
        foreach (var note in all)
        {
            int index = _notes.FindIndex(n => n.Note == note);
            if (index >= 0) ChangeHandler(_notes[index]);
        }
    }

    public Picture? GetGraphicForState(int index)
    {
        if (IsBlack(index)) return Down(index) ? blackPressed : blackReleased;
        if (!Down(index)) return whiteReleased;
        int left = index > 0 ? NearestWhite(index - 1, -1) : -1;
        if (left >= 0 && Down(left)) return whiteAfterPressedWhitePressed;
        if (index > 0 && IsBlack(index - 1)) return whiteAfterBlackPressed;
        return whiteAfterWhitePressed;
    }

    private bool Down(int index) => _notes[index].IsPlaying || _lit.ContainsKey(_notes[index].Note);

    private void Show(int index)
    {
        var graphic = _graphics[index];
        if (graphic is null) return;
        graphic.SetGraphic(GetGraphicForState(index));
        graphic.SetTint(_lit.ContainsKey(_notes[index].Note) && !_notes[index].IsPlaying ? LitTint : Color.White);
    }

    private bool IsBlack(int index) => _graphics[index]?.graphicType == PlayableNoteGraphicType.BlackKey;

    private int NearestWhite(int from, int direction)
    {
        for (int i = from; i >= 0 && i < _notes.Count; i += direction)
            if (!IsBlack(i)) return i;
        return -1;
    }
}
