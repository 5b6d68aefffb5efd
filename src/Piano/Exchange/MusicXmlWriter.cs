/*
 * Serialises a two-staff score to an XmlWriter in one forward pass. After the header,
 * ScoreShape.Of supplies the blocks both hands share, and Measures sorts each hand's engraved
 * pieces and rests into lists by measure. WriteMeasure writes the right hand's list, a backup
 * returns time to the start of the measure, and the left hand's list follows. Time is counted in
 * block positions throughout and turned into MusicXML durations by Duration. The class keeps no
 * mutable state, but the order of the write calls matters because the format fixes the order of
 * elements.
 */
using System.Globalization;
using System.Text;
using System.Xml;
using PianoDigital.Engraving;
using PianoDigital.Model;
using Visualization.VisualStaff;

namespace PianoDigital.Exchange;

/// <summary>
/// Writes the grand staff as MusicXML 4.0 (partwise): one part "Piano" with a treble and a bass
/// staff joined by a brace, measures numbered across blocks, each block's signature and tempo where
/// they change, and the pieces, ties, dots, stems, accidentals and rests exactly as the notation
/// draws them: read from the engraving the staff views draw.
/// </summary>
public static class MusicXmlWriter
{
    public const string Software = "Piano Digital";

    /// <summary>
    /// Passes the stream overload as a callback, so saving to a path and writing to a stream give
    /// the same document.
    /// </summary>
    public static void Write(string path, ScoreFile score, DateTime date) =>
        AtomicFile.Write(path, stream => Write(stream, score, date));

    /// <summary>
    /// Disposing the XmlWriter flushes it but leaves the stream open, because CloseOutput is off by
    /// default; the stream still belongs to the caller.
    /// </summary>
    public static void Write(Stream stream, ScoreFile score, DateTime date)
    {
        // UTF8Encoding(false) leaves out the byte order mark, so the output begins with the XML
        // declaration itself.
        var settings = new XmlWriterSettings { Encoding = new UTF8Encoding(false), Indent = true, IndentChars = "  " };
        using XmlWriter w = XmlWriter.Create(stream, settings);
        w.WriteStartDocument(standalone: false);
        w.WriteDocType("score-partwise", "-//Recordare//DTD MusicXML 4.0 Partwise//EN", "http://www.musicxml.org/dtds/partwise.dtd", null);
        w.WriteStartElement("score-partwise");
        w.WriteAttributeString("version", "4.0");
        // A title of only spaces or control characters comes back from Clean empty, and the length
        // pattern then omits the whole work element.
        if (Clean(score.Title) is { Length: > 0 } title)
        {
            w.WriteStartElement("work");
            w.WriteElementString("work-title", title);
            w.WriteEndElement();
        }

        w.WriteStartElement("identification");
        if (Clean(score.Composer) is { Length: > 0 } composer)
        {
            w.WriteStartElement("creator");
            w.WriteAttributeString("type", "composer");
            w.WriteString(composer);
            w.WriteEndElement();
        }

        w.WriteStartElement("encoding");
        w.WriteElementString("software", Software);
        // The invariant culture keeps the Gregorian year; a culture with another default calendar,
        // such as Thai, would write a different one.
        w.WriteElementString("encoding-date", date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        Supports(w, "accidental");
        Supports(w, "stem");
        w.WriteEndElement();
        w.WriteEndElement();

        w.WriteStartElement("part-list");
        w.WriteStartElement("score-part");
        w.WriteAttributeString("id", "P1");
        w.WriteElementString("part-name", "Piano");
        // The ids tie the document together: P1 must match the part element below, and P1-I1 must
        // be the same in score-instrument and midi-instrument.
        w.WriteStartElement("score-instrument");
        w.WriteAttributeString("id", "P1-I1");
        w.WriteElementString("instrument-name", "Piano");
        w.WriteEndElement();
        w.WriteStartElement("midi-instrument");
        w.WriteAttributeString("id", "P1-I1");
        w.WriteElementString("midi-channel", "1");
        w.WriteElementString("midi-program", "1");
        w.WriteEndElement();
        w.WriteEndElement();
        w.WriteEndElement();

        w.WriteStartElement("part");
        w.WriteAttributeString("id", "P1");
        IReadOnlyList<ScoreBlock> blocks = ScoreShape.Of(score.Right, score.Left);
        if (blocks.Count == 0)
        {
            // Two staves without blocks still give one 4/4 measure of 16 positions. Measures finds
            // no block 0 in either hand, so both staves get a whole-measure rest of duration 16.
            blocks = [new ScoreBlock(0, new Signature(4, 4), 60, 16, 16, 1, 0, 0)];
        }

        ScoreBlock? previous = null;
        foreach (ScoreBlock b in blocks)
        {
            // Each hand is engraved once per block, before its measures are written. Index 0 is
            // the right hand and index 1 the left, which become staff numbers 1 and 2 below.
            var staves = new[]
            {
                Measures(score.Right, b),
                Measures(score.Left, b),
            };
            for (int m = 0; m < b.Measures; m++)
            {
                w.WriteStartElement("measure");
                // FirstMeasure counts from zero over the whole score: a block that follows four
                // measures has FirstMeasure 4, so its first measure is number 5.
                w.WriteAttributeString("number", Text(b.FirstMeasure + m + 1));
                bool first = b.Index == 0 && m == 0;
                // A new signature also repeats the tempo mark, even at an equal tempo, because the
                // mark's beat unit depends on the signature.
                bool changes = m == 0 && (previous is null || previous.Signature != b.Signature || previous.Tempo != b.Tempo);
                // When first is false and m is 0, the block index is above zero, so previous has
                // already been set when it is read here.
                if (first || (m == 0 && previous!.Signature != b.Signature)) Attributes(w, b, first);
                if (changes) Tempo(w, b);
                // The full measure in divisions, which is how far the backup rewinds. It relies on
                // WriteMeasure filling the right hand's measure up to its end.
                int length = Duration(b, b.PositionsPerMeasure);
                for (int s = 0; s < 2; s++)
                {
                    // Both staves share one part, so time must go back to the start of the measure
                    // before the left hand; without this its notes would follow the right hand's.
                    if (s == 1)
                    {
                        w.WriteStartElement("backup");
                        w.WriteElementString("duration", Text(length));
                        w.WriteEndElement();
                    }

                    WriteMeasure(w, b, m, staves[s], s + 1);
                }

                w.WriteEndElement();
            }

            previous = b;
        }

        w.WriteEndElement();
        w.WriteEndElement();
        w.WriteEndDocument();
    }

    /// <summary>Divisions per quarter: the model's finest position.</summary>
    private static int Divisions(ScoreBlock b) => Math.Max(1, b.MinNote / 4);

    /// <summary>
    /// Converts positions to divisions. With MinNote 16 there are 4 divisions per quarter, so 6
    /// positions give 6 * 4 * 4 / 16 = 6. With MinNote 2 the divisions stay at 1, and one position
    /// gives 1 * 1 * 4 / 2 = 2.
    /// </summary>
    private static int Duration(ScoreBlock b, int positions) => positions * Divisions(b) * 4 / b.MinNote;

    /// <summary>
    /// One entry on a staff's timeline, with either Piece or Rest set and the other null. Start
    /// counts positions from the start of the block, not of the measure; the two flags are false
    /// for rests.
    /// </summary>
    private sealed record Item(int Start, EngravedPiece? Piece, bool StemUp, bool TiedFromPrevious, EngravedRest? Rest);

    /// <summary>A staff's pieces and rests of one block, by measure.</summary>
    private static List<Item>[] Measures(Staff staff, ScoreBlock b)
    {
        var measures = new List<Item>[b.Measures];
        for (int m = 0; m < measures.Length; m++) measures[m] = new List<Item>();
        // A hand with fewer blocks than the other returns its empty lists here, which WriteMeasure
        // turns into whole-measure rests.
        if (b.Index >= staff.blocks.Count) return measures;
        // Positions count from zero, so the last one of the shared block is Positions - 1.
        // Engraving the lengthened block yields rests where the shorter hand has stopped.
        EngravedBlock e = new BlockEngraving(Reaching(staff.blocks[b.Index], b.Positions - 1), staff.NoteForFirstLine, b.Index).Engrave();
        foreach (EngravedChord c in e.Chords)
        {
            for (int i = 0; i < c.Pieces.Count; i++)
            {
                EngravedPiece p = c.Pieces[i];
                // Integer division finds the measure: with 16 positions per measure, a piece
                // starting at 20 belongs to measure 1. Pieces starting beyond the shared measures
                // are left out.
                int m = p.Start / b.PositionsPerMeasure;
                // A tie is stored on the piece it leaves, so the incoming side is read from the
                // previous piece of the same chord; a chord's first piece has none.
                if (m < measures.Length) measures[m].Add(new Item(p.Start, p, !c.StemsDown, i > 0 && c.Pieces[i - 1].TieToNext, null));
            }
        }

        foreach (EngravedRest r in e.Rests)
        {
            int m = r.Start / b.PositionsPerMeasure;
            if (m < measures.Length) measures[m].Add(new Item(r.Start, null, false, false, r));
        }

        // Chords and rests were added in separate passes, while WriteMeasure walks forward through
        // time and skips an entry that starts before its cursor.
        foreach (var list in measures) list.Sort((x, y) => x.Start.CompareTo(y.Start));
        return measures;
    }

    /// <summary>
    /// Writes one staff of one measure by moving a cursor from its first position to its end,
    /// filling gaps with forward elements. The staves use different voices, 1 and 5, to keep their
    /// notes apart.
    /// </summary>
    private static void WriteMeasure(XmlWriter w, ScoreBlock b, int m, List<Item>[] staff, int number)
    {
        string voice = number == 1 ? "1" : "5";
        List<Item> items = staff[m];
        int first = m * b.PositionsPerMeasure;
        // All is true for an empty list too, so a missing block and a measure with only rests both
        // become a single whole-measure rest, whatever rests were engraved.
        if (items.All(i => i.Piece is null))
        {
            w.WriteStartElement("note");
            w.WriteStartElement("rest");
            w.WriteAttributeString("measure", "yes");
            w.WriteEndElement();
            w.WriteElementString("duration", Text(Duration(b, b.PositionsPerMeasure)));
            w.WriteElementString("voice", voice);
            w.WriteElementString("staff", Text(number));
            w.WriteEndElement();
            return;
        }

        // The cursor, in positions from the start of the block: where the next entry should start
        // if nothing is missing. An entry at 20 with the cursor at 16 first writes a forward of 4
        // positions.
        int at = first;
        foreach (Item item in items)
        {
            if (item.Start < at) continue; // never write two things over one moment
            if (item.Start > at) Forward(w, b, item.Start - at, voice, number);
            if (item.Rest is { } r)
            {
                w.WriteStartElement("note");
                w.WriteElementString("rest", "");
                w.WriteElementString("duration", Text(Duration(b, r.Duration)));
                w.WriteElementString("voice", voice);
                Value(w, r.Value, r.Dots);
                w.WriteElementString("staff", Text(number));
                w.WriteEndElement();
                at = r.Start + r.Duration;
                continue;
            }

            EngravedPiece p = item.Piece!;
            // Lowest pitch first: that head is a plain note that advances time, and the others
            // carry a chord element, which makes them share its start.
            var heads = p.Heads.OrderBy(h => h.Note.GetMidiValue()).ToList();
            for (int h = 0; h < heads.Count; h++)
            {
                w.WriteStartElement("note");
                if (h > 0) w.WriteElementString("chord", "");
                Pitch(w, heads[h].Note);
                w.WriteElementString("duration", Text(Duration(b, p.Length)));
                // A piece in the middle of a tied run gets both a stop and a start. These tie
                // elements concern the sound; the tied elements under notations draw the curves.
                if (item.TiedFromPrevious) Tie(w, "tie", "stop");
                if (p.TieToNext) Tie(w, "tie", "start");
                w.WriteElementString("voice", voice);
                Value(w, p.Value, p.Dots);
                if (heads[h].Accidental != AlterationType.Ninguna) w.WriteElementString("accidental", AccidentalName(heads[h].Accidental));
                if (p.HasStem) w.WriteElementString("stem", item.StemUp ? "up" : "down");
                w.WriteElementString("staff", Text(number));
                if (item.TiedFromPrevious || p.TieToNext)
                {
                    w.WriteStartElement("notations");
                    if (item.TiedFromPrevious) Tie(w, "tied", "stop");
                    if (p.TieToNext) Tie(w, "tied", "start");
                    w.WriteEndElement();
                }

                w.WriteEndElement();
            }

            at = p.Start + p.Length;
        }

        // Fills what is left of the measure, so the backup or the next measure starts from the
        // right moment.
        int end = first + b.PositionsPerMeasure;
        if (at < end) Forward(w, b, end - at, voice, number);
    }

    private static void Forward(XmlWriter w, ScoreBlock b, int positions, string voice, int staff)
    {
        w.WriteStartElement("forward");
        w.WriteElementString("duration", Text(Duration(b, positions)));
        w.WriteElementString("voice", voice);
        w.WriteElementString("staff", Text(staff));
        w.WriteEndElement();
    }

    /// <summary>
    /// The first measure gets the full set; a later signature change writes only the time. The flag
    /// is tested twice because divisions and key must come before time, and staves and clefs after
    /// it.
    /// </summary>
    private static void Attributes(XmlWriter w, ScoreBlock b, bool first)
    {
        w.WriteStartElement("attributes");
        if (first)
        {
            w.WriteElementString("divisions", Text(Divisions(b)));
            w.WriteStartElement("key");
            w.WriteElementString("fifths", "0");
            w.WriteEndElement();
        }

        w.WriteStartElement("time");
        w.WriteElementString("beats", Text(b.Signature.pulses));
        w.WriteElementString("beat-type", Text(b.Signature.baseNote));
        w.WriteEndElement();
        if (first)
        {
            w.WriteElementString("staves", "2");
            w.WriteElementString("part-symbol", "brace");
            Clef(w, 1, "G", 2);
            Clef(w, 2, "F", 4);
        }

        w.WriteEndElement();
    }

    private static void Clef(XmlWriter w, int number, string sign, int line)
    {
        w.WriteStartElement("clef");
        w.WriteAttributeString("number", Text(number));
        w.WriteElementString("sign", sign);
        w.WriteElementString("line", Text(line));
        w.WriteEndElement();
    }

    // A metronome mark in the block's own beat, and the sound's tempo in quarters per minute.
    private static void Tempo(XmlWriter w, ScoreBlock b)
    {
        (string unit, bool dot) = b.Signature == new Signature(6, 8) ? ("quarter", true) : b.Signature.baseNote switch
        {
            1 => ("whole", false),
            2 => ("half", false),
            8 => ("eighth", false),
            16 => ("16th", false),
            _ => ("quarter", false),
        };
        w.WriteStartElement("direction");
        w.WriteAttributeString("placement", "above");
        w.WriteStartElement("direction-type");
        w.WriteStartElement("metronome");
        w.WriteElementString("beat-unit", unit);
        if (dot) w.WriteElementString("beat-unit-dot", "");
        w.WriteElementString("per-minute", Text(b.Tempo));
        w.WriteEndElement();
        w.WriteEndElement();
        w.WriteElementString("staff", "1");
        w.WriteStartElement("sound");
        // The sound counts quarters while the mark counts beats. In 6/8 at tempo 60 with 12
        // positions of MinNote 16, a measure is 3 quarters in 2 seconds, so this writes 90 beside
        // a dotted quarter = 60.
        w.WriteAttributeString("tempo", Math.Round(b.QuartersPerMinute, 4).ToString(CultureInfo.InvariantCulture));
        w.WriteEndElement();
        w.WriteEndElement();
    }

    /// <summary>
    /// Spelling follows the note name alone: C, F and G are raised, E and B lowered. The alter
    /// gives the sounding pitch and is written even when no accidental is drawn, as the key
    /// signature is empty.
    /// </summary>
    private static void Pitch(XmlWriter w, Note note)
    {
        (string step, int alter) = note.name switch
        {
            NoteName.C => ("C", 0),
            NoteName.Cs => ("C", 1),
            NoteName.D => ("D", 0),
            NoteName.Eb => ("E", -1),
            NoteName.E => ("E", 0),
            NoteName.F => ("F", 0),
            NoteName.Fs => ("F", 1),
            NoteName.G => ("G", 0),
            NoteName.Gs => ("G", 1),
            NoteName.A => ("A", 0),
            NoteName.Bb => ("B", -1),
            _ => ("B", 0),
        };
        w.WriteStartElement("pitch");
        w.WriteElementString("step", step);
        if (alter != 0) w.WriteElementString("alter", Text(alter));
        w.WriteElementString("octave", Text(note.octave));
        w.WriteEndElement();
    }

    /// <summary>
    /// Values not named here are written as 16th. The dots must directly follow the type, so both
    /// are written together.
    /// </summary>
    private static void Value(XmlWriter w, NoteValue value, int dots)
    {
        w.WriteElementString("type", value switch
        {
            NoteValue.Whole => "whole",
            NoteValue.Half => "half",
            NoteValue.Quarter => "quarter",
            NoteValue.Eighth => "eighth",
            _ => "16th",
        });
        for (int i = 0; i < dots; i++) w.WriteElementString("dot", "");
    }

    /// <summary>
    /// The caller filters out Ninguna first; other values that are neither flat nor sharp become a
    /// natural.
    /// </summary>
    private static string AccidentalName(AlterationType a) => a switch
    {
        AlterationType.Bemol => "flat",
        AlterationType.Sostenido => "sharp",
        _ => "natural",
    };

    /// <summary>
    /// The block as one hand has it, reaching to the end both hands share, so its rests fill the
    /// shared measures; the block itself is left as it is.
    /// </summary>
    private static Block Reaching(Block block, int lastPosition)
    {
        // A block that is already long enough is returned itself, not a copy, so the result must
        // only be read.
        if (block.GetLastPosition() >= lastPosition) return block;
        var copy = new Block(block.Signature, block.Tempo, block.MinNote);
        foreach (BlockChord c in block.GetChords())
        {
            foreach (Note n in c.notes) copy.AddChordNote(c.start, n);
            // AddChordNote receives only a start, so the chord's length is carried over once its
            // notes are in place.
            copy.SetChordLength(c.start, c.length);
        }

        copy.TryToExtendUntil(lastPosition);
        return copy;
    }

    private static void Tie(XmlWriter w, string element, string type)
    {
        w.WriteStartElement(element);
        w.WriteAttributeString("type", type);
        w.WriteEndElement();
    }

    private static void Supports(XmlWriter w, string element)
    {
        w.WriteStartElement("supports");
        w.WriteAttributeString("element", element);
        w.WriteAttributeString("type", "yes");
        w.WriteEndElement();
    }

    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

    // Texts typed by the learner may hold characters XML cannot carry (control bytes).
    private static string Clean(string text)
    {
        var sb = new StringBuilder(text.Length);
        string t = text.Trim();
        for (int i = 0; i < t.Length; i++)
        {
            // Surrogate halves fail this test on their own, so a character outside the basic plane
            // is checked as a pair below. A lone half or a control character matches neither
            // branch and is dropped.
            if (XmlConvert.IsXmlChar(t[i])) sb.Append(t[i]);
            else if (i + 1 < t.Length && XmlConvert.IsXmlSurrogatePair(t[i + 1], t[i]))
            {
                // Copies both halves and steps over the second, which would otherwise be examined
                // again alone.
                sb.Append(t, i, 2);
                i++;
            }
        }

        return sb.ToString();
    }
}
