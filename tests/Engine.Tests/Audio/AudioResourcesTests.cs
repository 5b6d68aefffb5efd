/*
 * Checks how WAV assets become audio clips through the resource loader. The first test walks the
 * shipped sample folder with a headless host's own loader; the second registers the audio loader
 * by hand on a temporary folder and feeds it a damaged file. Both finish on an in-memory log,
 * which must stay empty for good files and gain one line per failed load.
 */
using Tavro.Engine;
using Tavro.Engine.Audio;
using Tavro.Engine.Diagnostics;
using Tavro.Engine.Resources;
using Tavro.Engine.Testing;

namespace Engine.Tests.Audio;

public class AudioResourcesTests
{
    [Fact]
    public void Shipped_note_samples_load_as_clips_at_the_mixer_rate()
    {
        var host = new HeadlessHost().WithServices(assetsFolder: HeadlessHost.RepositoryAssetsFolder());
        var loader = host.Runtime.Resources;
        var sink = host.LogSink;

        var files = Directory.GetFiles(Path.Combine(loader.Locator.Root, "WAV"), "*.wav");
        Assert.NotEmpty(files);
        foreach (string file in files)
        {
            // Resource paths are relative to the root and carry no extension: C4.wav is asked for
            // as WAV/C4.
            string path = "WAV/" + Path.GetFileNameWithoutExtension(file);
            var clip = loader.Load<AudioClip>(path);
            Assert.True(clip is not null, path);
            // shipped at the mixer's rate and format, so nothing is converted at start
            Assert.Equal(EngineRuntime.DefaultAudioSampleRate, WavReader.Parse(File.ReadAllBytes(file), path, out _)!.SampleRate);
            Assert.Equal(EngineRuntime.DefaultAudioSampleRate, clip.SampleRate);
            Assert.InRange(clip.Length, 1, 10);
            Assert.True(clip.Is16Bit, path);
            Assert.InRange(clip.ToFloatSamples().Max(Math.Abs), 0.1f, 1.01f);
        }
        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void Broken_sample_gives_null_and_one_log_line()
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.Combine("WAV"));
        // Six bytes only, too short for the 12-byte RIFF/WAVE header.
        File.WriteAllBytes(temp.Combine("WAV", "C4.wav"), [.. "RIFF"u8.ToArray(), 0, 0]);
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var loader = new ResourceLoader(new ResourceLocator(temp.Path), log);
        AudioResources.Register(loader, 48000);

        Assert.Null(loader.Load<AudioClip>("WAV/C4"));
        Assert.Null(loader.Load<AudioClip>("WAV/D4"));
        // C4 is damaged and D4 has no file; each logs one line in load order, so the first is
        // about C4.
        Assert.Equal(2, sink.Lines.Count);
        Assert.Contains("not a RIFF WAVE file", sink.Lines[0].Line);
    }
}
