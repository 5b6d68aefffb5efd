/*
 * Adds DebugNote to a single key and checks the log lines it writes; comparing only the line
 * endings leaves room for whatever prefix the log adds.
 */
using PianoDigital.Instrument;

namespace Piano.Tests.Instrument;

public class DebugNoteTests
{
    [Fact]
    public void Each_press_and_release_is_logged()
    {
        var rig = new InstrumentRig();
        rig.Key("Cs4").GameObject.AddComponent<DebugNote>();
        rig.Step();
        rig.Key("Cs4").Play();
        rig.Key("Cs4").Stop();
        var lines = rig.Host.LogSink.Lines.Select(l => l.Line).ToList();
        Assert.Contains(lines, l => l.EndsWith("Nota ON:Cs4", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("Nota OFF: Cs4", StringComparison.Ordinal));
    }
}
