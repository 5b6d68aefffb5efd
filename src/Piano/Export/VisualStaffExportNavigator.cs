using System.Numerics;
using Tavro.Engine;
using Visualization.VisualStaff;

namespace PianoDigital.Export;

/// <summary>
/// The export view: holds a copy of one block per staff and shifts them so that measures
/// <see cref="Measure"/> and <see cref="Measure"/> + 1 stand in the band, hiding the drawn parts
/// outside those two measures. A clipping window around the copies keeps the staff lines and
/// ties of other measures out of the band.
/// </summary>
public class VisualStaffExportNavigator : Component
{
    /// <summary>The object holding the block copies.</summary>
    public GameObject? ExportContainer;

    /// <summary>One child marker per staff, in the staves' order: copy i stands at marker i's height.</summary>
    public RectTransform? keys;

    /// <summary>The clipping window, parent of <see cref="ExportContainer"/>; it spans the two measures shown.</summary>
    public RectTransform? window;

    public List<VisualBlock> currentBlocks = new();

    /// <summary>Room the window leaves on both sides of its two measures, so the heads at their edges are whole.</summary>
    public float margin;

    private int _measure;

    public int Measure
    {
        get => _measure;
        set
        {
            _measure = value;
            UpdateVisibleMeasures();
        }
    }

    public void SetCurrentBlocks(IReadOnlyList<VisualBlock> blocks)
    {
        DestroyCurrentBlocks();
        var markers = keys is null ? [] : keys.GameObject.Children;
        for (int i = 0; i < blocks.Count; i++)
        {
            VisualBlock copy = blocks[i];
            currentBlocks.Add(copy);
            SetGlobalParent(copy);
            RectTransform t = copy.Transform;
            Vector2 local = t.AnchoredPosition;
            copy.GameObject.SetParent(ExportContainer, worldPositionStays: false);
            t.AnchoredPosition = local;
            t.Pivot = new Vector2(0, 0.5f);
            t.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
            float y = i < markers.Count ? markers[i].Transform.AnchoredPosition.Y : 0;
            t.AnchoredPosition = new Vector2(0, y);
        }
    }

    public void DestroyCurrentBlocks()
    {
        foreach (var copy in currentBlocks)
        {
            if (!EngineObject.Exists(copy)) continue;
            copy.GameObject.SetActive(false);
            copy.GameObject.Destroy();
        }
        currentBlocks.Clear();
    }

    /// <summary>
    /// Every shown part of every shown chord (and the tie of each) becomes a direct child of the
    /// block, where it stays, so that each can be shown or hidden by its own place.
    /// </summary>
    public static void SetGlobalParent(VisualBlock block)
    {
        foreach (var chord in block.GameObject.GetComponentsInChildren<VisualChord>())
        {
            foreach (GameObject part in chord.GameObject.Children.ToArray())
            {
                if (!part.ActiveSelf) continue;
                GameObject? tie = part.FindChild("ligadura");
                part.SetParent(block.GameObject, worldPositionStays: true);
                tie?.SetParent(block.GameObject, worldPositionStays: true);
            }
        }
    }

    public void UpdateVisibleMeasures()
    {
        foreach (var copy in currentBlocks)
        {
            if (!EngineObject.Exists(copy)) continue;
            MoveStavesToMeasure(copy);
            SetObjectsVisibility(copy);
            ShowOwnBackgrounds(copy);
        }
        FitWindow();
    }

    /// <summary>
    /// Only the two measures' backgrounds (staff lines, bar lines) stay shown, so that the window's
    /// margins show no neighbouring bar line. It does what clipping would, and is kept apart from
    /// the rule above, which leaves backgrounds alone.
    /// </summary>
    public void ShowOwnBackgrounds(VisualBlock block)
    {
        for (int i = 0; i < block.currentBackgrounds.Count; i++)
        {
            var background = block.currentBackgrounds[i];
            if (!EngineObject.Exists(background)) continue;
            bool shown = i >= Measure && i <= Measure + 1;
            if (background.GameObject.ActiveSelf != shown) background.GameObject.SetActive(shown);
        }
    }

    public static float GetPositionOfMeasure(VisualBlock visualBlock, int measure) =>
        visualBlock.leftOffset + measure * visualBlock.baseRect.Width;

    public void MoveStavesToMeasure(VisualBlock block)
    {
        RectTransform t = block.Transform;
        t.AnchoredPosition = new Vector2(block.leftOffset - GetPositionOfMeasure(block, Measure), t.AnchoredPosition.Y);
    }

    /// <summary>
    /// Shows exactly the parts whose x lies in [start of Measure, start of Measure + 2], both
    /// inclusive; measure backgrounds and ties keep their state. The time signature shows in the
    /// block's first band only.
    /// </summary>
    public void SetObjectsVisibility(VisualBlock block)
    {
        float lo = GetPositionOfMeasure(block, Measure), hi = GetPositionOfMeasure(block, Measure + 2);
        foreach (GameObject child in block.GameObject.Children)
        {
            if (child.Name.StartsWith("Measure", StringComparison.Ordinal) || child.Name.StartsWith("ligadura", StringComparison.Ordinal)) continue;
            bool shown = child.Name.StartsWith("TextMeasure", StringComparison.Ordinal)
                ? Measure == 0
                : child.Transform.AnchoredPosition.X >= lo && child.Transform.AnchoredPosition.X <= hi;
            if (child.ActiveSelf != shown) child.SetActive(shown);
        }
    }

    // The band shows the signature's space only before measure 0; later bands start at their first bar.
    private void FitWindow()
    {
        if (window is null || ExportContainer is null || currentBlocks.Count == 0 || !EngineObject.Exists(currentBlocks[0])) return;
        VisualBlock first = currentBlocks[0];
        float lead = Measure == 0 ? first.leftOffset : 0;
        window.SizeDelta = new Vector2(margin + lead + 2 * first.baseRect.Width + margin, window.SizeDelta.Y);
        ExportContainer.Transform.AnchoredPosition = new Vector2(margin + lead - first.leftOffset, ExportContainer.Transform.AnchoredPosition.Y);
    }
}
