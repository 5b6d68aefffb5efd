/*
 * Uses MuseScore as an outside judge of the MusicXML that MusicXmlRoundTripTests.Save produces.
 * One test converts it to PDF and MIDI and compares the notes heard with
 * MidiExporterTests.ExpectedNotes; the other has MuseScore write its own MusicXML and opens that
 * with MusicXmlReader.
 */
using Piano.Tests.Scenes;
using PianoDigital.Exchange;
using PianoDigital.Model;

namespace Piano.Tests.Exchange;

/// <summary>MuseScore 3 reads what we write: it engraves our MusicXML and plays the same notes.</summary>
public class MuseScoreTests
{
    [MuseScoreFact]
    public void MuseScoreConvertsEveryTestScoreWithoutImportErrorsAndPlaysTheStaffsNotes()
    {
        using var folder = new TempFolder();
        foreach (TestScore score in ExchangeScores.All)
        {
            string xml = Path.Combine(folder.Path, "score.musicxml");
            File.WriteAllBytes(xml, MusicXmlRoundTripTests.Save(score));
            string pdf = Path.Combine(folder.Path, "score.pdf");
            string mid = Path.Combine(folder.Path, "score.mid");
            Assert.Empty(ExternalTools.ImportErrors(ExternalTools.MuseScoreConvert(xml, pdf)));
            // A file can exist and still hold no engraving, hence the size floor.
            Assert.True(new FileInfo(pdf).Length > 1000, $"{score}: no PDF");
            Assert.Empty(ExternalTools.ImportErrors(ExternalTools.MuseScoreConvert(xml, mid)));

            // MuseScore's own reading of our notes, durations and ties: a tied chain is one note.
            MidoFile f = ExternalTools.ReadWithMido(mid);
            // Tracks without notes are dropped here and empty staves are dropped from the expected
            // list, so a score with a silent hand still pairs up by index.
            var heard = f.Tracks.Where(t => t.Notes.Count > 0).ToList();
            var expected = new[] { score.Right, score.Left }.Select(s => MidiExporterTests.ExpectedNotes(s, score.Right, score.Left)).Where(n => n.Count > 0).ToList();
            Assert.Equal(expected.Count, heard.Count);
            for (int i = 0; i < expected.Count; i++)
            {
                var got = MidiExporterTests.Notes(heard[i]);
                // Onsets and keys must match exactly. This also proves the lists equally long,
                // which the Zip below needs, since it would silently ignore extra notes. The
                // allowance of 60 ticks there is half a sixteenth.
                Assert.Equal(expected[i].Select(n => (n.on, n.key)), got.Select(n => (n.on, n.key)));
                // MuseScore lets a note go a little before its written end.
                Assert.All(expected[i].Zip(got), p => Assert.InRange(p.Second.off, p.First.off - 60, p.First.off));
            }
        }
    }

    [MuseScoreFact]
    public void MuseScoresOwnMusicXmlOfEachTestScoreOpensToTheSameStaves()
    {
        using var folder = new TempFolder();
        foreach (TestScore score in ExchangeScores.All)
        {
            string ours = Path.Combine(folder.Path, "ours.musicxml");
            File.WriteAllBytes(ours, MusicXmlRoundTripTests.Save(score));
            string theirs = Path.Combine(folder.Path, "theirs.musicxml");
            // The music passes through our writer, MuseScore and our reader, so a difference below
            // may come from any of the three.
            Assert.Empty(ExternalTools.ImportErrors(ExternalTools.MuseScoreConvert(ours, theirs)));

            ScoreReadResult read = MusicXmlReader.Read(theirs);
            Assert.True(read.Ok, $"{score}: {read.Error}");
            Assert.Equal(StaffText.Of(score.Right), StaffText.Of(read.Score!.Right));
            Assert.Equal(StaffText.Of(score.Left), StaffText.Of(read.Score.Left));
        }
    }
}
