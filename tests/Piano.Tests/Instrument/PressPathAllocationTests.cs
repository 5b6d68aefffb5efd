using PianoDigital.Instrument;

namespace Piano.Tests.Instrument;

public class PressPathAllocationTests
{
    [Fact]
    public void Presses_after_start_up_load_no_sample_data()
    {
        var rig = new InstrumentRig(new KeyboardOptions());
        rig.Host.Audio.Recording = false;
        rig.Parts.OctaveBinder.CurrentOctave = 4;
        string[] row = ["q", "2", "w", "3", "e", "r", "5", "t", "6", "y", "7", "u", "i"];
        void PlayRow()
        {
            foreach (string key in row)
            {
                rig.Host.PressKey(key);
                rig.Step();
                rig.Host.ReleaseKey(key);
                rig.Step();
            }
            rig.Host.RunFor(0.3);
        }

        PlayRow(); // warm-up: first use of every path
        long before = GC.GetAllocatedBytesForCurrentThread();
        PlayRow();
        long perPress = (GC.GetAllocatedBytesForCurrentThread() - before) / row.Length;

        // The smallest sample is hundreds of kilobytes: a load or copy on the press path shows at once.
        Assert.True(perPress < 16 * 1024, $"{perPress} bytes allocated per press");
    }
}
