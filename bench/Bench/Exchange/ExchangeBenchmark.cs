/*
 * Times writing a large two-staff score as MusicXML and as MIDI, to memory and to disk, and
 * reading the MusicXML back. Build composes the score in code with fixed rules, so the music is
 * the same on each run. Setup calls it once for all the benchmarks, keeps the MusicXML bytes that
 * the reading benchmark parses, and makes the folder that Cleanup deletes.
 */
using BenchmarkDotNet.Attributes;
using PianoDigital.Exchange;
using PianoDigital.Model;

namespace Bench;

/// <summary>
/// Export and open of a 400-measure grand staff (4/4 then 3/4 then 6/8 blocks, chords, ties over
/// bar lines, accidentals, rests in both hands): MusicXML and MIDI to memory and to a file, and
/// MusicXML read back into staves.
/// </summary>
[MemoryDiagnoser]
public class ExchangeBenchmark
{
    /// <summary>
    /// Only the size message in Setup uses this. Build takes its counts from its own table (200 +
    /// 100 + 100), so change both together.
    /// </summary>
    public const int Measures = 400;

    private ScoreFile _score = null!;
    private byte[] _xml = null!;
    private string _folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        _score = Build();
        using var ms = new MemoryStream();
        MusicXmlWriter.Write(ms, _score, DateTime.Now);
        _xml = ms.ToArray();
        _folder = Directory.CreateTempSubdirectory("exchange-bench-").FullName;
        Console.WriteLine($"// MusicXML of {Measures} measures: {_xml.Length:N0} bytes");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    public static ScoreFile Build()
    {
        var right = ScoreFile.NewTreble();
        var left = ScoreFile.NewBass();
        (Signature sig, int tempo, int measures)[] blocks = [(new(4, 4), 60, 200), (new(3, 4), 90, 100), (new(6, 8), 72, 100)];
        Note[] melody = [new(NoteName.C, 5), new(NoteName.Eb, 5), new(NoteName.E, 5), new(NoteName.Fs, 5), new(NoteName.G, 4), new(NoteName.Bb, 4)];
        for (int b = 0; b < blocks.Length; b++)
        {
            var (sig, tempo, measures) = blocks[b];
            right.AddBlock(sig, tempo);
            left.AddBlock(sig, tempo);
            // Index b is the block just added, which relies on both staves starting without
            // blocks.
            int ppm = right.blocks[b].PositionsPerMeasure;
            for (int m = 0; m < measures; m++)
            {
                int first = m * ppm;
                // Right hand: a chord with a second, then notes, the last one tied over the bar line into the next measure.
                if (m % 2 == 0)
                {
                    right.SetNote(b, first, new Note(NoteName.E, 4));
                    right.SetNote(b, first, new Note(NoteName.F, 4));
                    right.SetChordLength(b, first, 4);
                }

                right.SetNote(b, first + 4, melody[m % melody.Length]);
                right.SetChordLength(b, first + 4, 2);
                right.SetNote(b, first + 6, melody[(m + 2) % melody.Length]);
                right.SetChordLength(b, first + 6, 1);
                // The tied note starts 4 positions before the bar line and lasts 8, so it ends at
                // position 4 of the next measure, just where that measure's first melody note
                // starts. Only even measures tie, because the odd one that follows has no chord at
                // its start to collide with. The second test keeps a tie from running past the end
                // of the block.
                if (m % 2 == 0 && m + 1 < measures)
                {
                    right.SetNote(b, first + ppm - 4, melody[(m + 3) % melody.Length]);
                    right.SetChordLength(b, first + ppm - 4, 8);
                }

                // Left hand: a bass note and a fifth, rests between.
                left.SetNote(b, first, new Note(NoteName.C, 3));
                left.SetChordLength(b, first, 6);
                left.SetNote(b, first + 8, new Note(NoteName.G, 2));
                left.SetNote(b, first + 8, new Note(NoteName.D, 3));
                left.SetChordLength(b, first + 8, 3);
            }

            // Positions count from zero, so this is the last one of the block: 200 measures of 16
            // positions give 3199.
            right.SetBlockLastEmptyPosition(b, measures * ppm - 1);
            left.SetBlockLastEmptyPosition(b, measures * ppm - 1);
        }

        return new ScoreFile(right, left, "Canción", "José");
    }

    [Benchmark]
    public long MusicXmlToMemory()
    {
        using var ms = new MemoryStream();
        MusicXmlWriter.Write(ms, _score, DateTime.Now);
        // Returning the length gives BenchmarkDotNet a result to consume, so the work can't be
        // optimised away.
        return ms.Length;
    }

    [Benchmark]
    public void MusicXmlToFile() => MusicXmlWriter.Write(Path.Combine(_folder, "p.musicxml"), _score, DateTime.Now);

    [Benchmark]
    public long MidiToMemory()
    {
        using var ms = new MemoryStream();
        MidiExporter.Write(ms, _score.Right, _score.Left, "Canción");
        return ms.Length;
    }

    [Benchmark]
    public void MidiToFile() => MidiExporter.Write(Path.Combine(_folder, "p.mid"), _score.Right, _score.Left, "Canción");

    /// <summary>
    /// Each call needs its own stream, because reading moves the position; the bytes are shared.
    /// </summary>
    [Benchmark]
    public int OpenMusicXml() => MusicXmlReader.Read(new MemoryStream(_xml)).Score!.Right.blocks.Count;
}
