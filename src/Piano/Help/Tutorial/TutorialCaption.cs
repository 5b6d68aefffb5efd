using System.Numerics;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Help;

/// <summary>
/// What the voice says, in writing, from a clip's start until the next one: for muted rooms and
/// for learners who do not hear it. The texts come from "TutorialVoices/captions" (one line per
/// clip: name, a tab, the text). The card sits beside the pointer, never over the glove or what
/// it points at, and inside the screen.
/// </summary>
public class TutorialCaption : Component
{
    public const string CaptionsPath = Tutorial.VoicesPath + "captions";
    public const float Width = 640, Pad = 20, Gap = 24, Edge = 16;

    public Tutorial? tutorial;
    public RectTransform? box;
    public Label? label;

    /// <summary>
    /// Kept clear as well while shown: the "Saltar tutorial" button, drawn over the card, and the
    /// cards of the menu and the export screens the learner is asked to use.
    /// </summary>
    public List<RectTransform> keepClearOf = new();

    /// <summary>Where the card goes while the pointer is hidden (its centre, canvas units): under the staves, over the hidden cursor row.</summary>
    public Vector2 restingCentre = new(700, 505);

    private Dictionary<string, string>? _texts;

    public string Text => label?.Text ?? "";

    public bool IsShown => box is not null && box.GameObject.ActiveSelf;

    public static Dictionary<string, string> Parse(string text)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            int tab = line.IndexOf('\t');
            if (tab <= 0 || line.StartsWith('#')) continue;
            texts[line[..tab]] = line[(tab + 1)..].Trim();
        }
        return texts;
    }

    public void Show(string clipName)
    {
        _texts ??= Parse(Runtime.Resources.Load<string>(CaptionsPath) ?? "");
        if (label is null || box is null) return;
        if (!_texts.TryGetValue(clipName, out string? text) || text.Length == 0)
        {
            Hide();
            return;
        }
        label.Text = text;
        box.GameObject.SetActive(true);
        Place();
    }

    public void Hide() => box?.GameObject.SetActive(false);

    protected override void LateUpdate()
    {
        if (IsShown) Place();
    }

    private void Place()
    {
        if (box is null || label is null) return;
        float h = MathF.Max(label.PreferredHeight, label.FontSize * 1.2f) + 2 * Pad;
        label.Transform.SizeDelta = new Vector2(Width - 2 * Pad, h - 2 * Pad);
        box.SizeDelta = new Vector2(Width, h);
        Vector2 size = new(Width, h);

        Rect? avoid = Avoided();
        Vector2 centre = restingCentre;
        // No glove: the card rests where it is told, unless a shown card of the screen is there.
        if (avoid is null)
        {
            foreach (RectTransform r in keepClearOf)
            {
                if (!r.GameObject.ActiveInHierarchy || !Overlaps(r.WorldRect, Clamp(restingCentre, size), size)) continue;
                avoid = r.WorldRect;
                break;
            }
        }
        if (avoid is { } a)
        {
            Vector2 c = a.Center;
            Vector2[] candidates =
            [
                new(c.X, a.YMin - Gap - h / 2),
                new(c.X, a.YMax + Gap + h / 2),
                new(a.XMax + Gap + Width / 2, c.Y),
                new(a.XMin - Gap - Width / 2, c.Y),
            ];
            centre = LeastCovering(a, candidates, size);
            bool placed = false;
            // Clear of everything if possible, else at least clear of the glove and its target.
            foreach (bool strict in (bool[])[true, false])
            {
                foreach (Vector2 candidate in candidates)
                {
                    Vector2 p = Clamp(candidate, size);
                    if (Overlaps(a, p, size) || (strict && !ClearOfTheRest(p, size))) continue;
                    centre = p;
                    placed = true;
                    break;
                }
                if (placed) break;
            }
        }
        box.WorldPosition = Clamp(centre, size);
    }

    // Where nothing is free (a window nearly as tall as the screen), the place covering least of it:
    // its margin rather than its buttons.
    private static Vector2 LeastCovering(Rect a, Vector2[] candidates, Vector2 size)
    {
        Vector2 best = Clamp(candidates[0], size);
        float least = float.MaxValue;
        foreach (Vector2 candidate in candidates)
        {
            Vector2 p = Clamp(candidate, size);
            float w = MathF.Min(a.XMax, p.X + size.X / 2) - MathF.Max(a.XMin, p.X - size.X / 2);
            float h = MathF.Min(a.YMax, p.Y + size.Y / 2) - MathF.Max(a.YMin, p.Y - size.Y / 2);
            float covered = MathF.Max(0, w) * MathF.Max(0, h);
            if (covered < least) (best, least) = (p, covered);
        }
        return best;
    }

    private bool ClearOfTheRest(Vector2 centre, Vector2 size)
    {
        foreach (RectTransform r in keepClearOf)
        {
            if (r.GameObject.ActiveInHierarchy && Overlaps(r.WorldRect, centre, size)) return false;
        }
        return true;
    }

    // The glove and its target together.
    private Rect? Avoided()
    {
        RectTransform? target = tutorial?.PointedAt;
        RectTransform? pointer = tutorial?.puntero;
        if (target is null || pointer is null) return null;
        Rect r = target.WorldRect;
        foreach (var image in pointer.GameObject.GetComponentsInChildren<Image>())
            r = Union(r, image.Transform.WorldRect);
        return r;
    }

    private static Rect Union(Rect a, Rect b)
    {
        float x0 = MathF.Min(a.XMin, b.XMin), y0 = MathF.Min(a.YMin, b.YMin);
        float x1 = MathF.Max(a.XMax, b.XMax), y1 = MathF.Max(a.YMax, b.YMax);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private static bool Overlaps(Rect a, Vector2 centre, Vector2 size) =>
        centre.X - size.X / 2 < a.XMax && a.XMin < centre.X + size.X / 2 &&
        centre.Y - size.Y / 2 < a.YMax && a.YMin < centre.Y + size.Y / 2;

    private static Vector2 Clamp(Vector2 centre, Vector2 size) => new(
        Math.Clamp(centre.X, Edge + size.X / 2, 1920 - Edge - size.X / 2),
        Math.Clamp(centre.Y, Edge + size.Y / 2, 1080 - Edge - size.Y / 2));
}
