/*
 * Feeds MusicXmlReader files that our own writer would not produce: foreign layouts, damaged
 * notes, broken containers and oversized scores. Score and N assemble small documents, Read passes
 * them in as streams, and StaffText turns the resulting staves into text for comparison. The tests
 * hold the reader to one contract: it returns either a score, with a Spanish summary of whatever
 * was changed, or a Spanish error, and does not throw. Positions and lengths in the expected texts
 * are in sixteenths, whatever divisions the input uses.
 */
using System.IO.Compression;
using System.Text;
using Piano.Tests.Scenes;
using PianoDigital.Exchange;

namespace Piano.Tests.Exchange;

public class MusicXmlReaderTests
{
    private const string Head = """<?xml version="1.0" encoding="UTF-8"?>""";

    /// <summary>A one-part score of other programs' kind: divisions given, measures as written.</summary>
    private static string Score(int divisions, params string[] measures)
    {
        var sb = new StringBuilder(Head + "<score-partwise version=\"3.1\"><part-list><score-part id=\"P1\"><part-name>Piano</part-name></score-part></part-list><part id=\"P1\">");
        for (int i = 0; i < measures.Length; i++)
        {
            sb.Append($"<measure number=\"{i + 1}\">");
            // Only the first measure states divisions, time and staves, so the reader has to carry
            // them through the later ones. Divisions count duration units per quarter: with 4, a
            // duration of 16 fills the 4/4 measure.
            if (i == 0) sb.Append($"<attributes><divisions>{divisions}</divisions><time><beats>4</beats><beat-type>4</beat-type></time><staves>2</staves></attributes>");
            sb.Append(measures[i]).Append("</measure>");
        }

        return sb.Append("</part></score-partwise>").ToString();
    }

    /// <summary>
    /// The extra markup goes ahead of the pitch, where a chord mark belongs.
    /// </summary>
    private static string N(string step, int octave, int duration, int staff = 1, string extra = "") =>
        $"<note>{extra}<pitch><step>{step}</step><octave>{octave}</octave></pitch><duration>{duration}</duration><staff>{staff}</staff></note>";

    /// <summary>
    /// The name passed beside the stream is the one error messages quote.
    /// </summary>
    private static ScoreReadResult Read(string xml) => MusicXmlReader.Read(new MemoryStream(Encoding.UTF8.GetBytes(xml)), "x.musicxml");

    [Fact]
    public void Another_programs_file_is_read_as_far_as_the_staves_can_hold_it()
    {
        // 480 divisions; a triplet (rounded), a chord, a second voice after backup, staff 2, a tempo mark, a grace note.
        string m1 = "<direction><direction-type><metronome><beat-unit>quarter</beat-unit><per-minute>96</per-minute></metronome></direction-type></direction>"
            + N("C", 4, 480) + N("E", 4, 480, extra: "<chord/>")
            + N("D", 4, 160) + N("E", 4, 160) + N("F", 4, 160)
            + "<note><grace/><pitch><step>A</step><octave>4</octave></pitch><staff>1</staff></note>"
            + N("G", 4, 960)
            + "<backup><duration>1920</duration></backup>" + N("C", 3, 1920, 2);
        // At 480 divisions a sixteenth is 120 units. The triplet notes start at 480, 640 and 800,
        // or 4, 5.33 and 6.67 sixteenths, which round to 4, 5 and 7; each length of 1.33 rounds to
        // 1. The grace note takes no time, so G4 still starts at 8. The backup of 1920 returns to
        // the start of the measure for C3.
        ScoreReadResult r = Read(Score(480, m1));

        Assert.True(r.Ok, r.Error);
        Assert.Equal("block 0 4/4 tempo 96 to 15: 0:4:C4 E4, 4:1:D4, 5:1:E4, 7:1:F4, 8:8:G4", StaffText.Of(r.Score!.Right));
        Assert.Equal("block 0 4/4 tempo 96 to 15: 0:16:C3", StaffText.Of(r.Score.Left));
        Assert.Contains("adorno", r.Summary);
        Assert.Contains("redondearon", r.Summary);

        // Marks the staves cannot show are named together; the notes under them stay.
        string marked = "<attributes><key><fifths>-2</fifths></key></attributes>"
            + "<direction><direction-type><dynamics><p/></dynamics></direction-type></direction>"
            + N("C", 4, 1920).Replace("</staff>", "</staff><notations><slur type=\"start\"/></notations><lyric><text>la</text></lyric>");
        // With no tempo mark in the input the block gets 120. The summary is compared whole, so
        // the order and wording of the listed marks count as well.
        r = Read(Score(480, marked));
        Assert.Equal("block 0 4/4 tempo 120 to 15: 0:16:C4", StaffText.Of(r.Score!.Right));
        Assert.Equal("Partitura abierta con cambios: no se muestran la armadura (las alteraciones se escriben en cada nota), los matices, la letra, las ligaduras de expresión.", r.Summary);
    }

    /// <summary>
    /// Each bad note sits on the second quarter, between a good C4 at 0 and a good E4 at 8. The two
    /// kept rows are the lowest and highest keys of an 88-key piano, A0 and C8, and must pass
    /// without a summary.
    /// </summary>
    public static TheoryData<string, string, string, string> BadNotes => new()
    {
        // case, the bad note, the summary's words, what stays on the treble staff
        { "zero duration", N("D", 4, 0), "duración nula o negativa", "0:4:C4, 8:4:E4" },
        { "negative duration", N("D", 4, -4), "duración nula o negativa", "0:4:C4, 8:4:E4" },
        { "unreadable duration", "<note><pitch><step>D</step><octave>4</octave></pitch><duration>x</duration></note>", "duración nula o negativa", "0:4:C4, 8:4:E4" },
        { "missing duration", "<note><pitch><step>D</step><octave>4</octave></pitch></note>", "duración nula o negativa", "0:4:C4, 8:4:E4" },
        { "garbled step", N("H", 4, 4), "altura ilegible", "0:4:C4, 8:4:E4" },
        { "garbled octave", "<note><pitch><step>D</step><octave>cuatro</octave></pitch><duration>4</duration></note>", "altura ilegible", "0:4:C4, 8:4:E4" },
        { "missing pitch", "<note><duration>4</duration></note>", "sin altura", "0:4:C4, 8:4:E4" },
        { "far above the piano", N("C", 9, 4), "fuera del registro", "0:4:C4, 8:4:E4" },
        { "far below the piano", N("C", 0, 4), "fuera del registro", "0:4:C4, 8:4:E4" },
        { "below C2, on the piano: kept", N("A", 0, 4), "", "0:4:C4, 4:4:A0, 8:4:E4" },
        { "above C6, on the piano: kept", N("C", 8, 4), "", "0:4:C4, 4:4:C8, 8:4:E4" },
    };

    [Theory]
    [MemberData(nameof(BadNotes))]
    public void A_bad_note_is_skipped_with_the_summary_and_the_rest_is_kept(string name, string bad, string summary, string kept)
    {
        // A skipped note with a readable duration of 4 still advances time, so E4 lands on 8 by
        // itself. Where the duration is zero, negative, missing or unreadable, nothing advances,
        // and a forward of 4 fills the gap. A negative duration that moved time backwards would
        // put E4 at 4 and fail.
        ScoreReadResult r = Read(Score(4, N("C", 4, 4) + bad + (bad.Contains("<duration>4</duration>") || name.Contains("kept") ? "" : "<forward><duration>4</duration></forward>") + N("E", 4, 4)));
        Assert.True(r.Ok, $"{name}: {r.Error}");
        Assert.Equal($"block 0 4/4 tempo 120 to 15: {kept}", StaffText.Of(r.Score!.Right));
        // A clean read gives a null summary rather than an empty one.
        if (summary.Length == 0) Assert.Null(r.Summary);
        else Assert.Contains(summary, r.Summary);
    }

    public static TheoryData<string, byte[], string> BadFiles()
    {
        // The truncated case cuts a real saved score in half, so it starts as valid MusicXML and
        // simply stops. Our own files carry a DOCTYPE and must open, so the entity case cannot be
        // turned away merely for having one. The 100,000 nested elements must end in an ordinary
        // error, because a stack overflow in .NET would end the whole test process.
        string ours = Encoding.UTF8.GetString(MusicXmlRoundTripTests.Save(ExchangeScores.All[1]));
        return new TheoryData<string, byte[], string>
        {
            { "truncated", Encoding.UTF8.GetBytes(ours[..(ours.Length / 2)]), "incompleto" },
            { "empty", [], "incompleto" },
            { "a picture", [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0], "no es un MusicXML" },
            { "plain text", Encoding.UTF8.GetBytes("Do re mi fa sol"), "no es un MusicXML" },
            { "another XML", Encoding.UTF8.GetBytes(Head + "<html><body>hola</body></html>"), "no es una partitura MusicXML" },
            { "no measures", Encoding.UTF8.GetBytes(Head + "<score-partwise><part id=\"P1\"/></score-partwise>"), "no tiene compases" },
            { "deep nesting", Encoding.UTF8.GetBytes(Head + "<score-partwise>" + string.Concat(Enumerable.Repeat("<a>", 100_000)) + string.Concat(Enumerable.Repeat("</a>", 100_000)) + "</score-partwise>"), "demasiados niveles" },
            { "entity expansion", Encoding.UTF8.GetBytes(Head + "<!DOCTYPE s [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\"><!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\">]><score-partwise><work><work-title>&c;</work-title></work></score-partwise>"), "no es un MusicXML" },
            { "a zip without a score", Zip(("readme.txt", "hola")), "no es una partitura MusicXML" },
            { "a broken zip", [(byte)'P', (byte)'K', 3, 4, 1, 2, 3], "dañado" },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_not_a_readable_score_gives_a_spanish_reason(string name, byte[] bytes, string reason)
    {
        ScoreReadResult r = MusicXmlReader.Read(new MemoryStream(bytes), "x.musicxml");
        Assert.False(r.Ok, name);
        Assert.Contains(reason, r.Error);
        // The reason has to name the file as well, in Spanish quotation marks.
        Assert.Contains("«x.musicxml»", r.Error);
    }

    [Fact]
    public void An_external_entity_is_never_resolved()
    {
        using var folder = new TempFolder();
        string secret = Path.Combine(folder.Path, "secreto.txt");
        File.WriteAllText(secret, "CONTRASEÑA");
        // The entity points at a real local file and is used in the title, so resolving it would
        // carry that file's text into the score.
        string xml = Head + $"<!DOCTYPE score-partwise [<!ENTITY xxe SYSTEM \"file://{secret}\">]>"
            + "<score-partwise><work><work-title>&xxe;</work-title></work><part id=\"P1\"><measure>" + N("C", 4, 1) + "</measure></part></score-partwise>";
        ScoreReadResult r = Read(xml);
        // Title and error are both searched, since the text could surface in either; the file as a
        // whole must also be refused.
        Assert.DoesNotContain("CONTRASEÑA", r.Score?.Title ?? "");
        Assert.DoesNotContain("CONTRASEÑA", r.Error ?? "");
        Assert.False(r.Ok);
    }

    [Fact]
    public void Ten_thousand_measures_are_read_and_more_are_cut_with_the_summary()
    {
        // Each measure has one quarter on the right staff and a whole note on the left, so the
        // right hand's chord count equals the number of measures.
        string measure = N("C", 4, 4) + "<backup><duration>4</duration></backup>" + N("G", 3, 16, 2);
        ScoreReadResult r = Read(Score(4, Enumerable.Repeat(measure, 10_000).ToArray()));
        Assert.True(r.Ok, r.Error);
        Assert.Null(r.Summary);
        Assert.Equal(10_000, r.Score!.Right.blocks[0].GetChords().Count);
        // Signature and tempo do not change, so the measures share one block. Its end is the last
        // position, counted from 0: 10,000 * 16 - 1 = 159,999.
        Assert.Equal(10_000 * 16 - 1, r.Score.Left.blocks[0].GetLastMeasureEnd());

        // One measure over the limit still opens. The end stays at 159,999 and the summary gives
        // both the kept and the total count.
        r = Read(Score(4, Enumerable.Repeat(measure, 10_001).ToArray()));
        Assert.Equal(10_000 * 16 - 1, r.Score!.Right.blocks[0].GetLastMeasureEnd());
        Assert.Contains("10000 compases de 10001", r.Summary);
    }

    [Fact]
    public void A_directory_a_missing_file_and_an_unreadable_file_give_a_spanish_reason()
    {
        using var folder = new TempFolder();
        Assert.Contains("es una carpeta", MusicXmlReader.Read(folder.Path).Error);
        Assert.Contains("No se encuentra", MusicXmlReader.Read(Path.Combine(folder.Path, "nada.musicxml")).Error);
        string loop = Path.Combine(folder.Path, "bucle.musicxml");
        // A link to itself exists as a directory entry but cannot be opened, which makes it a
        // different case from the missing file above.
        File.CreateSymbolicLink(loop, loop); // unreadable whoever runs the test, root included
        Assert.Contains("bucle.musicxml", MusicXmlReader.Read(loop).Error);
    }

    [Fact]
    public void Compressed_and_timewise_files_and_two_parts_are_read()
    {
        TestScore score = ExchangeScores.All[1];
        string ours = Encoding.UTF8.GetString(MusicXmlRoundTripTests.Save(score));
        // The score lies in a subfolder, at the path that container.xml names.
        byte[] mxl = Zip(("META-INF/container.xml", "<container><rootfiles><rootfile full-path=\"score/p.musicxml\"/></rootfiles></container>"), ("score/p.musicxml", ours));
        // No file name is passed, so the reader has only the bytes to tell that this is a
        // compressed file.
        ScoreReadResult r = MusicXmlReader.Read(new MemoryStream(mxl));
        Assert.Equal(StaffText.Of(score.Right), StaffText.Of(r.Score!.Right));
        Assert.Equal(StaffText.Of(score.Left), StaffText.Of(r.Score.Left));

        // The same music as two one-staff parts, measure by measure (timewise).
        string timewise = Head + "<score-timewise><part-list/>"
            + "<measure number=\"1\"><part id=\"A\"><attributes><divisions>2</divisions><time><beats>3</beats><beat-type>4</beat-type></time></attributes><sound tempo=\"90\"/>"
            + N("C", 5, 6) + "</part><part id=\"B\"><attributes><divisions>2</divisions></attributes>" + N("C", 3, 4, extra: "") + N("D", 3, 2) + "</part></measure>"
            + "<measure number=\"2\"><part id=\"A\">" + N("D", 5, 6, extra: "") + "</part><part id=\"B\"><note><rest measure=\"yes\"/><duration>6</duration></note></part></measure>"
            + "</score-timewise>";
        // At 2 divisions a duration of 6 is three quarters, or 12 sixteenths, a full 3/4 measure.
        // The first part becomes the right staff and the second the left. The second states no
        // time signature or tempo and takes both from the first; its measure rest leaves the left
        // staff empty from 12 to 23.
        r = Read(timewise);
        Assert.True(r.Ok, r.Error);
        Assert.Equal("block 0 3/4 tempo 90 to 23: 0:12:C5, 12:12:D5", StaffText.Of(r.Score!.Right));
        Assert.Equal("block 0 3/4 tempo 90 to 23: 0:8:C3, 8:4:D3", StaffText.Of(r.Score.Left));
    }

    [Fact]
    public void Lengths_the_model_cannot_hold_are_split_or_cut_with_the_summary()
    {
        // A whole tied to a quarter (20 sixteenths) and two voices overlapping in one staff.
        string m1 = N("C", 4, 16, extra: "") .Replace("</duration>", "</duration><tie type=\"start\"/>");
        string m2 = N("C", 4, 4).Replace("</duration>", "</duration><tie type=\"stop\"/>") + N("E", 4, 8) + "<backup><duration>4</duration></backup>" + N("G", 4, 4);
        // C4 lasts 16 + 4 = 20 sixteenths and comes back as two chords, 0:16 and 16:4. E4 is
        // written from 20 to 28, but the backup starts G4 at 24, so E4 is cut from 8 to 4.
        ScoreReadResult r = Read(Score(4, m1, m2));
        Assert.True(r.Ok, r.Error);
        Assert.Equal("block 0 4/4 tempo 120 to 31: 0:16:C4, 16:4:C4, 20:4:E4, 24:4:G4", StaffText.Of(r.Score!.Right));
        Assert.Contains("se partieron notas largas", r.Summary);
        Assert.Contains("voces superpuestas", r.Summary);
    }

    [Fact]
    public void Garbled_copies_of_our_files_never_throw_and_never_leave_an_overlap()
    {
        // The fixed seed repeats the same edits on each run, so a failure can be reproduced.
        var random = new Random(17);
        foreach (TestScore score in ExchangeScores.All)
        {
            string text = Encoding.UTF8.GetString(MusicXmlRoundTripTests.Save(score));
            for (int i = 0; i < 60; i++)
            {
                // Swap the text of one element for another's, or put a number where a name was.
                var sb = new StringBuilder(text);
                for (int k = 0; k < 3; k++)
                {
                    int at = random.Next(sb.Length);
                    // The edit begins wherever the random position falls, inside a tag or in text,
                    // and replaces at most six characters without passing the next '<'. Results
                    // therefore range from odd values to malformed XML. A position on a '<', or
                    // with none after it, is left alone.
                    int close = sb.ToString().IndexOf('<', at);
                    if (close <= at) continue;
                    sb.Remove(at, Math.Min(close - at, 6)).Insert(at, random.Next(3) switch { 0 => "-3", 1 => "999", _ => "x" });
                }

                ScoreReadResult r = MusicXmlReader.Read(new MemoryStream(Encoding.UTF8.GetBytes(sb.ToString())));
                // Exactly one of the two holds: a score without an error, or an error without a
                // score.
                Assert.True(r.Ok ^ (r.Error is not null));
                if (!r.Ok) continue;
                foreach (var staff in new[] { r.Score!.Right, r.Score.Left })
                {
                    foreach (var block in staff.blocks)
                    {
                        var chords = block.GetChords().ToList();
                        // The strict comparison lets a chord begin right after the last position
                        // of the one before, but not share it.
                        Assert.All(chords.Zip(chords.Skip(1)), p => Assert.True(p.First.end < p.Second.start));
                        Assert.All(chords, c => Assert.Contains(c.length, PianoDigital.Model.Block.validLengths));
                    }
                }
            }
        }
    }

    private static byte[] Zip(params (string name, string text)[] entries)
    {
        using var ms = new MemoryStream();
        // Disposing the archive writes the zip's central directory, so this block must close
        // before ToArray; leaveOpen keeps the memory stream usable afterwards.
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, text) in entries)
            {
                // A zip being created allows one open entry at a time, so each stream closes
                // before the next iteration.
                using var s = zip.CreateEntry(name).Open();
                s.Write(Encoding.UTF8.GetBytes(text));
            }
        }

        return ms.ToArray();
    }
}
