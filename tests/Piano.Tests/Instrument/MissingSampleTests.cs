/*
 * Runs the full synthesiser on a temporary assets folder that holds good samples for C4 and E4, a
 * G4 file that is plain text, and nothing for the other notes. The test class is created and
 * disposed once per case, so each case gets its own folder.
 */
using Tavro.Engine.Testing;
using PianoDigital.Instrument;

namespace Piano.Tests.Instrument;

public sealed class MissingSampleTests : IDisposable
{
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "piano-digital-tests", "_assets-" + Guid.NewGuid().ToString("N"));

    public MissingSampleTests()
    {
        string samples = Path.Combine(HeadlessHost.RepositoryAssetsFolder()!, "WAV");
        Directory.CreateDirectory(Path.Combine(_assets, "WAV"));
        foreach (string note in new[] { "C4", "E4" })
            File.Copy(Path.Combine(samples, note + ".wav"), Path.Combine(_assets, "WAV", note + ".wav"));
        File.WriteAllText(Path.Combine(_assets, "WAV", "G4.wav"), "not a wav file");
    }

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    [Theory]
    [InlineData("D4")] // missing
    [InlineData("G4")] // unreadable
    public void AKeyWithoutItsSampleIsSilentButWorks(string note)
    {
        var rig = new InstrumentRig(new KeyboardOptions(), _assets);
        var key = rig.Key(note);
        key.Play();
        rig.Host.RunFor(0.2);
        key.Stop();
        rig.Step();
        Assert.Equal(["ON " + note, "OFF " + note], rig.TakeEvents());
        // Exactly zero is expected: a key with no usable sample must add nothing at all to the
        // output.
        Assert.Equal(0f, rig.Host.Audio.Captured.Peak());

        // The player outlives the key's release for a moment, so its removal is checked only after
        // this wait.
        rig.Host.RunFor(0.25);
        Assert.Empty(rig.Players()); // its player was registered and removed as usual

        rig.Key("C4").Play(); // the others still sound
        rig.Host.RunFor(0.2);
        Assert.True(rig.Host.Audio.Captured.Peak() > 0.05f);
    }
}
