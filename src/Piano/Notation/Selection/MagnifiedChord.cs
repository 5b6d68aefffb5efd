using System.Numerics;
using PianoDigital.Model;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace Visualization.VisualStaff;

/// <summary>
/// The selected chord drawn large in the magnifier: a staff with its clef and one head per note
/// (with its sharp or flat, and ledger lines), the chosen notes in the highlight colour.
/// </summary>
public class MagnifiedChord : Component
{
    public NotationGlyphs? glyphs;

    private GameObject? _notes;

    private float S => glyphs?.Style.StaffSpace ?? 18;

    // Staff step s (0 = first line) from the middle line, which is the box's middle.
    private float Y(int step) => (step - 4) * S / 2;

    public void Show(Note firstLine, IReadOnlyList<(Note Note, bool Chosen)> notes)
    {
        if (glyphs is null) return;
        if (_notes is not null)
        {
            _notes.SetActive(false);
            Destroy(_notes);
        }
        _notes = NotationTemplates.NewChild(GameObject, "Dibujo");
        float width = Transform.Rect.Width;
        for (int line = 0; line < 5; line++) Bar(0, Y(2 * line), width, Math.Max(1.5f, 0.13f * S));

        bool bass = firstLine.ToInt8() < new Note(NoteName.C, 4).ToInt8();
        glyphs.Add(_notes, bass ? "fClef" : "gClef", 0.6f * S, Y(bass ? 6 : 2));

        float headW = glyphs.WidthOf("noteheadBlack"), x = width / 2;
        var ordered = notes.Select(n => (n.Note, n.Chosen, Step: n.Note.ToInt8() - firstLine.ToInt8())).OrderBy(n => n.Step).ToList();
        int previous = int.MinValue;
        bool shifted = false;
        int accidentals = 0;
        foreach (var (note, chosen, step) in ordered)
        {
            // A second: the upper head steps aside to the right of the lower one.
            shifted = step - previous == 1 && !shifted;
            previous = step;
            float hx = x + (shifted ? headW : 0);
            for (int l = step <= -2 ? -2 : 10; step <= -2 ? l >= step : l <= step; l += step <= -2 ? -2 : 2)
                Bar(hx - 0.8f * headW, Y(l), 1.6f * headW, Math.Max(1.5f, 0.16f * S));
            Color ink = chosen ? glyphs.Style.Highlight : glyphs.Style.Ink;
            glyphs.AddCentred(_notes, "noteheadBlack", hx, Y(step), color: ink);
            string? accidental = note.name switch
            {
                NoteName.Cs or NoteName.Fs or NoteName.Gs => "accidentalSharp",
                NoteName.Eb or NoteName.Bb => "accidentalFlat",
                _ => null,
            };
            if (accidental is null) continue;
            float aw = glyphs.WidthOf(accidental);
            glyphs.Add(_notes, accidental, x - headW / 2 - 0.3f * S - aw * (1 + accidentals++ % 2), Y(step), color: ink);
        }
    }

    private void Bar(float x, float y, float w, float h)
    {
        GameObject go = NotationTemplates.NewChild(_notes!, "Línea");
        go.Transform.SizeDelta = new Vector2(w, h);
        go.Transform.AnchoredPosition = new Vector2(x, y);
        var image = go.AddComponent<Image>();
        image.Color = glyphs?.Style.LineInk ?? Color.Black;
        image.RaycastTarget = false;
    }
}
