using Tavro.Engine;

namespace Visualization.VisualStaff;

public partial class VisualBlock
{
    private int _shownFirst;
    private int _shownLast = int.MaxValue;

    // Hidden measures wait under an inactive root of their own: moving the staff view (it scrolls
    // every frame) re-lays out everything under it, hidden or not. Each measure has its own holder
    // there, so parking or fetching one touches a short list, not every hidden element of the score.
    [NotCloned]
    private GameObject? _parking;

    [NotCloned]
    private readonly List<GameObject?> _parkedMeasures = new();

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
        Toggle(oldFirst, Math.Min(oldLast, count - 1), oldFirst, oldLast);
        Toggle(first, Math.Min(last, count - 1), oldFirst, oldLast);
    }

    /// <summary>Every measure back under the block view and active (before copying the block view whole, for instance).</summary>
    public void ShowAllMeasures() => SetShownMeasures(0, int.MaxValue);

    private void Toggle(int from, int to, int oldFirst, int oldLast)
    {
        for (int m = Math.Max(0, from); m <= to; m++)
        {
            bool shown = IsMeasureShown(m);
            if (shown == (m >= oldFirst && m <= oldLast)) continue; // stays where it is
            Keep(currentBackgrounds[m].GameObject, shown, background: true, m);
            if (staff is null || block >= staff.blocks.Count) continue;
            // The chords starting here, and those from the measures before that reach into it.
            int ppm = Block.PositionsPerMeasure;
            for (int p = Math.Max(0, m - _reach) * ppm; p < (m + 1) * ppm; p++)
            {
                if (drawer.elements.TryGetValue(p, out var e) && !e.GameObject.IsDestroyPending) ApplyShown(e.GameObject, p);
            }
        }
    }

    // How many measures past its own the longest chord drawn so far reaches (its tied pieces).
    [NotCloned]
    private int _reach;

    /// <summary>
    /// An element stays active while any measure it covers is kept: a chord tied over a bar line
    /// draws its later pieces in the next measure, which may be on screen while its own is not.
    /// </summary>
    private void ApplyShown(GameObject element, int position)
    {
        int measure = GetMeasureForPosition(position);
        int lastMeasure = measure;
        if (staff is not null && block < staff.blocks.Count && Block.GetChordAt(position) is { } chord)
            lastMeasure = GetMeasureForPosition(position + Math.Max(1, chord.length) - 1);
        _reach = Math.Max(_reach, lastMeasure - measure);
        bool shown = measure <= _shownLast && lastMeasure >= _shownFirst;
        Keep(element, shown, background: false, measure);
    }

    private void Keep(GameObject element, bool shown, bool background, int measure)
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

        var holder = ParkingFor(measure);
        if (!ReferenceEquals(element.Parent, holder)) element.SetParent(holder);
    }

    private GameObject ParkingFor(int measure)
    {
        if (!EngineObject.Exists(_parking))
        {
            _parking = Scene.CreateObject(GameObject.Name + " (hidden measures)");
            _parking.SetActive(false);
            _parkedMeasures.Clear();
        }

        while (_parkedMeasures.Count <= measure) _parkedMeasures.Add(null);
        var holder = _parkedMeasures[measure];
        if (!EngineObject.Exists(holder)) _parkedMeasures[measure] = holder = _parking.CreateChild("Measure " + measure);
        return holder;
    }

    protected override void OnDestroy()
    {
        if (EngineObject.Exists(_parking)) _parking.Destroy();
    }
}
