using PianoDigital.Model;
using Tavro.Engine;

namespace Visualization.VisualStaff;

/// <summary>Fills two staves with a random score of notes on their first line (a demonstration of the drawing).</summary>
public class FillStaves : Component
{
    private static readonly int[] Lengths = [1, 2, 3, 4, 6, 8, 12];

    public Staff? staffLow;
    public Staff? staffHigh;

    /// <summary>Null: a new random score each time.</summary>
    public int? seed;

    protected override void Start()
    {
        var random = seed is int s ? new Random(s) : new Random();
        if (staffHigh is not null) Fill(staffHigh, random);
        if (staffLow is not null) Fill(staffLow, random);
    }

    private static void Fill(Staff staff, Random random)
    {
        staff.AddBlock(new Signature(4, 4), 60);
        staff.AddBlock(new Signature(6, 8), 60);
        for (int block = 0; block < 2; block++)
        {
            for (int timeDivision = 0; timeDivision <= 400;)
            {
                staff.SetNote(block, timeDivision, staff.NoteForFirstLine);
                int length = Lengths[random.Next(Lengths.Length)];
                staff.SetChordLength(block, timeDivision, length);
                timeDivision += length + random.Next(0, 5) + 1;
            }
        }
    }
}
