using System.Globalization;
using System.Numerics;
using PianoDigital.Model;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Timing;

/// <summary>
/// Shows the signature and a bar that fills one written pulse at a time as the cursor moves
/// (six segments in 6/8: it counts pulses, not beats). While <see cref="Idle"/> the bar is empty;
/// during a count-in it follows the count-in's cursor instead.
/// </summary>
public class VisualMetronome : Component, ISignatureSet
{
    public Staff? baseStaff;
    public StaffCursorHandler? cursorGetter;
    public StaffCursorHandler? countInCursor;
    public Label? signatureText;
    public RectTransform? bar;
    public Image? grid;
    public float barFullWidth;
    public List<SignatureBackground> backgrounds = new();

    private bool _idle;
    private bool _countingIn;

    /// <summary>Nothing runs: the bar shows no pulse.</summary>
    public bool Idle
    {
        get => _idle;
        set { _idle = value; UpdateBar(); }
    }

    /// <summary>The count-in runs: the bar counts its pulses.</summary>
    public bool CountingIn
    {
        get => _countingIn;
        set { _countingIn = value; UpdateBar(); }
    }

    public Signature Signature
    {
        set
        {
            if (signatureText is not null)
            {
                signatureText.Text = string.Create(CultureInfo.InvariantCulture, $"{value.pulses}/{value.baseNote}");
            }

            SignatureBackground? entry = backgrounds.FirstOrDefault(b => b.signature == value);
            if (entry is null)
            {
                // Every available signature should have a picture; without one the grid stays as it was.
                Log.Error($"'{GameObject.Path}': no metronome background for {value.pulses}/{value.baseNote}.");
            }
            else if (grid is not null)
            {
                grid.Picture = entry.picture;
            }

            UpdateBar();
        }
    }

    protected override void Start()
    {
        if (cursorGetter is not null) cursorGetter.OnCursorChanged += UpdateBar;
        if (countInCursor is not null) countInCursor.OnCursorChanged += UpdateBar;
        if (bar is not null) barFullWidth = bar.SizeDelta.X;
        UpdateBar();
    }

    public void UpdateBar()
    {
        if (bar is null) return;
        if (_idle)
        {
            bar.SizeDelta = new Vector2(0, bar.SizeDelta.Y);
            return;
        }

        StaffCursorHandler? source = _countingIn && countInCursor is not null ? countInCursor : cursorGetter;
        if (baseStaff is null || source is null) return;
        StaffCursor cursor = source.CurrentCursor;
        if (cursor.Block < 0 || cursor.Block >= baseStaff.blocks.Count) return;

        Block block = baseStaff.blocks[cursor.Block];
        int p = block.PositionsPerMeasure;
        int pulses = block.Signature.pulses;
        int q = Math.Max(1, p / pulses);
        int k = cursor.TimeDivision % p / q;
        bar.SizeDelta = new Vector2(barFullWidth * (k + 1) / pulses, bar.SizeDelta.Y);
    }
}
