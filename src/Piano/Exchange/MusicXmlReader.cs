/*
 * Turns a MusicXML stream into a right and a left staff, or into a failure message. Read opens the
 * input, LoadRoot tells a zip from plain XML, and an Interpreter does the rest in Run: it chooses
 * what feeds each hand, settles signature and tempo per measure, groups measures into blocks,
 * collects raw notes in sixteenths and places them as chords. Both staves must have their blocks
 * before notes are placed, because a note is addressed by block index and position. Flaws inside a
 * score are skipped and noted in a shared summary, while exceptions become messages in the two
 * Read methods.
 */
using System.Globalization;
using System.IO.Compression;
using System.Xml;
using PianoDigital.Model;

namespace PianoDigital.Exchange;

/// <summary>
/// Opens MusicXML (partwise or timewise, 3.x or 4.0, plain or compressed .mxl) into the two hands'
/// staves. Our own files come back exactly; another program's file is read as far as the model can
/// hold it: pitches, lengths rounded to sixteenths, one signature and tempo per block. Never
/// throws: a file that cannot be read gives a Spanish reason, and what was skipped or changed is
/// told in one Spanish summary.
/// </summary>
public static class MusicXmlReader
{
    /// <summary>
    /// Run cuts the measure count here, which also bounds the arrays it keeps per measure.
    /// </summary>
    public const int MaxMeasures = 10_000;

    /// <summary>Lowest and highest key of a piano (A0, C8): the staves draw them with ledger lines.</summary>
    public const int LowestKey = 21;
    /// <summary>
    /// Both ends are inclusive: ReadNote keeps 21 and 108, and drops 20 and 109 with a remark in
    /// the summary.
    /// </summary>
    public const int HighestKey = 108;

    /// <summary>
    /// Holds from the first measure until the first part gives a usable tempo.
    /// </summary>
    private const int DefaultQuartersPerMinute = 120;

    public static ScoreReadResult Read(string path)
    {
        // The trailing separator goes first, because GetFileName gives nothing for a path that
        // ends in one.
        string name = Path.GetFileName(Path.TrimEndingDirectorySeparator(path));
        // Tested before opening, since .NET reports a folder opened as a file as denied access,
        // and the message would then speak of permissions.
        if (Directory.Exists(path)) return ScoreReadResult.Failed($"«{name}» es una carpeta, no un archivo de partitura.");
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return Read(stream, name);
        }
        catch (FileNotFoundException)
        {
            return ScoreReadResult.Failed($"No se encuentra el archivo «{name}».");
        }
        catch (DirectoryNotFoundException)
        {
            return ScoreReadResult.Failed($"No se encuentra el archivo «{name}».");
        }
        catch (UnauthorizedAccessException)
        {
            return ScoreReadResult.Failed($"No hay permiso para leer «{name}».");
        }
        catch (IOException e)
        {
            return ScoreReadResult.Failed($"No se puede leer «{name}»: {e.Message}");
        }
    }

    /// <summary>
    /// Run is called inside the try too, so an exception from interpreting the notes ends in a
    /// message just like one from parsing.
    /// </summary>
    public static ScoreReadResult Read(Stream stream, string name = "")
    {
        string shown = name.Length == 0 ? "El archivo" : $"«{name}»";
        try
        {
            XmlNode root = LoadRoot(stream);
            return root.Name is "score-partwise" or "score-timewise"
                ? new Interpreter(root, shown).Run()
                : ScoreReadResult.Failed($"{shown} no es una partitura MusicXML.");
        }
        catch (XmlNode.TooDeepException)
        {
            return ScoreReadResult.Failed($"{shown} tiene demasiados niveles anidados para ser una partitura MusicXML.");
        }
        catch (XmlException e)
        {
            // An XmlException without a position has line number 0, so the line is named only when
            // there is one.
            return ScoreReadResult.Failed(e.LineNumber > 0
                ? $"{shown} no es un MusicXML válido o está incompleto (línea {e.LineNumber})."
                : $"{shown} no es un MusicXML válido o está incompleto.");
        }
        catch (InvalidDataException)
        {
            return ScoreReadResult.Failed($"{shown} está dañado: no se puede descomprimir.");
        }
        catch (NotMusicXmlException)
        {
            return ScoreReadResult.Failed($"{shown} no es una partitura MusicXML.");
        }
        catch (TooLargeException)
        {
            return ScoreReadResult.Failed($"{shown} es demasiado grande para ser una partitura.");
        }
        catch (IOException e)
        {
            return ScoreReadResult.Failed($"No se puede leer {shown}: {e.Message}");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever a file holds, opening it ends in a message, never in a fault of the app.
            return ScoreReadResult.Failed($"No se puede abrir {shown} como partitura ({e.GetType().Name}).");
        }
    }

    private static XmlNode LoadRoot(Stream stream)
    {
        var head = new byte[4];
        // ReadAtLeast goes on through short reads, and a stream of fewer than four bytes gives a
        // smaller count here instead of an exception.
        int read = stream.ReadAtLeast(head, 4, throwOnEndOfStream: false);
        // The four bytes belong to the document, so the parser must see them again: a seekable
        // stream goes back, and any other gets them put in front of what is left.
        Stream rest = stream.CanSeek ? Rewind(stream) : new ConcatStream(head.AsMemory(0, read), stream);
        // These bytes open the first entry of a zip. The content decides, so a compressed score
        // with a plain extension is still unpacked.
        if (read == 4 && head[0] == 'P' && head[1] == 'K' && head[2] == 3 && head[3] == 4) return LoadCompressed(rest);
        return XmlNode.Load(rest);
    }

    private static Stream Rewind(Stream s)
    {
        // Goes to the very start, not to where the stream stood on entry, so a seekable stream
        // must hold the score from its first byte.
        s.Position = 0;
        return s;
    }

    // A compressed file names its score in META-INF/container.xml; without one, the first score in it.
    private static XmlNode LoadCompressed(Stream stream)
    {
        using var zip = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: true);
        ZipArchiveEntry? entry = null;
        if (zip.GetEntry("META-INF/container.xml") is { } container)
        {
            using Stream c = Limited(container);
            // The first rootfile that has a path wins; further ones are ignored.
            string? path = XmlNode.Load(c).Child("rootfiles")?.All("rootfile").Select(r => r.Attribute("full-path")).FirstOrDefault(p => p is not null);
            if (path is not null) entry = zip.GetEntry(path);
        }

        // Also reached when the container lists no path or names an entry that is not in the
        // archive. META-INF is left out because container.xml itself ends in .xml.
        entry ??= zip.Entries.FirstOrDefault(e => !e.FullName.StartsWith("META-INF/", StringComparison.Ordinal)
            && (e.FullName.EndsWith(".xml", StringComparison.OrdinalIgnoreCase) || e.FullName.EndsWith(".musicxml", StringComparison.OrdinalIgnoreCase)));
        if (entry is null) throw new NotMusicXmlException();
        using Stream s = Limited(entry);
        return XmlNode.Load(s);
    }

    // The unpacked score is bounded like a plain one, whatever the archive claims.
    private static Stream Limited(ZipArchiveEntry entry) => new LimitedStream(entry.Open(), XmlNode.MaxCharacters * 4);

    /// <summary>
    /// Thrown when an archive has no entry that could be a score; Read answers it with the same
    /// message as a wrong root element.
    /// </summary>
    private sealed class NotMusicXmlException : Exception
    {
    }

    /// <summary>One measure of one part: its number and its music elements in order.</summary>
    private sealed record PartMeasure(IReadOnlyList<XmlNode> Items);

    /// <summary>
    /// Offset counts from the start of the measure, and both Offset and Length are in sixteenths
    /// but not yet rounded, so that Place can tell whether rounding changed anything. Measure
    /// counts from zero.
    /// </summary>
    private sealed record RawNote(int Measure, double Offset, double Length, int Key, int Staff, bool TieStart, bool TieStop, bool Chord);

    /// <summary>
    /// Gathers the remarks of one file while it reads, so each file needs an instance of its own.
    /// </summary>
    private sealed class Interpreter
    {
        private readonly XmlNode _root;
        private readonly Summary _summary = new();
        private readonly string _shown;

        public Interpreter(XmlNode root, string shown)
        {
            _root = root;
            _shown = shown;
        }

        public ScoreReadResult Run()
        {
            List<(string id, List<PartMeasure> measures)> parts = _root.Name == "score-partwise" ? Partwise() : Timewise();
            // Done before anything is indexed: the part numbers in sources refer to this shortened
            // list, and Max and parts[0] need at least one part with measures.
            parts.RemoveAll(p => p.measures.Count == 0);
            if (parts.Count == 0) return ScoreReadResult.Failed($"{_shown} no tiene compases.");

            // The longest part sets the length; a shorter one simply has no notes in the measures
            // it lacks.
            int measureCount = parts.Max(p => p.measures.Count);
            if (measureCount > MaxMeasures)
            {
                _summary.Add($"se leyeron solo los primeros {MaxMeasures} compases de {measureCount}");
                measureCount = MaxMeasures;
            }

            // Which part and staff feed each hand.
            int staves0 = StavesOf(parts[0].measures);
            // A first part with two or more staves gives staff 1 to the right hand and staff 2 to
            // the left. Otherwise the first two parts give one hand each. A lone part on one staff
            // goes left if its first clef is F, and right for another clef or none; the other hand
            // then gets its blocks but no notes.
            var sources = new List<(int part, int staff, bool right)>();
            if (staves0 >= 2)
            {
                sources.Add((0, 1, true));
                sources.Add((0, 2, false));
                if (staves0 > 2) _summary.Add($"se omitieron {staves0 - 2} pentagramas de más");
                if (parts.Count > 1) _summary.Add(Plural(parts.Count - 1, "se omitió una parte más", "se omitieron {0} partes más"));
            }
            else if (parts.Count >= 2)
            {
                sources.Add((0, 1, true));
                sources.Add((1, 1, false));
                if (StavesOf(parts[1].measures) > 1) _summary.Add("se leyó solo el primer pentagrama de la segunda parte");
                if (parts.Count > 2) _summary.Add(Plural(parts.Count - 2, "se omitió una parte más", "se omitieron {0} partes más"));
            }
            else
            {
                sources.Add((0, 1, FirstClefSign(parts[0].measures) != "F"));
            }

            // Only the first part is asked for signatures and tempos, as both hands share one list
            // of blocks.
            var (signatures, tempos) = MeasureSettings(parts[0].measures, measureCount);
            List<ScoreBlock> blocks = Blocks(signatures, tempos, measureCount);

            var right = ScoreFile.NewTreble();
            var left = ScoreFile.NewBass();
            foreach (ScoreBlock b in blocks)
            {
                // Both staves get the same blocks in the same order, so one block index means the
                // same stretch of music in either hand.
                right.AddBlock(b.Signature, b.Tempo);
                left.AddBlock(b.Signature, b.Tempo);
                right.SetBlockLastEmptyPosition(b.Index, b.Positions - 1);
                left.SetBlockLastEmptyPosition(b.Index, b.Positions - 1);
            }

            // Turns a measure number into its block index. The blocks follow each other without
            // gaps, so each measure gets an entry.
            var blockOfMeasure = new int[measureCount];
            foreach (ScoreBlock b in blocks)
            {
                for (int m = 0; m < b.Measures; m++) blockOfMeasure[b.FirstMeasure + m] = b.Index;
            }

            foreach (var group in sources.GroupBy(s => s.part))
            {
                // A part that feeds both hands is walked once here and its notes are then split by
                // staff number.
                List<RawNote> notes = Notes(parts[group.Key].measures, measureCount, signatures);
                foreach (var (_, staffNumber, isRight) in group)
                {
                    IEnumerable<RawNote> mine = group.Count() == 1 ? notes : notes.Where(n => n.Staff == staffNumber);
                    Place(isRight ? right : left, mine, blocks, blockOfMeasure);
                }
            }

            // Has to come after the notes are read, which is what fills the list, and before Text
            // gathers the summary.
            if (_unshown.Count > 0) _summary.Add("no se muestran " + string.Join(", ", _unshown));
            // A missing or empty work title falls back on the movement title.
            string title = _root.Child("work")?.ChildText("work-title") is { Length: > 0 } t ? t : _root.ChildText("movement-title") ?? "";
            string composer = _root.Child("identification")?.All("creator").FirstOrDefault(c => c.Attribute("type") == "composer")?.Text.Trim() ?? "";
            return new ScoreReadResult(new ScoreFile(right, left, title, composer), null, _summary.Text());
        }

        private List<(string, List<PartMeasure>)> Partwise() =>
            _root.All("part").Select(p => (p.Attribute("id") ?? "", p.All("measure").Select(m => new PartMeasure(m.Children)).ToList())).ToList();

        private List<(string, List<PartMeasure>)> Timewise()
        {
            // Regroups measures that hold parts into parts that hold measures, the shape Partwise
            // gives. The ids are also kept in a list because Run picks the hands by part order,
            // which a dictionary does not promise to keep.
            var order = new List<string>();
            var byId = new Dictionary<string, List<PartMeasure>>();
            foreach (XmlNode measure in _root.All("measure"))
            {
                foreach (XmlNode part in measure.All("part"))
                {
                    string id = part.Attribute("id") ?? "";
                    if (!byId.TryGetValue(id, out var list))
                    {
                        byId[id] = list = new List<PartMeasure>();
                        order.Add(id);
                    }

                    list.Add(new PartMeasure(part.Children));
                }
            }

            return order.Select(id => (id, byId[id])).ToList();
        }

        private static IEnumerable<XmlNode> AttributesOf(List<PartMeasure> measures) =>
            measures.SelectMany(m => m.Items).Where(i => i.Name == "attributes");

        /// <summary>
        /// The first positive count found anywhere in the part is used, and a part that states none
        /// has one staff.
        /// </summary>
        private static int StavesOf(List<PartMeasure> measures) =>
            AttributesOf(measures).Select(a => Int(a.ChildText("staves"))).FirstOrDefault(s => s is > 0) ?? 1;

        /// <summary>
        /// Null when the part has no clef or its first clef has no sign; Run treats that as the
        /// right hand.
        /// </summary>
        private static string? FirstClefSign(List<PartMeasure> measures) =>
            AttributesOf(measures).SelectMany(a => a.All("clef")).Select(c => c.ChildText("sign")).FirstOrDefault();

        /// <summary>The signature and tempo (quarters per minute) in force in each measure.</summary>
        private (Signature[] signatures, double[] tempos) MeasureSettings(List<PartMeasure> measures, int count)
        {
            // Signature and tempo carry over from measure to measure. With a tempo of 90 first
            // given in the third measure, the array starts 120, 120, 90 and stays at 90 until the
            // next change, also past the end of a part shorter than count.
            var signatures = new Signature[count];
            var tempos = new double[count];
            Signature signature = new(4, 4);
            double tempo = DefaultQuartersPerMinute;
            for (int m = 0; m < count; m++)
            {
                if (m < measures.Count)
                {
                    double? changed = null;
                    foreach (XmlNode item in measures[m].Items)
                    {
                        if (item.Name == "attributes" && item.Child("time") is { } time) signature = TimeOf(time, signature);
                        // The first usable tempo of a measure wins and counts for the whole
                        // measure, even if it stands in the middle, because a block has one tempo
                        // and is made of whole measures.
                        changed ??= TempoOf(item);
                    }

                    if (changed is { } q) tempo = q;
                }

                signatures[m] = signature;
                tempos[m] = tempo;
            }

            return (signatures, tempos);
        }

        private Signature TimeOf(XmlNode time, Signature previous)
        {
            // Unmeasured music has no signature to write, so the one in force goes on.
            if (time.Child("senza-misura") is not null) return previous;
            // Additive signatures become one number: beats of "3+2" over 8 give 5/8. If no beats
            // can be read the sum is 0, which the range test below rejects.
            int? beats = time.All("beats").Select(b => SumOf(b.Text)).Sum();
            int? beatType = Int(time.ChildText("beat-type"));
            if (beats is > 0 and <= 64 && beatType is > 0 and <= 64)
            {
                var s = new Signature(beats.Value, beatType.Value);
                if (Usable(s)) return s;
            }

            _summary.Add("se ignoró un compás que no se puede escribir aquí");
            return previous;
        }

        private static int? SumOf(string text)
        {
            int sum = 0;
            foreach (string part in text.Split('+'))
            {
                // One unreadable term spoils the whole text: "3+2" gives 5, "3+x" gives null.
                if (Int(part.Trim()) is not { } v) return null;
                sum += v;
            }

            return sum;
        }

        private static bool Usable(Signature s)
        {
            try
            {
                // The block is built only to see whether its constructor accepts the signature, so
                // that rule is not repeated here. Blocks and Notes later build blocks from the
                // same signatures with no catch of their own, and rely on this test.
                _ = new Block(s, 60);
                return true;
            }
            catch (ArgumentException)
            {
                return false;
            }
        }

        // A tempo is a sound's tempo (quarters per minute), or else a metronome mark.
        private double? TempoOf(XmlNode item)
        {
            XmlNode? sound = item.Name == "sound" ? item : item.Name == "direction" ? item.Child("sound") : null;
            // A readable sound tempo settles the matter: when it is out of range the result is
            // null, and a metronome mark in the same direction is not consulted.
            if (Number(sound?.Attribute("tempo")) is { } q)
            {
                if (q is > 0 and <= 1000) return q;
                _summary.Add("se ignoró un tempo fuera de rango");
                return null;
            }

            XmlNode? metronome = item.Name == "direction" ? item.All("direction-type").Select(d => d.Child("metronome")).FirstOrDefault(x => x is not null) : null;
            if (metronome is null) return null;
            double? perMinute = Number(metronome.ChildText("per-minute"));
            double? unit = UnitQuarters(metronome.ChildText("beat-unit"));
            if (perMinute is not { } pm || unit is not { } u) return null;
            if (metronome.Child("beat-unit-dot") is not null) u *= 1.5;
            // A dotted quarter at 60 per minute is 60 × 1 × 1.5 = 90 quarters per minute.
            double quarters = pm * u;
            return quarters is > 0 and <= 1000 ? quarters : null;
        }

        /// <summary>
        /// A unit that is not listed gives null, and TempoOf then ignores the mark.
        /// </summary>
        private static double? UnitQuarters(string? unit) => unit switch
        {
            "whole" => 4,
            "half" => 2,
            "quarter" => 1,
            "eighth" => 0.5,
            "16th" => 0.25,
            "32nd" => 0.125,
            _ => null,
        };

        /// <summary>Runs of measures with one signature and one tempo.</summary>
        private static List<ScoreBlock> Blocks(Signature[] signatures, double[] tempos, int count)
        {
            var blocks = new List<ScoreBlock>();
            int start = 0;
            long firstPosition = 0;
            for (int m = 1; m <= count; m++)
            {
                // The loop runs one step past the last measure so that the final run is closed by
                // the same code; m < count is tested first to keep that step from indexing the
                // arrays. Tempos are compared as rounded block tempos, so 120.1 and 120.2 in 4/4
                // do not split a block. Measures in 4/4, 4/4, 3/4 at one tempo give a block of two
                // measures from 0 and one of a single measure from 2.
                if (m < count && signatures[m] == signatures[start] && BlockTempo(signatures[m], tempos[m]) == BlockTempo(signatures[start], tempos[start])) continue;
                Signature s = signatures[start];
                var probe = new Block(s, 60);
                var b = new ScoreBlock(blocks.Count, s, BlockTempo(s, tempos[start]), probe.MinNote, probe.PositionsPerMeasure, m - start, start, firstPosition);
                blocks.Add(b);
                firstPosition += b.Positions;
                start = m;
            }

            return blocks;
        }

        /// <summary>A block's tempo counts its beats: pulses of the signature, dotted quarters in 6/8.</summary>
        internal static int BlockTempo(Signature s, double quartersPerMinute)
        {
            // At 90 quarters per minute, 4/4 gives 90, 3/8 gives 90 / 0.5 = 180, and 6/8 gives 90
            // / 1.5 = 60.
            double beatQuarters = s == new Signature(6, 8) ? 1.5 : 4.0 / s.baseNote;
            // Very slow tempos would round to 0, so 1 is the least.
            return Math.Max(1, (int)Math.Round(quartersPerMinute / beatQuarters, MidpointRounding.AwayFromZero));
        }

        /// <summary>Every note of a part with its measure and offset in sixteenths.</summary>
        private List<RawNote> Notes(List<PartMeasure> measures, int count, Signature[] signatures)
        {
            var notes = new List<RawNote>();
            // Divisions per quarter stay in force across measures until changed, so they live
            // outside the loop. The cursor starts again at 0 in each measure, which keeps wrong
            // durations in one measure from shifting the next.
            double divisions = 1;
            for (int m = 0; m < Math.Min(count, measures.Count); m++)
            {
                double cursor = 0; // in divisions
                double lastStart = 0;
                int measureLength = new Block(signatures[m], 60).PositionsPerMeasure;
                foreach (XmlNode item in measures[m].Items)
                {
                    switch (item.Name)
                    {
                        case "attributes":
                            if (Number(item.ChildText("divisions")) is { } d)
                            {
                                if (d > 0) divisions = d;
                                else _summary.Add("se ignoró una división de tiempo no positiva");
                            }

                            // The key alters no pitch here, because MusicXML writes the sounding
                            // alteration in each note; it is only reported as not shown.
                            if (item.All("key").Any(k => Int(k.ChildText("fifths")) is { } f && f != 0)) Unshown("la armadura (las alteraciones se escriben en cada nota)");
                            break;
                        case "direction":
                            foreach (XmlNode type in item.All("direction-type"))
                            {
                                if (type.Child("dynamics") is not null) Unshown("los matices");
                                if (type.Child("words") is not null) Unshown("los textos");
                                if (type.Child("wedge") is not null) Unshown("los reguladores");
                                if (type.Child("pedal") is not null) Unshown("el pedal");
                            }

                            break;
                        case "backup":
                            // Backup lets a second voice start over: after 8 divisions of notes, a
                            // backup of 8 puts the cursor at 0 again. It cannot go before the
                            // measure, and a missing duration moves nothing.
                            cursor = Math.Max(0, cursor - (Number(item.ChildText("duration")) ?? 0));
                            break;
                        case "forward":
                            // A negative duration counts as 0, so forward never moves back.
                            cursor += Math.Max(0, Number(item.ChildText("duration")) ?? 0);
                            break;
                        case "note":
                            ReadNote(item, m, divisions, measureLength, ref cursor, ref lastStart, notes);
                            break;
                    }
                }
            }

            return notes;
        }

        private void ReadNote(XmlNode note, int measure, double divisions, int measureLength, ref double cursor, ref double lastStart, List<RawNote> notes)
        {
            // Grace notes have no duration in MusicXML, so they leave before the duration test,
            // which would report them for the wrong reason.
            if (note.Child("grace") is not null)
            {
                _summary.Add("se omitieron las notas de adorno");
                return;
            }

            if (note.Child("cue") is not null) return;
            if (note.Child("lyric") is not null) Unshown("la letra");
            foreach (XmlNode n in note.All("notations"))
            {
                if (n.Child("slur") is not null) Unshown("las ligaduras de expresión");
                if (n.Child("articulations") is not null || n.Child("ornaments") is not null || n.Child("fermata") is not null) Unshown("las articulaciones y adornos");
                if (n.Child("tuplet") is not null) Unshown("los tresillos (se redondean)");
            }

            bool chord = note.Child("chord") is not null;
            double? duration = Number(note.ChildText("duration"));
            // A chord note sounds with the note before it, whose start is in lastStart, because
            // the cursor has already moved past that note. If C lasts 2 from cursor 0, an E marked
            // as chord also starts at 0 and the cursor stays at 2.
            double start = chord ? lastStart : cursor;
            if (duration is not { } dur || dur <= 0)
            {
                _summary.Add("se omitieron notas sin duración o con duración nula o negativa");
                return;
            }

            // Time moves on before the rest and pitch tests below, so a rest or a note omitted
            // there still takes up its time and what follows keeps its place.
            if (!chord)
            {
                lastStart = cursor;
                cursor += dur;
            }

            if (note.Child("rest") is not null) return;
            XmlNode? pitch = note.Child("pitch");
            if (pitch is null)
            {
                _summary.Add("se omitieron notas sin altura");
                return;
            }

            int? key = KeyOf(pitch);
            if (key is null)
            {
                _summary.Add("se omitieron notas con una altura ilegible");
                return;
            }

            if (key is < LowestKey or > HighestKey)
            {
                _summary.Add("se omitieron notas fuera del registro del piano");
                return;
            }

            // A quarter is four sixteenths: with 24 divisions, a start of 36 is offset 6, and a
            // triplet eighth of 8 has length 1.33, which Place rounds.
            double offset = start * 4 / divisions;
            double length = dur * 4 / divisions;
            // Only the start has to fit, and it is tested rounded: in a measure of 16 positions,
            // 15.6 becomes 16 and would land in the next measure. A length that runs over is left
            // to Place.
            if (Math.Round(offset) >= measureLength)
            {
                _summary.Add("se omitieron notas que no caben en su compás");
                return;
            }

            bool tieStart = note.All("tie").Any(t => t.Attribute("type") == "start");
            bool tieStop = note.All("tie").Any(t => t.Attribute("type") == "stop");
            // A note without a staff number belongs to the first staff.
            int staff = Int(note.ChildText("staff")) ?? 1;
            notes.Add(new RawNote(measure, offset, length, key.Value, staff, tieStart, tieStop, chord));
        }

        private int? KeyOf(XmlNode pitch)
        {
            int? step = pitch.ChildText("step") switch
            {
                "C" => 0,
                "D" => 2,
                "E" => 4,
                "F" => 5,
                "G" => 7,
                "A" => 9,
                "B" => 11,
                _ => null,
            };
            int? octave = Int(pitch.ChildText("octave"));
            // Null makes ReadNote omit the note as unreadable; whether a readable key is on the
            // piano is tested there afterwards.
            if (step is null || octave is not { } o || o is < -1 or > 10) return null;
            double alter = 0;
            if (pitch.ChildText("alter") is { Length: > 0 } a)
            {
                if (Number(a) is not { } v || Math.Abs(v) > 2) return null;
                // Halves round to the even neighbour, so a quarter tone of 0.5 becomes 0 and 1.5
                // becomes 2.
                if (v != Math.Round(v)) _summary.Add("se redondearon alteraciones microtonales");
                alter = Math.Round(v);
            }

            // C in octave 4 is 5 × 12 + 0 = 60, and B flat in octave 3 is 4 × 12 + 11 - 1 = 58.
            return (o + 1) * 12 + step.Value + (int)alter;
        }

        /// <summary>
        /// A chord in the making, with Start counted from the start of its block. The tie sets hold
        /// the keys tied onward and the keys tied from before; being sets, they merge the same key
        /// coming from two voices.
        /// </summary>
        private sealed class Group(int block, int start, int length)
        {
            public int Block = block;
            public int Start = start;
            public int Length = length;
            public readonly SortedSet<int> Keys = new();
            public readonly SortedSet<int> TieStart = new();
            public readonly SortedSet<int> TieStop = new();
        }

        /// <summary>Puts a hand's notes into its staff: chords by start, tied chains joined where one chord can hold them.</summary>
        private void Place(Staff staff, IEnumerable<RawNote> notes, List<ScoreBlock> blocks, int[] blockOfMeasure)
        {
            // Sorted by block and then by start, because joining ties and cutting overlaps below
            // both look back at the chord just before in time.
            var groups = new SortedDictionary<(int block, int start), Group>();
            foreach (RawNote n in notes)
            {
                ScoreBlock b = blocks[blockOfMeasure[n.Measure]];
                // In a block that begins at measure 4 with 16 positions per measure, a note in
                // measure 6 at offset 3.5 starts at 2 × 16 + 4 = 36.
                int start = (n.Measure - b.FirstMeasure) * b.PositionsPerMeasure + (int)Math.Round(n.Offset, MidpointRounding.AwayFromZero);
                int length = (int)Math.Round(n.Length, MidpointRounding.AwayFromZero);
                // The tolerance keeps tiny errors of floating-point division from being reported
                // as rounding.
                if (Math.Abs(n.Offset - Math.Round(n.Offset)) > 1e-9 || Math.Abs(n.Length - length) > 1e-9) _summary.Add("se redondearon tiempos y duraciones a semicorcheas");
                // Length 0 marks a group that has no note yet. Notes count as at least 1, so the
                // next line can tell a new group from one with a different length.
                if (!groups.TryGetValue((b.Index, start), out Group? g)) groups[(b.Index, start)] = g = new Group(b.Index, start, 0);
                if (g.Length != 0 && g.Length != Math.Max(1, length)) _summary.Add("las notas de un acorde con duraciones distintas tomaron la más larga");
                // The longest note sets the chord's length, and a note that rounds to 0, such as a
                // 64th of 0.25, still gets one position.
                g.Length = Math.Max(g.Length, Math.Max(1, length));
                g.Keys.Add(n.Key);
                if (n.TieStart) g.TieStart.Add(n.Key);
                if (n.TieStop) g.TieStop.Add(n.Key);
            }

            // Join a chord tied whole to the next, which starts where it ends with the same notes.
            var chords = new List<Group>();
            foreach (Group g in groups.Values)
            {
                // The join needs the same block, no gap, the same keys, and a tie on every key at
                // both ends; a chord tied only in part stays two chords. Two tied quarters of 4
                // positions become one chord of 8.
                if (chords.Count > 0 && chords[^1] is { } prev && prev.Block == g.Block && prev.Start + prev.Length == g.Start
                    && prev.Keys.SetEquals(g.Keys) && prev.TieStart.SetEquals(prev.Keys) && g.TieStop.SetEquals(g.Keys))
                {
                    prev.Length += g.Length;
                    // The joined chord now ends where g ends, so only g's outgoing ties may link
                    // it to a third chord.
                    prev.TieStart.Clear();
                    prev.TieStart.UnionWith(g.TieStart);
                    continue;
                }

                chords.Add(g);
            }

            BlockChord? last = null;
            foreach (Group g in chords)
            {
                ScoreBlock b = blocks[g.Block];
                Block block = staff.blocks[g.Block];
                int remaining = g.Length;
                int at = g.Start;
                while (remaining > 0 && at < b.Positions)
                {
                    int room = b.Positions - at;
                    // One chord is one written figure, so a length that no single figure holds is
                    // written piece by piece, each piece starting where the one before ended.
                    int piece = Block.NearestFigure(Math.Min(remaining, room));
                    if (piece != remaining) _summary.Add(remaining > room ? "se acortaron notas que pasaban al bloque siguiente" : "se partieron notas largas en figuras ligadas");
                    // A clash costs only this piece; the loop goes on with the next, and last
                    // still names the latest chord that was written.
                    try
                    {
                        last = Write(staff, block, g.Block, at, piece, g.Keys, last);
                    }
                    catch (Exception e) when (e is NewChordOverlapsException or NewChordLengthOverlapsException or NonExistentChordException)
                    {
                        _summary.Add("se omitieron notas que chocaban con otras");
                    }

                    at += piece;
                    // When the block ends first, what is left is dropped and not carried into the
                    // next block: a length of 8 at position 28 of 32 has room for 4, and the loop
                    // stops after that piece.
                    remaining = room >= remaining ? remaining - piece : 0;
                }
            }
        }

        /// <summary>
        /// The previous chord may lie in another block, where positions start again from 0. It is
        /// used only if this block still holds that same object at its start; otherwise the cut
        /// below could hit an unrelated chord.
        /// </summary>
        private BlockChord Write(Staff staff, Block block, int blockIndex, int start, int length, IEnumerable<int> keys, BlockChord? previous)
        {
            // Voices that overlap in one staff: the earlier chord is cut short where the next begins.
            if (previous is not null && !ReferenceEquals(block.GetChordAt(previous.start), previous)) previous = null;
            if (previous is not null && previous.start < start && previous.end >= start)
            {
                staff.SetChordLength(blockIndex, previous.start, Block.NearestFigure(start - previous.start));
                _summary.Add("se acortaron notas de voces superpuestas");
            }

            // Looked up before the notes go in, so null afterwards means the chord is new. One is
            // already there when, for instance, the second piece of a split long note stands where
            // the next group begins.
            BlockChord? same = block.GetChordAt(start);
            foreach (int key in keys) staff.SetNote(blockIndex, start, NoteOf(key));
            // A chord that was already here is only ever lengthened, so adding a short voice does
            // not cut a longer one.
            if (same is null || same.length < length) staff.SetChordLength(blockIndex, start, length);
            return block.GetChordAt(start)!;
        }

        /// <summary>
        /// Undoes KeyOf: 60 gives name 0 in octave 60 / 12 - 1 = 4. Only the key is known here, so
        /// D sharp and E flat, both 63, come out as the same note.
        /// </summary>
        private static Note NoteOf(int key) => new((NoteName)(key % 12), key / 12 - 1);

        // Marks of the file that the staves cannot show: named once, together, in the summary.
        private readonly List<string> _unshown = new();

        private void Unshown(string what)
        {
            if (_unshown.Contains(what)) return;
            _unshown.Add(what);
        }

        /// <summary>
        /// Only the plural text is used as a format, with {0} as the count; the singular is
        /// returned as it is.
        /// </summary>
        private static string Plural(int n, string one, string many) => n == 1 ? one : string.Format(CultureInfo.InvariantCulture, many, n);
    }

    /// <summary>
    /// Missing text, a fraction or a number too large for an int gives null, so callers handle
    /// absent and unreadable values alike.
    /// </summary>
    private static int? Int(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : null;

    /// <summary>
    /// The invariant culture reads "1.5" the same on a system that writes decimals with a comma.
    /// Infinities and NaN become null, so the arithmetic on times starts from finite numbers.
    /// </summary>
    private static double? Number(string? text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v) ? v : null;

    /// <summary>The summary of what was left out or changed, each kind said once.</summary>
    private sealed class Summary
    {
        private readonly List<string> _items = new();

        public void Add(string item)
        {
            // Remarks are added once per offending note, so repeats are dropped here and the order
            // of first appearance is kept.
            if (!_items.Contains(item)) _items.Add(item);
        }

        /// <summary>
        /// Null means there is nothing to tell about the file.
        /// </summary>
        public string? Text() => _items.Count == 0 ? null : "Partitura abierta con cambios: " + string.Join("; ", _items) + ".";
    }
}
