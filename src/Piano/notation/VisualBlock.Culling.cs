using Tavro.Engine;

namespace Visualization.VisualStaff;

public partial class VisualBlock
{
    private int _shownFirst;
    private int _shownLast = int.MaxValue;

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

    /// <summary>Every measure active again (before copying the block view whole, for instance).</summary>
    public void ShowAllMeasures() => SetShownMeasures(0, int.MaxValue);

    private void Toggle(int from, int to)
    {
        for (int m = Math.Max(0, from); m <= to; m++)
        {
            bool shown = IsMeasureShown(m);
            NotationObjects.Show(currentBackgrounds[m].GameObject, shown);
            if (staff is null || block >= staff.blocks.Count) continue;
            int ppm = Block.PositionsPerMeasure;
            for (int p = m * ppm; p < (m + 1) * ppm; p++)
            {
                if (drawer.elements.TryGetValue(p, out var e) && !e.GameObject.IsDestroyPending) NotationObjects.Show(e.GameObject, shown);
            }
        }
    }

    /// <summary>A new element in a measure kept hidden starts hidden.</summary>
    private void ApplyShown(GameObject element, int position)
    {
        if (!IsMeasureShown(GetMeasureForPosition(position))) element.SetActive(false);
    }
}
