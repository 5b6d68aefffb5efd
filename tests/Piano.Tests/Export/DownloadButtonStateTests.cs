using PianoDigital.Export;
using PianoDigital.Model;

namespace Piano.Tests.Export;

public class DownloadButtonStateTests
{
    [Fact]
    public void Asking_whether_a_long_score_has_notes_costs_no_more_than_a_short_one()
    {
        // The download buttons ask this every frame: empty blocks cost nothing, so the garbage
        // does not grow with the score (only the block with the note is walked).
        var staff = new Staff();
        for (int b = 0; b < 50; b++) staff.AddBlock(new Signature(4, 4), 60);
        var last = staff.blocks[^1];
        last.AddChordNote(8, new Note(NoteName.C, 4));

        Assert.True(EnableWhenScoreHasNotes.HasNotes(staff));
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) EnableWhenScoreHasNotes.HasNotes(staff);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before <= 100 * 256);

        last.RemoveChordNote(8, new Note(NoteName.C, 4));
        Assert.False(EnableWhenScoreHasNotes.HasNotes(staff));
    }
}
