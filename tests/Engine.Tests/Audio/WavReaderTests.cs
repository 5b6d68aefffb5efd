/*
 * Checks that WavReader decodes the supported encodings to the same float samples and answers
 * unusable input with null and one log line instead of an exception. The files are built in memory
 * by WavBytes; Read takes the bytes directly, while Load goes through a file in a temporary
 * folder. The log writes to a memory sink, so each test can also check how much was reported.
 */
using System.Buffers.Binary;
using Tavro.Engine.Audio;
using Tavro.Engine.Diagnostics;

namespace Engine.Tests.Audio;

public sealed class WavReaderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so folder and sink start out
    /// empty. The single-line checks depend on that.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("wav-").FullName;
    private readonly Log _log = new();
    private readonly MemoryLogSink _sink = new();

    public WavReaderTests() => _log.AddSink(_sink);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each row stores the same two samples, 0.25 and -1, in another encoding, so one expected
    /// array serves them all. 8-bit data is unsigned around 128: (160 - 128) / 128 = 0.25 and 0
    /// gives -1. The signed formats divide by their full scale: 8192 / 32768, 0x200000 / 0x800000
    /// and 2^29 / 2^31 are all 0.25. These values are exact in a float, so the test can compare
    /// without a tolerance.
    /// </summary>
    public static TheoryData<string, byte[], float[]> Encodings()
    {
        var float32 = new byte[8];
        BinaryPrimitives.WriteSingleLittleEndian(float32, 0.25f);
        BinaryPrimitives.WriteSingleLittleEndian(float32.AsSpan(4), -1f);
        var float64 = new byte[16];
        BinaryPrimitives.WriteDoubleLittleEndian(float64, 0.25);
        BinaryPrimitives.WriteDoubleLittleEndian(float64.AsSpan(8), -1);
        var pcm32 = new byte[8];
        BinaryPrimitives.WriteInt32LittleEndian(pcm32, 1 << 29);
        BinaryPrimitives.WriteInt32LittleEndian(pcm32.AsSpan(4), int.MinValue);
        return new()
        {
            { "pcm8", WavBytes.Build(1, 1, 44100, 8, [160, 0]), [0.25f, -1f] },
            { "pcm16", WavBytes.Build(1, 1, 44100, 16, WavBytes.Pcm16(8192, -32768)), [0.25f, -1f] },
            { "pcm24", WavBytes.Build(1, 1, 44100, 24, [0, 0, 0x20, 0, 0, 0x80]), [0.25f, -1f] },
            { "pcm32", WavBytes.Build(1, 1, 44100, 32, pcm32), [0.25f, -1f] },
            { "float32", WavBytes.Build(3, 1, 44100, 32, float32), [0.25f, -1f] },
            { "float64", WavBytes.Build(3, 1, 44100, 64, float64), [0.25f, -1f] },
            { "extensible pcm16", WavBytes.Build(1, 1, 44100, 16, WavBytes.Pcm16(8192, -32768), extensible: true), [0.25f, -1f] },
            { "odd chunk before data", WavBytes.Build(1, 1, 44100, 16, WavBytes.Pcm16(8192, -32768), chunkBeforeData: WavBytes.Chunk("LIST", [1, 2, 3])), [0.25f, -1f] },
        };
    }

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Decodes_every_supported_encoding(string name, byte[] file, float[] expected)
    {
        var clip = WavReader.Read(file, name, _log);
        Assert.NotNull(clip);
        Assert.Equal(expected, clip.ToFloatSamples());
        Assert.Equal(44100, clip.SampleRate);
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void Stereo_file_keeps_its_channels_and_length()
    {
        // Four interleaved samples over two channels make two frames, left before right.
        var file = WavBytes.Build(1, 2, 22050, 16, WavBytes.Pcm16(8192, -8192, 16384, -16384));
        var clip = WavReader.Read(file, "st", _log)!;
        Assert.Equal(2, clip.Channels);
        Assert.Equal(2, clip.Frames);
        Assert.Equal(2 / 22050.0, clip.Length, 9);
        Assert.Equal([0.25f, -0.25f, 0.5f, -0.5f], clip.ToFloatSamples());
        Assert.True(clip.Is16Bit); // kept as stored
    }

    public static TheoryData<string, byte[]> BrokenFiles()
    {
        // The offsets used below rely on the plain 44-byte header: frame size at byte 32, data
        // length at byte 40, samples from byte 44. Cutting at 20 leaves the format chunk without
        // its contents, and cutting at 36 ends the file right after that chunk. Mono 16-bit has
        // 2-byte frames, so a frame size of 3 contradicts the other fields.
        var good = WavBytes.Build(1, 1, 44100, 16, WavBytes.Pcm16(1, 2, 3, 4));
        var hugeData = (byte[])good.Clone();
        BinaryPrimitives.WriteInt32LittleEndian(hugeData.AsSpan(40), int.MaxValue);
        var noRate = WavBytes.Build(1, 1, 0, 16, WavBytes.Pcm16(1, 2));
        var badAlign = (byte[])good.Clone();
        BinaryPrimitives.WriteUInt16LittleEndian(badAlign.AsSpan(32), 3);
        return new()
        {
            { "empty", [] },
            { "text", "hello, this is not a sound"u8.ToArray() },
            { "header only", good[..20] },
            { "data cut short", good[..^3] },
            { "data length past the end", hugeData },
            { "half a frame", WavBytes.Build(1, 1, 44100, 16, [1, 2, 3]) },
            { "no data", good[..36] },
            { "no audio", WavBytes.Build(1, 1, 44100, 16, []) },
            { "no format", [.. "RIFF"u8.ToArray(), 4, 0, 0, 0, .. "WAVE"u8.ToArray()] },
            { "three channels", WavBytes.Build(1, 3, 44100, 16, WavBytes.Pcm16(1, 2, 3)) },
            { "12-bit", WavBytes.Build(1, 1, 44100, 12, WavBytes.Pcm16(1, 2, 3)) },
            { "compressed", WavBytes.Build(2, 1, 44100, 16, WavBytes.Pcm16(1, 2)) },
            { "zero rate", noRate },
            { "wrong frame size", badAlign },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Broken_file_gives_null_and_one_log_line(string name, byte[] file)
    {
        // The case name becomes the file name, so a new row needs a name that is valid in a path.
        string path = Path.Combine(_folder, name + ".wav");
        File.WriteAllBytes(path, file);

        Assert.Null(WavReader.Load(path, _log));
        var line = Assert.Single(_sink.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        // The warning has to carry the path, otherwise nobody could tell which file was rejected.
        Assert.Contains(path, line.Line);
    }

    [Theory]
    [InlineData("absent.wav")]
    [InlineData("")] // the folder itself
    public void MissingFileGivesNullAndOneLogLine(string name)
    {
        Assert.Null(WavReader.Load(Path.Combine(_folder, name), _log));
        Assert.Single(_sink.Lines);
    }

    [Fact]
    public void Load_resamples_to_the_rate_asked()
    {
        // One second of silence: 44100 frames at 44100 Hz must become 48000 frames at 48000 Hz.
        // The clip takes its name from the file name without the extension.
        var samples = new short[44100];
        string path = Path.Combine(_folder, "C4.wav");
        File.WriteAllBytes(path, WavBytes.Build(1, 1, 44100, 16, WavBytes.Pcm16(samples)));

        var clip = WavReader.Load(path, _log, sampleRate: 48000)!;

        Assert.Equal("C4", clip.Name);
        Assert.Equal(48000, clip.SampleRate);
        Assert.Equal(48000, clip.Frames);
    }
}
