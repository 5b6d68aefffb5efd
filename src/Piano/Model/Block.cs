namespace PianoDigital.Model;

/// <summary>
/// A run of whole measures sharing one tempo and one signature, with the chords written in it.
/// Time is counted in positions from 0; one position is 1/<see cref="MinNote"/> of a whole note.
/// No two chords ever overlap.
/// </summary>
public class Block
{
    /// <summary>Chord lengths that can be written as a single note value, ascending.</summary>
    public static readonly IReadOnlyList<int> validLengths = [1, 2, 3, 4, 6, 8, 12, 16];

    private static readonly Signature SixEight = new(6, 8);

    private readonly SortedDictionary<int, BlockChord> _chords = new();
    private readonly List<BlockChord> _byStart = new(); // the same chords, ascending: overlap checks search it
    private int _lastPosition;

    public Block(Signature signature, int tempo, int minNote = 16)
    {
        // A measure with fewer positions than beats (0/0, or a base note finer than a position) would
        // make measure and beat arithmetic divide by zero later, far from the cause; refuse it here.
        if (signature.pulses <= 0 || signature.baseNote <= 0 || minNote <= 0
            || signature.pulses * minNote / signature.baseNote < BeatsOf(signature))
        {
            throw new ArgumentException(
                $"Unusable time signature {signature.pulses}/{signature.baseNote} for positions of 1/{minNote}.",
                nameof(signature));
        }

        Signature = signature;
        Tempo = tempo;
        MinNote = minNote;
    }

    /// <summary>Beats per minute; a beat is one pulse, or a dotted quarter in 6/8.</summary>
    public int Tempo { get; }

    public Signature Signature { get; }

    /// <summary>Positions per whole note.</summary>
    public int MinNote { get; }

    /// <summary>The chords keyed by their start, in ascending order.</summary>
#pragma warning disable IDE1006 // the design's name
    public IReadOnlyDictionary<int, BlockChord> chords => _chords;
#pragma warning restore IDE1006

    public int PositionsPerMeasure => Signature.pulses * MinNote / Signature.baseNote;

    public int BeatsPerMeasure => BeatsOf(Signature);

    /// <summary>Seconds per measure.</summary>
    public float TimePerMeasure => Signature == SixEight ? 120f / Tempo : Signature.pulses * 60f / Tempo;

    private static int BeatsOf(Signature signature) => signature == SixEight ? 2 : signature.pulses;

    public int GetLastPosition() => _lastPosition;

    /// <summary>Last position of the measure that holds the block's last position.</summary>
    public int GetLastMeasureEnd() => GetMeasureInfoForPosition(_lastPosition).lastPosition;

    public MeasureInfo GetMeasureInfoForPosition(int position) => GetMeasureInfo(position / PositionsPerMeasure);

    public MeasureInfo GetMeasureInfo(int measureIndex)
    {
        int first = measureIndex * PositionsPerMeasure;
        return new MeasureInfo(measureIndex, first, first + PositionsPerMeasure - 1);
    }

    /// <summary>The chord that starts exactly at position; a position inside a chord finds nothing.</summary>
    public BlockChord? GetChordAt(int position) => _chords.GetValueOrDefault(position);

    public IReadOnlyCollection<BlockChord> GetChords() => _chords.Values;

    /// <summary>Whether any chord holds a note; asked every frame, so an empty block costs nothing.</summary>
    public bool HasNotes()
    {
        if (_chords.Count == 0) return false;
        foreach (BlockChord chord in _chords.Values)
            if (chord.notes.Count > 0) return true;
        return false;
    }

    public void TryToExtendUntil(int position)
    {
        if (position > _lastPosition)
        {
            _lastPosition = position;
        }
    }

    public void AddChordNote(int start, Note note)
    {
        BlockChord chord = GetChordAt(start) ?? CreateEmptyChordAtPosition(start);
        chord.AddNote(note);
    }

    public BlockChord CreateEmptyChordAtPosition(int start)
    {
        if (_chords.ContainsKey(start) || WillOverlapWithCurrentChords(start, 1))
        {
            throw new NewChordOverlapsException();
        }

        var chord = new BlockChord(start);
        _chords.Add(start, chord);
        _byStart.Insert(~IndexOfStart(start), chord);
        TryToExtendUntil(start);
        return chord;
    }

    public void SetChordLength(int start, int newLength)
    {
        BlockChord chord = GetChordAt(start) ?? throw new NonExistentChordException();
        int rounded = RoundLengthToValidFigureDuration(newLength);
        if (WillOverlapWithCurrentChords(start, rounded))
        {
            throw new NewChordLengthOverlapsException();
        }

        chord.length = rounded;
        TryToExtendUntil(start + rounded - 1);
    }

    /// <summary>Removes a note; the chord goes with its last note. The block never shrinks.</summary>
    public void RemoveChordNote(int start, Note note)
    {
        BlockChord chord = GetChordAt(start) ?? throw new InvalidOperationException();
        chord.RemoveNote(note);
        if (chord.notes.Count == 0)
        {
            DeleteChord(start);
        }
    }

    public void DeleteChord(int position)
    {
        if (_chords.Remove(position))
        {
            _byStart.RemoveAt(IndexOfStart(position));
        }
    }

    /// <summary>
    /// Whether positions startingPosition … startingPosition + length − 1 meet a chord. A chord that
    /// starts at startingPosition is not counted, so a chord never overlaps itself.
    /// </summary>
    public bool WillOverlapWithCurrentChords(int startingPosition, int length)
    {
        int last = startingPosition + length - 1;
        // Chords never overlap, so their ends rise with their starts: of the chords starting at or
        // before last (the one at startingPosition aside), the latest reaches furthest.
        int i = IndexOfStart(last);
        i = i >= 0 ? i : ~i - 1;
        if (i >= 0 && _byStart[i].start == startingPosition)
        {
            i--;
        }

        return i >= 0 && startingPosition <= _byStart[i].end;
    }

    /// <summary>The index of the chord starting at position, or the complement of where it would go.</summary>
    private int IndexOfStart(int position)
    {
        int lo = 0;
        int hi = _byStart.Count - 1;
        while (lo <= hi)
        {
            int mid = lo + ((hi - lo) >> 1);
            int start = _byStart[mid].start;
            if (start == position)
            {
                return mid;
            }

            if (start < position)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return ~lo;
    }

    /// <summary>The valid length nearest to length; ties go to the smaller one.</summary>
    public static int RoundLengthToValidFigureDuration(int length)
    {
        int best = validLengths[0];
        long bestDiff = Math.Abs((long)length - best);
        foreach (int candidate in validLengths)
        {
            long diff = Math.Abs((long)length - candidate);
            if (diff < bestDiff)
            {
                best = candidate;
                bestDiff = diff;
            }
        }

        return best;
    }

    /// <summary>The largest valid length not above value; 1 below 1.</summary>
    public static int NearestFigure(int value)
    {
        int result = validLengths[0];
        foreach (int candidate in validLengths)
        {
            if (candidate > value)
            {
                break;
            }

            result = candidate;
        }

        return result;
    }
}
