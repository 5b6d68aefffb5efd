/*
 * Exercises the mixer's recording of its own output to WAV files. OfflineAudio supplies a clock, a
 * mixer and an output that keeps what it rendered, so a test starts a capture, runs time forward,
 * stops it with a path or a discard, and checks the result and the folder. Capture is written
 * whole, while ExportCapture is cut to a stretch given in clock instants. A failed write comes
 * back as a result with Success false and an Error text, not as an exception.
 */
using System.Buffers.Binary;
using Tavro.Engine.Testing.Audio;

namespace Engine.Tests.Audio;

public sealed class CaptureTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test case, so each has an empty folder of
    /// its own and can count the files in it; Dispose removes the folder afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("capture-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Written_file_has_the_plain_header_and_the_mixed_samples()
    {
        var audio = new OfflineAudio(sampleRate: 44100);
        audio.Run(0.1);
        audio.Mixer.Capture.Start();
        audio.Mixer.Play(TestClips.Stereo(0.25f, -0.5f, 4410, 44100), 1f, audio.Clock.Now + 0.01);
        // Maps file frames to recorded ones: frame f of the file is frame firstCaptured + f of the
        // output. It must be read before the next Run adds frames.
        int firstCaptured = audio.Recorded.Frames;
        audio.Run(1.0);
        string path = Path.Combine(_folder, "take.wav");

        var result = audio.Mixer.Capture.StopAndWrite(path);

        Assert.True(result.Success, result.Error);
        Assert.Equal(Path.GetFullPath(path), result.Path);
        byte[] file = File.ReadAllBytes(path);
        int frames = audio.Recorded.Frames - firstCaptured;
        Assert.Equal(frames, result.Frames);
        // A 44-byte header, then 4 bytes per frame: two channels of 16 bits.
        Assert.Equal(44 + frames * 4, file.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(file, 0, 4));
        // The RIFF size leaves out the tag and the size field themselves, 8 bytes.
        Assert.Equal((uint)(file.Length - 8), BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(file, 8, 8));
        Assert.Equal(16u, BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(20)));      // PCM
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(22)));      // stereo
        Assert.Equal(44100u, BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(24)));
        // Bytes per second: 44100 frames of 4 bytes, 176400.
        Assert.Equal(44100u * 4, BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(28)));
        Assert.Equal(4, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(file, 36, 4));
        Assert.Equal((uint)(frames * 4), BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(40)));

        // Sample for sample what the output rendered, from the first buffer after Start.
        for (int f = 0; f < frames; f++)
        {
            short left = BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + 4 * f));
            short right = BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(46 + 4 * f));
            Assert.Equal(Math.Round(audio.Recorded.Left(firstCaptured + f) * 32767), left);
            Assert.Equal(Math.Round(audio.Recorded.Right(firstCaptured + f) * 32767), right);
        }
        int onset = (int)Math.Round(0.01 * 44100);
        // 0.25 * 32767 = 8191.75, which rounds to 8192. The sound was scheduled 0.01 s after the
        // capture began, so it starts at frame 441 and frame 440 is still silent.
        Assert.Equal(8192, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + 4 * onset)));
        Assert.Equal(0, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + 4 * (onset - 1))));
        Assert.Single(Directory.GetFiles(_folder)); // no temporary file left beside it
    }

    // A stretch of the capture by clock instants: from the sound's first frame on, as long as asked,
    // with silence where the capture did not reach (before its start or after its end).
    [Theory]
    [InlineData(0.0, 0.5)]     // from the onset, half a second
    [InlineData(-0.05, 0.2)]   // from before the onset
    [InlineData(0.0, 3.0)]     // longer than what was captured
    [InlineData(-10.0, 0.2)]   // wholly before the capture's start
    public void AStretchByInstantsHoldsExactlyThoseFramesAtTheirPlace(double fromOnset, double seconds)
    {
        var audio = new OfflineAudio(sampleRate: 44100);
        audio.Run(0.1);
        audio.Mixer.ExportCapture.Start();
        // The capture starts 0.2 s before the sound and ends 0.8 s after its onset, so the rows
        // can reach past either end.
        double onset = audio.Clock.Now + 0.2;
        audio.Mixer.Play(TestClips.Stereo(0.25f, -0.5f, 44100, 44100), 1f, onset);
        audio.Run(1.0);
        Assert.NotNull(audio.Mixer.ExportCapture.StartInstant);
        string path = Path.Combine(_folder, "stretch.wav");

        var result = audio.Mixer.ExportCapture.StopAndWrite(path, onset + fromOnset, seconds);

        Assert.True(result.Success, result.Error);
        byte[] file = File.ReadAllBytes(path);
        int frames = (int)Math.Round(seconds * 44100);
        // The length follows the request, not what was captured: 3 s gives 132300 frames although
        // only 0.8 s exist after the onset.
        Assert.Equal(44 + frames * 4, file.Length);
        // Where the onset lies in the file: frame 0 for the rows starting on it, 2205 for -0.05,
        // and 441000 for -10, far past that file's 8820 frames.
        int soundAt = (int)Math.Round(-fromOnset * 44100);
        short Left(int f) => BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + 4 * f));
        // The guards pick the checks that fit the row: silence just before the onset, the level on
        // it, or silence throughout when the onset lies beyond the end.
        if (soundAt > 0 && soundAt < frames) Assert.Equal(0, Left(soundAt - 1));
        if (soundAt >= 0 && soundAt < frames) Assert.Equal(8192, Left(soundAt));
        if (soundAt >= frames) Assert.All(Enumerable.Range(0, frames), f => Assert.Equal(0, Left(f)));
        Assert.False(audio.Mixer.ExportCapture.IsCapturing);
        Assert.Single(Directory.GetFiles(_folder));
    }

    [Fact]
    public void Long_capture_with_per_frame_updates_keeps_every_frame()
    {
        var audio = new OfflineAudio();
        audio.Mixer.Capture.Start();
        audio.Run(30); // many chunks, recycled through the pool
        var result = audio.Mixer.Capture.StopAndWrite(Path.Combine(_folder, "long.wav"));
        Assert.True(result.Success, result.Error);
        // Exactly 1440000 frames, so a single frame dropped or doubled between chunks would show.
        Assert.Equal(30 * 48000, result.Frames);
    }

    [Fact]
    public void Capture_that_lost_audio_is_an_error_not_a_file()
    {
        var audio = new OfflineAudio();
        audio.Mixer.Capture.Start();
        audio.Clock.Advance(20);
        audio.Output.PullUntil(audio.Clock.Now); // 20 s without a main-loop update: the pool runs dry
        string path = Path.Combine(_folder, "lost.wav");

        var result = audio.Mixer.Capture.StopAndWrite(path);

        Assert.False(result.Success);
        Assert.Contains("lost", result.Error);
        // Audio with a gap must not pass for a complete take, so nothing is left on disk.
        Assert.False(File.Exists(path));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Stop_without_path_discards(string? path)
    {
        var audio = new OfflineAudio();
        audio.Mixer.Capture.Start();
        audio.Run(0.2);
        var result = audio.Mixer.Capture.StopAndWrite(path);
        // No path means a discard: it counts as success, Path is null and the capture has ended
        // all the same.
        Assert.True(result.Success);
        Assert.Null(result.Path);
        Assert.False(audio.Mixer.Capture.IsCapturing);
        Assert.Empty(Directory.GetFiles(_folder));
    }

    [Theory]
    [InlineData("missing-folder/a.wav")]
    [InlineData("")] // the folder itself
    public void UnwritablePathIsAClearErrorAndLeavesNothing(string relative)
    {
        var audio = new OfflineAudio();
        audio.Mixer.Capture.Start();
        audio.Run(0.2);
        // The empty row names an existing directory where a file should go; the other names a
        // folder that does not exist.
        string path = relative == "" ? _folder : Path.Combine(_folder, relative);

        var result = audio.Mixer.Capture.StopAndWrite(path);

        Assert.False(result.Success);
        Assert.False(string.IsNullOrEmpty(result.Error));
        // Lists folders as well as files, so it also shows that missing-folder was not created on
        // the way.
        Assert.Empty(Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void Failing_write_in_an_existing_folder_is_an_error()
    {
        var audio = new OfflineAudio();
        audio.Mixer.Capture.Start();
        audio.Run(0.1);
        var result = audio.Mixer.Capture.StopAndWrite("/proc/take.wav"); // exists, but nobody may create files there
        Assert.False(result.Success);
        Assert.Contains("/proc/take.wav", result.Error);
    }

    [Fact]
    public void Discarded_capture_does_not_leak_into_the_next_one()
    {
        var audio = new OfflineAudio();
        // One second long: it sounds through the first capture and ends at 1.0 s, before the
        // second one starts at 1.1 s.
        audio.Mixer.Play(TestClips.Constant(0.5f, 48000), 1f);
        audio.Mixer.Capture.Start();
        audio.Run(0.5);
        audio.Mixer.Capture.StopAndDiscard();
        audio.Run(0.6); // the clip ends; silence from here on
        audio.Mixer.Capture.Start();
        audio.Run(0.3);

        var result = audio.Mixer.Capture.StopAndWrite(Path.Combine(_folder, "b.wav"));

        Assert.True(result.Success, result.Error);
        // About 14400 frames, with 512 either way because a capture begins and ends on whole
        // buffers.
        Assert.InRange(result.Frames, 0.3 * 48000 - 512, 0.3 * 48000 + 512);
        byte[] file = File.ReadAllBytes(result.Path!);
        // Past the 44-byte header each byte must be zero; a chunk left from the discarded capture
        // would hold samples of 0.5.
        Assert.All(file.Skip(44), b => Assert.Equal(0, b));
    }
}
