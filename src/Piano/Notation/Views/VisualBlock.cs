using PianoDigital.Model;
using PianoDigital.Recording;
using Tavro.Engine;

namespace Visualization.VisualStaff;

/// <summary>
/// One block of the staff drawn inside its own area: the time signature at its left, one
/// background per measure, the chords with their accidentals and the rests between them. Every
/// redraw is local to the position an event names.
/// </summary>
public partial class VisualBlock : Component, IWidthGetter, IClearable, IVisualBlockSetup
{
    public const int POSITION_OVER_FIRST_LINE_FOR_SILENCES = 4;
    public const int POSITION_OVER_FIRST_LINE_FOR_INVERTING_FLAGS = 4;

    public Staff? staff;
    public int block;
    public IChordRecorder? recorder;

    public MeasureBackground? measureTemplate;
    public VisualChord? chordTemplate;
    public Silence? silenceTemplate;
    public TextMeasure? textMetric;

    /// <summary>The rectangle of the measure template: one measure wide, first to fifth line high.</summary>
    public Tavro.Engine.Rect baseRect;

    public List<MeasureBackground> currentBackgrounds = new();

    [NotCloned]
    internal DrawingHandler drawer = new();

    public event Action? OnWidthChanged;

    public Block Block => staff!.blocks[block];

    protected override void Awake()
    {
        if (EngineObject.Exists(measureTemplate)) baseRect = measureTemplate.Transform.Rect;
    }

    void IVisualBlockSetup.Inject(int block, Staff staff, IChordRecorder? recorder)
    {
        this.block = block;
        this.staff = staff;
        this.recorder = recorder;
        staff.OnBlockAdded += BlockAddedHandler;
        if (textMetric is not null) textMetric.Signature = Block.Signature;
    }

    public void BlockAddedHandler(int newBlock)
    {
        if (block < newBlock) UpdateLastBackground();
        RespaceChanged();
    }

    public void DrawBackground()
    {
        int m = GetMeasureForPosition(LastPositionInBlock());
        int drawn = currentBackgrounds.Count;
        if (m < drawn) return;
        UpdateLastBackground(MeasureBackgroundTypes.Normal);
        DrawBackgroundMeasures(drawn, m);
        UpdateLastBackground();
        // A block grown past its last measure, maybe by several at once (a score being opened), gets
        // the rests of the measures it passed over; the new last one is redrawn by the caller.
        int ppm = Block.PositionsPerMeasure;
        if (m > 0) RedrawSilences(Math.Max(0, drawn - 1) * ppm, m * ppm - 1);
        OnWidthChanged?.Invoke();
    }

    public void DrawBackgroundMeasures(int start, int end)
    {
        for (int i = start; i <= end; i++)
        {
            var background = Runtime.Instantiate(measureTemplate!, GameObject);
            background.GameObject.SetActive(true);
            NotationObjects.Place(background.GameObject, leftOffset + i * baseRect.Width, 0f);
            background.GameObject.SetAsFirstSibling(); // staff lines under the notes
            currentBackgrounds.Add(background);
            if (!IsMeasureShown(i)) Keep(background.GameObject, false, background: true, i);
        }
    }

    public void UpdateLastBackground() =>
        UpdateLastBackground(block + 1 == staff!.blocks.Count ? MeasureBackgroundTypes.EndOfStaff : MeasureBackgroundTypes.EndOfBlock);

    public void UpdateLastBackground(MeasureBackgroundTypes newType)
    {
        if (currentBackgrounds.Count == 0) return;
        currentBackgrounds[^1].Type = newType;
        MarkForSpacing((currentBackgrounds.Count - 1) * Block.PositionsPerMeasure); // its closing bar line changed
    }

    public void RedrawUntilPosition(int position)
    {
        DrawBackground();
        RedrawSilences(FirstPositionInMeasureForPosition(position), position);
        RespaceChanged();
    }

    public void SetNote(int position, Note note)
    {
        DrawBackground();
        drawer.Clear(position, position);
        DrawChordAt(position, Block.GetChordAt(position));
        RedrawAlterationsInMeasure(position, note);
        RedrawSilences(FirstPositionInMeasureForPosition(position), LastPositionInMeasureForPosition(position));
        MarkForSpacing(position);
        MarkForSpacing(position + Block.PositionsPerMeasure);
        RespaceChanged();
    }

    public void RemoveNote(int position, Note note)
    {
        DrawBackground();
        RedrawAlterationsInMeasure(position, note);
        drawer.Clear(position, position);
        DrawChordAt(position, Block.GetChordAt(position));
        RedrawSilences(FirstPositionInMeasureForPosition(position), LastPositionInMeasureForPosition(position));
        MarkForSpacing(position);
        MarkForSpacing(position + Block.PositionsPerMeasure);
        RespaceChanged();
    }

    public void SetChordLength(int position)
    {
        DrawBackground();
        drawer.Clear(position, position);
        DrawChordAt(position, Block.GetChordAt(position));
        int nextMeasure = FirstPositionInMeasureForPosition(position) + Block.PositionsPerMeasure;
        RedrawSilences(FirstPositionInMeasureForPosition(position), LastPositionInMeasureForPosition(nextMeasure));
        MarkForSpacing(position);
        MarkForSpacing(position + Block.PositionsPerMeasure);
        RespaceChanged();
    }

    /// <summary>Draws the whole block from the model (for a view that starts after the block was written).</summary>
    public void RedrawAll()
    {
        DrawBackground();
        foreach (var chord in Block.GetChords())
        {
            drawer.Clear(chord.start, chord.start);
            DrawChordAt(chord.start, chord);
        }

        RedrawSilences(0, LastPositionInBlock());
        RespaceChanged();
    }

    /// <summary>Destroys every drawn chord and rest without reading the model (its blocks may be gone).</summary>
    public void Clear() => drawer.ClearAll();

    public bool IsCurrentlyRecording(int block, int position) => recorder?.IsRecording(block, position) ?? false;

    public void DrawElement(Component element, int localTimePosition, int positionsOverFirstLine)
    {
        NotationObjects.Place(element.GameObject, GetXForLocalPosition(localTimePosition), GetYForPositionOverFirstLine(positionsOverFirstLine));
        element.GameObject.SetActive(true);
        ApplyShown(element.GameObject, localTimePosition);
    }
}
