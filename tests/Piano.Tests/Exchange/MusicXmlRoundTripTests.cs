/*
 * Saves scores with MusicXmlWriter and checks them in two ways: by opening them again with
 * MusicXmlReader and comparing the staves as text, and by inspecting the XML elements directly.
 * The direct checks matter because a mistake shared by writer and reader would survive the round
 * trip. Save is the common entry point, and the MuseScore and reader tests also take their input
 * from it.
 */
using System.Xml.Linq;
using Piano.Tests.Scenes;
using PianoDigital.Exchange;


namespace Piano.Tests.Exchange;

public class MusicXmlRoundTripTests
{
    /// <summary>
    /// The date is passed in rather than read from the clock, so the encoding-date can be checked
    /// exactly.
    /// </summary>
    private static readonly DateTime Date = new(2027, 1, 2);

    /// <summary>
    /// The default texts contain accents, ñ and a dash, so each round trip exercises the text
    /// encoding too.
    /// </summary>
    internal static byte[] Save(TestScore score, string title = "Canción de cuna – ñandú", string composer = "José Núñez")
    {
        using var stream = new MemoryStream();
        MusicXmlWriter.Write(stream, new ScoreFile(score.Right, score.Left, title, composer), Date);
        return stream.ToArray();
    }

    [Theory]
    [MemberData(nameof(ExchangeScores.Cases), MemberType = typeof(ExchangeScores))]
    public void Saving_and_opening_gives_the_same_staves(TestScore score)
    {
        ScoreReadResult read = MusicXmlReader.Read(new MemoryStream(Save(score)));

        Assert.True(read.Ok, read.Error);
        // Our own files must come back without any reported change.
        Assert.Null(read.Summary);
        Assert.Equal(StaffText.Of(score.Right), StaffText.Of(read.Score!.Right));
        Assert.Equal(StaffText.Of(score.Left), StaffText.Of(read.Score.Left));
        Assert.Equal("Canción de cuna – ñandú", read.Score.Title);
        Assert.Equal("José Núñez", read.Score.Composer);
    }

    [Fact]
    public void The_file_has_one_piano_part_with_two_braced_staves_and_numbered_measures()
    {
        TestScore score = ExchangeScores.All[1];
        XDocument doc = XDocument.Load(new MemoryStream(Save(score)));
        XElement root = doc.Root!;
        Assert.Equal("score-partwise", root.Name.LocalName);
        Assert.Equal("4.0", root.Attribute("version")!.Value);
        Assert.Equal("-//Recordare//DTD MusicXML 4.0 Partwise//EN", doc.DocumentType!.PublicId);
        Assert.Equal("Piano", root.Element("part-list")!.Element("score-part")!.Element("part-name")!.Value);
        Assert.Equal("Piano Digital", root.Descendants("software").Single().Value);
        Assert.Equal("2027-01-02", root.Descendants("encoding-date").Single().Value);

        XElement part = root.Element("part")!;
        // This score has three blocks of two measures each, and numbering runs on across them
        // instead of restarting.
        Assert.Equal(Enumerable.Range(1, 6).Select(n => n.ToString()), part.Elements("measure").Select(m => m.Attribute("number")!.Value));
        XElement attributes = part.Element("measure")!.Element("attributes")!;
        Assert.Equal("2", attributes.Element("staves")!.Value);
        Assert.Equal("brace", attributes.Element("part-symbol")!.Value);
        Assert.Equal(["G", "F"], attributes.Elements("clef").Select(c => c.Element("sign")!.Value));
        Assert.Equal("4", attributes.Element("divisions")!.Value);

        // A signature and a tempo at each block's first measure (4/4, 3/4, 6/8), nowhere else.
        var times = part.Elements("measure").Select(m => m.Element("attributes")?.Element("time") is { } t ? $"{t.Element("beats")!.Value}/{t.Element("beat-type")!.Value}" : null).ToList();
        Assert.Equal(["4/4", null, "3/4", null, "6/8", null], times);
        // Single also fails when a direction holds more than one metronome mark.
        var tempos = part.Elements("measure").Select(m => m.Element("direction")?.Descendants("per-minute").Single().Value).ToList();
        Assert.Equal(["60", null, "90", null, "72", null], tempos);
        // Index 4 is the fifth measure, the first in 6/8. The printed mark counts dotted quarters,
        // while the sound tempo counts quarters: 72 * 1.5 = 108.
        Assert.Equal("108", part.Elements("measure").ElementAt(4).Descendants("sound").Single().Attribute("tempo")!.Value); // 72 dotted quarters
    }

    [Fact]
    public void Notes_carry_the_drawn_ties_accidentals_stems_dots_and_rests()
    {
        // In 4/4: B♭4 (middle line, stem down) of 16 from position 3 is drawn 1 + 12 + 3, flat on the first and last piece.
        TestScore score = ExchangeScores.Build("tied flat", new ExchangeScores.B(4, 4, 60, 2, "3:16:Bb4, 20:4:E4, 24:4:Eb4", "16:16:E3 F3"));
        XElement part = XDocument.Load(new MemoryStream(Save(score))).Root!.Element("part")!;
        string Describe(XElement n) => string.Join(" ", new[]
        {
            n.Element("chord") is null ? null : "+",
            n.Element("rest") is { } r ? (r.Attribute("measure") is null ? "rest" : "bar-rest") : n.Element("pitch")!.Element("step")!.Value + (n.Element("pitch")!.Element("alter")?.Value ?? "") + n.Element("pitch")!.Element("octave")!.Value,
            n.Element("duration")!.Value,
            n.Element("type")?.Value,
            n.Elements("dot").Any() ? "dot" : null,
            n.Element("accidental")?.Value,
            n.Element("stem")?.Value,
            string.Join("", n.Elements("tie").Select(t => "tie-" + t.Attribute("type")!.Value + " ")).Trim(),
            string.Join("", n.Descendants("tied").Select(t => "tied-" + t.Attribute("type")!.Value + " ")).Trim(),
            "s" + n.Element("staff")!.Value,
        }.Where(x => !string.IsNullOrEmpty(x)));

        // Each note becomes one line: "B-14" is step B, alter -1, octave 4, a leading "+" joins
        // the chord before it, and the final "s1" or "s2" is the staff.
        var measures = part.Elements("measure").Select(m => m.Elements("note").Select(Describe).ToList()).ToList();
        // B♭4 covers positions 3 to 18. The 13 in this measure are drawn as 1, up to the beat, and
        // 12, and the middle piece is tied both ways. It has no flat because the one before it
        // still holds in the measure.
        Assert.Equal(
        [
            "rest 3 eighth dot s1",
            "B-14 1 16th flat down tie-start tied-start s1",
            "B-14 12 half dot down tie-stop tie-start tied-stop tied-start s1",
            "bar-rest 16 s2",
        ], measures[0]);
        // Positions 16 to 18 hold the last 3 of the tie, with the flat written again after the
        // barline. A rest of 1 reaches the beat at 20, so the staff adds up to 3 + 1 + 4 + 4 + 4 =
        // 16.
        Assert.Equal(
        [
            "B-14 3 eighth dot flat down tie-stop tied-stop s1",
            "rest 1 16th s1",
            "E4 4 quarter up s1",
            "E-14 4 quarter flat up s1",
            "rest 4 quarter s1",
            "E3 16 whole s2",
            "+ F3 16 whole s2",
        ], measures[1]);
    }

    [Fact]
    public void Texts_that_xml_cannot_carry_are_left_out_and_the_rest_kept()
    {
        TestScore score = ExchangeScores.All[0];
        // XML 1.0 allows neither the control character nor the lone surrogate, so both vanish. The
        // markup characters survive through escaping, and the emoji because its surrogate pair is
        // complete. An empty composer returns as empty text, not null.
        ScoreReadResult read = MusicXmlReader.Read(new MemoryStream(Save(score, "Do\u0001re <mi> & \"fa\" 🎹\ud800", "")));
        Assert.Equal("Dore <mi> & \"fa\" 🎹", read.Score!.Title);
        Assert.Equal("", read.Score.Composer);
    }

    [Fact]
    public void Saving_to_a_file_replaces_it_whole()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "partitura.musicxml");
        File.WriteAllText(path, "old");
        MusicXmlWriter.Write(path, new ScoreFile(ExchangeScores.All[2].Right, ExchangeScores.All[2].Left), Date);
        Assert.Equal(StaffText.Of(ExchangeScores.All[2].Right), StaffText.Of(MusicXmlReader.Read(path).Score!.Right));
        // One file in the folder means that the old one was replaced and no temporary stayed
        // beside it.
        Assert.Single(Directory.GetFiles(folder.Path));
    }
}
