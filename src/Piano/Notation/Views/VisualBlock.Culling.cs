using Tavro.Engine;

namespace Visualization.VisualStaff;

public partial class VisualBlock
{
    private int _shownFirst;
    private int _shownLast = int.MaxValue;

    // Hidden measures wait under an inactive root of their own: moving the staff view (it scrolls
    // every frame) re-lays out everything under it, hidden or not.
    [NotCloned]
    private GameObject? _parking;

    /// <summary>Whether the measure is inside the range of measures kept active.</summary>
    public bool IsMeasureShown(int measure) => measure >= _shownFirst && measure <= _shownLast;

    /// <summary>
    /// Keeps only measures first … last active (their backgrounds, chords and rests), so that the
    /// frame's layout and drawing follow what is on screen rather than the length of the score.
    /// Only the measures that enter or leave the range are touched.
    /// </summary>
    public void SetShownMeasures(int first, int last)
    {
        if (first == _shownFirst && last == _shownLast) return;
        int oldFirst = _shownFirst, oldLast = _shownLast;
        _shownFirst = first;
        _shownLast = last;
        int count = currentBackgrounds.Count;
        Toggle(oldFirst, Math.Min(oldLast, count - 1));
        Toggle(first, Math.Min(last, count - 1));
    }

    /// <summary>Every measure back under the block view and active (before copying the block view whole, for instance).</summary>
    public void ShowAllMeasures() => SetShownMeasures(0, int.MaxValue);

    private void Toggle(int from, int to)
    {
        for (int m = Math.Max(0, from); m <= to; m++)
        {
            bool shown = IsMeasureShown(m);
            Keep(currentBackgrounds[m].GameObject, shown, background: true);
            if (staff is null || block >= staff.blocks.Count) continue;
            int ppm = Block.PositionsPerMeasure;
            for (int p = m * ppm; p < (m + 1) * ppm; p++)
            {
                if (drawer.elements.TryGetValue(p, out var e) && !e.GameObject.IsDestroyPending) Keep(e.GameObject, shown, background: false);
            }
        }
    }

    /// <summary>A new element in a measure kept hidden starts parked.</summary>
    private void ApplyShown(GameObject element, int position)
    {
        if (!IsMeasureShown(GetMeasureForPosition(position))) Keep(element, false, background: false);
    }

    private void Keep(GameObject element, bool shown, bool background)
    {
        if (shown)
        {
            if (!ReferenceEquals(element.Parent, GameObject))
            {
                element.SetParent(GameObject);
                if (background) element.SetAsFirstSibling(); // staff lines under the notes
            }

            return;
        }

        if (!EngineObject.Exists(_parking))
        {
            _parking = Scene.CreateObject(GameObject.Name + " (hidden measures)");
            _parking.SetActive(false);
        }

        if (!ReferenceEquals(element.Parent, _parking)) element.SetParent(_parking);
    }

    protected override void OnDestroy()
    {
        if (EngineObject.Exists(_parking)) _parking.Destroy();
    }
}
