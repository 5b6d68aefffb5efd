/*
 * Measures metronome accuracy from the sound itself: Run plays a count-in and eight recorded
 * measures with uneven frames, then returns the expected click times beside the onsets found in
 * the captured audio. The two theories run the same cases with and without the lookahead and
 * compare the largest error. With it the error must stay under 1 ms; without it, clicks follow the
 * frames.
 */
using PianoDigital.Model;
using Xunit.Abstractions;

namespace Piano.Tests.Timing;

/// <summary>
/// What the learner hears: a count-in and eight measures of the recording metronome under jittering
/// frames, with the click onsets found in the captured mix.
/// </summary>
public class ClickTimingTests(ITestOutputHelper output)
{
    public static TheoryData<int, int, int> Cases => new()
    {
        { 4, 4, 60 },
        { 4, 4, 120 },
        { 6, 8, 90 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_click_lands_on_the_grid_plus_the_lookahead(int pulses, int baseNote, int tempo)
    {
        var (expected, found) = Run(new Signature(pulses, baseNote), tempo, lookahead: true);
        double error = Onsets.LargestError(expected, found);
        output.WriteLine($"{pulses}/{baseNote} at {tempo}: {expected.Count} clicks, largest error {error * 1000:0.000} ms with the lookahead");
        Assert.True(error < 0.001, $"largest error {error * 1000:0.000} ms");
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Without_the_lookahead_clicks_wobble_by_up_to_a_frame(int pulses, int baseNote, int tempo)
    {
        var (expected, found) = Run(new Signature(pulses, baseNote), tempo, lookahead: false);
        double error = Onsets.LargestError(expected, found);
        output.WriteLine($"{pulses}/{baseNote} at {tempo}: largest error {error * 1000:0.000} ms without the lookahead");
        // The longest frame is just under 25 ms, so 26 ms bounds the wobble; the lower limit
        // proves that the lookahead makes a difference.
        Assert.InRange(error, 0.001, 0.026);
    }

    private static (List<double> Expected, List<double> Found) Run(Signature signature, int tempo, bool lookahead)
    {
        var rig = new MetronomeRig(signature, tempo);
        if (!lookahead)
        {
            rig.CountInClicks.lookaheadSeconds = 0;
            rig.RecordingClicks.lookaheadSeconds = 0;
        }

        var random = new Random(20261223);
        void Frame() => rig.Host.Step(0.010 + random.NextDouble() * 0.015);

        Block block = rig.Staff.blocks[0];
        int p = block.PositionsPerMeasure;
        double e = block.TimePerMeasure / p;
        rig.Host.Audio.Captured.Clear();
        double t0 = rig.Now;
        rig.CountIn.Play(0);
        while (rig.CountIn.Enabled) Frame();
        Frame(); // the console notices the end in a later frame
        rig.StartRecordingAfterCountIn();
        // Nine measures less one position: at 4/4 and 60 bpm that is 36 − 0.25 s, which stops the
        // pulses before a tenth measure can click.
        double end = t0 + 9 * block.TimePerMeasure - e;
        while (rig.Now < end) Frame();
        rig.RecordingPulses.Enabled = false;
        rig.RecordingMetronome.Enabled = false;
        // Lets clicks already under way reach the capture.
        rig.Host.RunFor(0.3, 0.02);

        bool quarter = signature.baseNote == 4;
        // In 4/4 with 16 positions a click falls on each 16 / 4 = 4th position; with an eighth as
        // base note, on each second one.
        int every = quarter ? p / block.BeatsPerMeasure : 2;
        // Clicks are expected half a position after the grid line, 0.125 s at 4/4 and 60 bpm, plus
        // the lookahead when it is on.
        double shift = e / 2 + (lookahead ? PianoDigital.Timing.SoundLookahead.Seconds : 0);
        var expected = new List<double>();
        // Measure 0 is the count-in, so 4/4 yields 9 × 4 = 36 clicks.
        for (int measure = 0; measure < 9; measure++)
        {
            for (int pos = 0; pos < p; pos += every)
            {
                expected.Add(t0 + measure * block.TimePerMeasure + pos * e + shift);
            }
        }

        return (expected, Onsets.In(rig.Host.Audio.Captured));
    }
}
