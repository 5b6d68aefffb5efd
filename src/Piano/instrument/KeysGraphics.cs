using Tavro.Engine;
using Tavro.Engine.Resources;

namespace PianoDigital.Instrument;

/// <summary>
/// Chooses each key's picture from its state and its left neighbours: a pressed white key shows
/// the shadow its left neighbour casts (a raised white key, a black key, or none when that white
/// key is pressed too).
/// </summary>
public class KeysGraphics : Component
{
    public Picture? blackReleased;
    public Picture? blackPressed;
    public Picture? whiteReleased;
    public Picture? whiteAfterBlackPressed;
    public Picture? whiteAfterWhitePressed;
    public Picture? whiteAfterPressedWhitePressed;

    private List<PlayableNote> notes = new();
    private List<PlayableNoteGraphic?> graphics = new();

    public IReadOnlyList<PlayableNote> Notes => notes;

    protected override void Start()
    {
        base.Start();
        notes = GameObject.GetComponentsInChildren<PlayableNote>()
            .OrderBy(k => k.Transform.GetWorldCorners()[0].X)
            .ToList();
        graphics = notes.Select(k => k.GameObject.GetComponentInChildren<PlayableNoteGraphic>()).ToList();
        foreach (var key in notes)
        {
            key.OnPlay += ChangeHandler;
            key.OnStop += ChangeHandler;
        }
        for (int i = 0; i < notes.Count; i++) Show(i);
    }

    public void ChangeHandler(IPlayableNote key)
    {
        int index = notes.FindIndex(n => ReferenceEquals(n, key));
        if (index < 0) throw new InvalidOperationException($"Key {key.Note} is not one of this keyboard's keys.");
        Show(index);
        // The nearest white key to the right draws this key's shadow.
        int right = NearestWhite(index + 1, +1);
        if (right >= 0) Show(right);
    }

    public Picture? GetGraphicForState(int index)
    {
        var key = notes[index];
        if (IsBlack(index)) return key.IsPlaying ? blackPressed : blackReleased;
        if (!key.IsPlaying) return whiteReleased;
        int left = index > 0 ? NearestWhite(index - 1, -1) : -1;
        if (left >= 0 && notes[left].IsPlaying) return whiteAfterPressedWhitePressed;
        if (index > 0 && IsBlack(index - 1)) return whiteAfterBlackPressed;
        return whiteAfterWhitePressed;
    }

    private void Show(int index) => graphics[index]?.SetGraphic(GetGraphicForState(index));

    private bool IsBlack(int index) => graphics[index]?.graphicType == PlayableNoteGraphicType.BlackKey;

    private int NearestWhite(int from, int direction)
    {
        for (int i = from; i >= 0 && i < notes.Count; i += direction)
            if (!IsBlack(i)) return i;
        return -1;
    }
}
