/*
 * Exports staves to MIDI with MidiExporter, reads the file back through mido, and compares what
 * mido saw with what the staves say. ExpectedNotes and Notes bring both sides to the same sorted
 * (on, off, key) tuples, so plain list equality decides; MuseScoreTests uses the pair too. The
 * expected ticks come from MidiExporter.Ticks itself, while the repeated-key test spells its ticks
 * out as literal numbers. The remaining tests check tempo arithmetic and failed writes without
 * needing mido.
 */
using Piano.Tests.Scenes;
using PianoDigital.Exchange;
using PianoDigital.Model;

namespace Piano.Tests.Exchange;

public class MidiExporterTests
{
    /// <summary>The notes of a staff as MIDI would hold them: start and end tick, key.</summary>
    internal static List<(long on, long off, int key)> ExpectedNotes(Staff staff, Staff right, Staff left)
    {
        // The shape is built from both hands even when one staff is asked for, and its blocks are
        // indexed in step with staff.blocks.
        var blocks = ScoreShape.Of(right, left);
        var notes = new List<(long, long, int)>();
        for (int i = 0; i < staff.blocks.Count; i++)
        {
            foreach (BlockChord c in staff.blocks[i].GetChords())
            {
                foreach (Note n in c.notes)
                {
                    // Position 4 in a first 4/4 block falls on tick 480, so a sixteenth is 120
                    // ticks.
                    notes.Add((MidiExporter.Ticks(blocks[i], c.start), MidiExporter.Ticks(blocks[i], c.start + c.length), n.GetMidiValue()));
                }
            }
        }

        // Tuples sort by on, then off, then key, the same order that Notes produces.
        notes.Sort();
        return notes;
    }

    internal static List<(long on, long off, int key)> Notes(MidoTrack t) =>
        t.Notes.Select(n => (n[0], n[1], (int)n[2])).OrderBy(n => n).ToList();

    [MidoFact]
    public void MidoReadsEachHandsNotesTemposAndSignaturesOfEveryTestScore()
    {
        using var folder = new TempFolder();
        foreach (TestScore score in ExchangeScores.All)
        {
            string path = Path.Combine(folder.Path, "score.mid");
            MidiExporter.Write(path, score.Right, score.Left, "Canción");
            MidoFile f = ExternalTools.ReadWithMido(path);

            Assert.Equal(1, f.Type);
            Assert.Equal(480, f.Ticks);
            // Track 0 carries the tempos and signatures, track 1 the right hand and track 2 the
            // left.
            Assert.Equal(3, f.Tracks.Count);
            Assert.Equal(["Mano derecha", "Mano izquierda"], f.Tracks.Skip(1).Select(t => t.Name));
            Assert.Equal(ExpectedNotes(score.Right, score.Right, score.Left), Notes(f.Tracks[1]));
            Assert.Equal(ExpectedNotes(score.Left, score.Right, score.Left), Notes(f.Tracks[2]));
            Assert.All(f.Tracks.Skip(1).SelectMany(t => t.Notes), n => Assert.Equal(0, n[3])); // channel 1
            Assert.All(f.Tracks.Skip(1), t => Assert.Equal([[0, 0]], t.Programs));

            // One tempo and signature per block where they change, at the block's first tick.
            var blocks = ScoreShape.Of(score.Right, score.Left);
            // Tempos are compared after rounding to whole microseconds, so a block whose rounded
            // value equals the previous block's expects no new event.
            long[][] tempos = blocks.Select((b, i) => new[] { MidiExporter.Ticks(b, 0), (long)Math.Round(60_000_000 / b.QuartersPerMinute) })
                .Where((t, i) => i == 0 || t[1] != Math.Round(60_000_000 / blocks[i - 1].QuartersPerMinute)).ToArray();
            Assert.Equal(tempos, f.Tracks[0].Tempos);
            long[][] sigs = blocks.Where((b, i) => i == 0 || b.Signature != blocks[i - 1].Signature)
                .Select(b => new[] { MidiExporter.Ticks(b, 0), b.Signature.pulses, b.Signature.baseNote }).ToArray();
            Assert.Equal(sigs, f.Tracks[0].Sigs);
            // Every track ends with the last block, even when its hand falls silent earlier.
            Assert.All(f.Tracks, t => Assert.Equal(MidiExporter.Ticks(blocks[^1], blocks[^1].Positions), t.End));
        }
    }

    /// <summary>
    /// In 6/8 at 60, sixty dotted quarters make 90 quarters a minute, and 60,000,000 / 90 rounds to
    /// 666,667.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 60, 1_000_000)]
    [InlineData(3, 4, 120, 500_000)]
    [InlineData(6, 8, 60, 666_667)] // the tempo counts dotted quarters
    [InlineData(3, 8, 60, 2_000_000)] // and eighths in 3/8
    [InlineData(2, 2, 60, 500_000)] // a half per beat
    public void TempoIsMicrosecondsPerQuarterOfTheBlocksBeat(int pulses, int baseNote, int tempo, int micros)
    {
        var staff = new Staff();
        staff.AddBlock(new Signature(pulses, baseNote), tempo);
        ScoreBlock b = ScoreShape.Of(staff, new Staff())[0];
        Assert.Equal(micros, (int)Math.Round(60_000_000.0 / b.QuartersPerMinute));
    }

    [MidoFact]
    public void ARepeatedKeyIsReleasedBeforeItIsPressedAgainOnTheSameTick()
    {
        // C4 ends and starts again at ticks 480 and 960, and E4 at 1440. A note-off sent after the
        // new note-on on the same tick would cut the new note short.
        TestScore score = ExchangeScores.Build("repeated", new ExchangeScores.B(4, 4, 60, 1, "0:4:C4, 4:4:C4, 8:4:C4 E4, 12:4:E4", ""));
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "r.mid");
        MidiExporter.Write(path, score.Right, score.Left);
        Assert.Equal([(0, 480, 60), (480, 960, 60), (960, 1440, 60), (960, 1440, 64), (1440, 1920, 64)], Notes(ExternalTools.ReadWithMido(path).Tracks[1]));
    }

    [Fact]
    public void A_failed_write_leaves_no_file_and_no_temporary_behind()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "x.mid");
        // One byte is written before the exception, so there is partial output to clean up; the
        // folder listing catches both the target and any temporary.
        Assert.ThrowsAny<Exception>(() => AtomicFile.Write(path, s => { s.WriteByte(1); throw new IOException("disk full"); }));
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));

        Assert.ThrowsAny<IOException>(() => MidiExporter.Write(Path.Combine(folder.Path, "missing", "x.mid"), new Staff(), new Staff()));
    }
}
