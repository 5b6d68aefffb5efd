/*
 * Runs the WAV export on a headless host and checks the samples, the screens and the folder it
 * leaves behind. Each test records a phrase through the shared rig, starts an export by the name
 * of the download button, then advances host frames until Wav.IsExporting falls or a set time has
 * passed. ExportWav carries one export through to its file and ReadWav turns that file back into
 * samples, while the other tests interrupt the export or spoil its folder. Recording has to come
 * before exporting, and the key players must be enabled again however the export ends.
 */
using System.Buffers.Binary;
using PianoDigital.Export;
using PianoDigital.Instrument;
using PianoDigital.Recording;
using Piano.Tests.Timing;
using Tavro.Engine.Testing.Audio;
using Tavro.Engine.UI;

namespace Piano.Tests.Export;

/// <summary>The WAV export on the headless host: what the file holds, and cancelling, failing and leaving mid-export.</summary>
public class WavExportTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so no recording,
    /// folder or queued answer passes from one case to the next.
    /// </summary>
    private readonly ExportRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Decodes 16-bit samples only: bits is handed back, not used for the decoding, so the caller
    /// has to assert it. Channels stay interleaved in the sample array.
    /// </summary>
    private static RecordedAudio ReadWav(string path, out int channels, out int bits)
    {
        byte[] file = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(file, 0, 4));
        // With "data" at byte 36 no further chunk precedes the samples, which is what lets the
        // code below use fixed offsets and start reading at byte 44.
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(file, 36, 4)); // the plain 44-byte header
        channels = BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(22));
        int rate = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(24));
        bits = BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(34));
        var audio = new RecordedAudio(rate);
        var samples = new float[(file.Length - 44) / 2];
        // Dividing by 32768 maps the whole 16-bit range into -1 up to just below 1: a stored 16384
        // becomes 0.5 and -32768 becomes -1.
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + 2 * i)) / 32768f;
        audio.Append(samples, 0);
        return audio;
    }

    private string ExportWav()
    {
        _rig.ExportFrom("uiBotonDescargarWAV");
        // Without this check an export that never started would satisfy the wait below at once.
        Assert.True(_rig.Wav.IsExporting);
        _rig.App.Host.RunUntil(() => !_rig.Wav.IsExporting, maxFrames: 2000);
        // Single throws unless the folder holds exactly one file, so a stray second file fails the
        // test too.
        return Path.Combine(_rig.Folder.Path, _rig.Files().Single());
    }

    [Fact]
    public void The_file_plays_the_score_from_its_start_on_the_grid_and_half_a_second_more()
    {
        _rig.RecordPhrase(seconds: 0.48);
        // With the cursor at the end, finding all three notes in the file shows that the export
        // does not start from the cursor.
        _rig.MainCursorToEnd();
        string path = ExportWav();

        var audio = ReadWav(path, out int channels, out int bits);
        Assert.Equal((2, 16, Tavro.Engine.EngineRuntime.DefaultAudioSampleRate), (channels, bits, audio.SampleRate)); // the mixer's rate
        double playback = ExporterWAV.PlaybackSeconds(_rig.App.Treble);
        Assert.Equal(4.0, playback, 3); // one 4/4 measure at 60 bpm
        // Four seconds of playback and the half-second tail make 4.5 s, so 4.5 times the sample
        // rate in frames, give or take one.
        Assert.Equal((playback + ExporterWAV.TailSeconds) * audio.SampleRate, audio.Frames, 1.0);

        // From the first position on: the notes on the beats where they were written (the file
        // starts with the first note's attack; each piano sample takes its own few ms to rise).
        var onsets = Onsets.In(audio);
        Assert.True(onsets.Count == 3, "onsets: " + string.Join(", ", onsets));
        Assert.InRange(onsets[0], 0, 0.0005);
        Assert.True(Onsets.LargestError([0.0, 1.0, 2.0], onsets) <= 0.005, string.Join(", ", onsets));
        Assert.True(_rig.App.Find("WAV guardado").ActiveSelf);
        Assert.Equal(path, _rig.App.Find("WAV guardado/Tarjeta/Detalle").GetComponent<Label>()!.Text);
        Assert.Equal(StateType.None, _rig.App.Console.Status);
    }

    [Fact]
    public void The_exporting_screen_shows_the_progress_and_every_key_player_is_on_again_afterwards()
    {
        _rig.RecordPhrase();
        var players = _rig.Scene.FindAll<PlayNoteWithKeyboard>(includeInactive: true);
        players[0].Enabled = false; // off before the export: on after it
        _rig.ExportFrom("uiBotonDescargarWAV");
        _rig.App.Host.RunFor(1.0);
        Assert.True(_rig.App.Find("Exportando WAV").ActiveSelf);
        Assert.All(players, p => Assert.False(p.Enabled));
        string progress = _rig.App.Find("Exportando WAV/Tarjeta/Detalle").GetComponent<Label>()!.Text;
        // One second of host time may read as anything from 1,0 to 1,9; the total is the playback
        // and its tail, written with a decimal comma.
        Assert.Matches(@"^1,\d s de 4,5 s$", progress);

        _rig.App.Host.RunUntil(() => !_rig.Wav.IsExporting, maxFrames: 2000);
        Assert.False(_rig.App.Find("Exportando WAV").ActiveSelf);
        Assert.All(players, p => Assert.True(p.Enabled));
    }

    [Theory]
    [InlineData(1.0)]  // while playing
    [InlineData(4.2)]  // in the half second after the playback
    public void Cancelling_writes_nothing_and_shows_neither_result(double after)
    {
        _rig.RecordPhrase();
        _rig.ExportFrom("uiBotonDescargarWAV");
        _rig.App.Host.RunFor(after);
        _rig.App.Click("Exportando WAV/Tarjeta/Botón Cancelar");
        // In the 4.2 row this reaches 5.7 s, past the 4.5 s at which an export left running would
        // have written its file.
        _rig.App.Host.RunFor(1.5);
        Assert.Empty(_rig.Files());
        Assert.False(_rig.Wav.IsExporting);
        Assert.All(new[] { "Exportando WAV", "WAV guardado", "Error WAV" }, s => Assert.False(_rig.App.Find(s).ActiveSelf, s));
        Assert.Equal(StateType.None, _rig.App.Console.Status);
        Assert.All(_rig.Scene.FindAll<PlayNoteWithKeyboard>(includeInactive: true), p => Assert.True(p.Enabled));
    }

    [Theory]
    [InlineData("vanished")]
    [InlineData("read-only")]
    [InlineData("taken")]
    public void A_folder_that_cannot_take_the_file_shows_the_error_and_leaves_nothing(string fault)
    {
        _rig.RecordPhrase();
        // Even root cannot write into /proc.
        string folder = fault == "read-only" ? "/proc" : Path.Combine(_rig.Folder.Path, "sub");
        if (fault != "read-only") Directory.CreateDirectory(folder);
        // Answers are taken in order, so one already queued would be used before the folder under
        // test.
        _rig.Picker.Answers.Clear();
        _rig.Picker.Answers.Enqueue(folder);
        _rig.ExportFrom("uiBotonDescargarWAV");
        // The fault strikes only once the export has begun: a file put there earlier could have
        // changed the name it chose.
        switch (fault)
        {
            case "vanished": Directory.Delete(folder); break;
            case "taken": File.WriteAllText(Path.Combine(folder, "archivo-1.wav"), "mine"); break; // appeared after the name was chosen
        }
        _rig.App.Host.RunUntil(() => !_rig.Wav.IsExporting, maxFrames: 2000);
        Assert.True(_rig.App.Find("Error WAV").ActiveSelf);
        Assert.False(_rig.App.Find("WAV guardado").ActiveSelf);
        Assert.NotEmpty(_rig.App.Find("Error WAV/Tarjeta/Detalle").GetComponent<Label>()!.Text);
        // A vanished folder is normally still absent here and has nothing to list; if it does
        // exist, it must be empty.
        if (fault != "read-only" && Directory.Exists(folder))
            Assert.Equal(fault == "taken" ? ["archivo-1.wav"] : [], Directory.GetFiles(folder).Select(Path.GetFileName));
        if (fault == "taken") Assert.Equal("mine", File.ReadAllText(Path.Combine(folder, "archivo-1.wav")));
        Assert.All(_rig.Scene.FindAll<PlayNoteWithKeyboard>(includeInactive: true), p => Assert.True(p.Enabled));
    }

    [Fact]
    public void Leaving_the_scene_mid_export_leaves_no_file_and_stops_the_capture()
    {
        _rig.RecordPhrase();
        _rig.ExportFrom("uiBotonDescargarWAV");
        _rig.App.Host.RunFor(1.0);
        var capture = _rig.App.Host.Runtime.Audio.ExportCapture;
        Assert.True(capture.IsCapturing);
        _rig.App.Host.Runtime.Scenes.Load("Menu");
        // Five more seconds outlast the whole 4.5 s export, so one that survived the scene change
        // would have left its file by now.
        _rig.App.Host.RunFor(5.0);
        Assert.False(capture.IsCapturing);
        Assert.Empty(_rig.Files());
    }
}
