/*
 * Drives a TweenRunner by hand and watches the variables that the tweens' setters write. The
 * runner takes game seconds and real seconds separately; the Step helper passes the same number
 * for both. A tween's first step only applies its start value, so many tests call Step(0) to use
 * that step up before they count time. The runner's log goes to a memory sink, where the
 * failing-setter test looks for its line.
 */
using Tavro.Engine;
using Tavro.Engine.Diagnostics;
using Tavro.Engine.Tweens;

namespace Engine.Tests.Tweens;

public class TweenRunnerTests
{
    private readonly MemoryLogSink _lines = new();
    private readonly TweenRunner _runner;

    public TweenRunnerTests()
    {
        var log = new Log();
        log.AddSink(_lines);
        _runner = new TweenRunner(log);
    }

    private void Step(float seconds, int frames = 1)
    {
        for (int i = 0; i < frames; i++) _runner.Step(seconds, seconds);
    }

    [Fact]
    public void A_float_tween_runs_frame_by_frame_then_completes_once()
    {
        float value = 2f;
        int sets = 0, completions = 0;
        _runner.To(() => value, v => { value = v; sets++; }, 4f, 1f).OnComplete(() => completions++);

        var seen = new List<float>();
        for (int frame = 0; frame < 7; frame++)
        {
            Step(0.25f);
            seen.Add(value);
        }

        // The first step only applies the start: the frame's time passed before the tween existed.
        Assert.Equal([2f, 2.5f, 3f, 3.5f, 4f, 4f, 4f], seen);
        // One set for the start and four for the quarters of the second; the two frames after
        // completion set nothing.
        Assert.Equal(5, sets);
        Assert.Equal(1, completions);
        Assert.Equal(0, _runner.PlayingCount);
    }

    [Fact]
    public void A_delay_waits_then_starts_from_the_value_at_that_moment()
    {
        float value = 0f;
        var tween = _runner.To(() => value, v => value = v, 10f, 1f).SetDelay(0.5f).SetEase(Ease.InExpo);

        // Two steps, but the first only starts the tween, so 0.25 s of the delay has passed.
        Step(0.25f, 2);          // 0.25 s in
        value = 6f;              // someone else moves it during the delay
        Step(0.25f);             // 0.5 s: the delay ends, start read as 6
        Assert.Equal(6f, value);
        Step(0.5f);              // half way, InExpo gives 1/32
        // From 6 to 10 is a distance of 4, so the value is 6.125. Had the start been read when the
        // tween was made, it would be 10/32.
        Assert.Equal(6f + 4f / 32f, value, 4);
        Step(0.5f);
        Assert.Equal(10f, value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void The_highlight_sequence_loops_forever_between_its_two_colours()
    {
        // wait 3 s, to the tint over 1 s (InExpo); wait 0.5 s, back over 3 s (InOutSine); forever.
        Color start = new(0.2f, 0.2f, 0.2f), tint = Color.White, shown = start;
        _runner.Sequence()
            .Append(_runner.To(() => shown, c => shown = c, tint, 1f).SetDelay(3f).SetEase(Ease.InExpo))
            .Append(_runner.To(() => shown, c => shown = c, start, 3f).SetDelay(0.5f).SetEase(Ease.InOutSine))
            .SetLoops(-1);
        // The two appended tweens belong to the sequence and no longer count as playing on their
        // own.
        Assert.Equal(1, _runner.PlayingCount);

        var samples = new Dictionary<int, Color>();
        Step(0);
        // A cycle is 3 + 1 + 0.5 + 3 = 7.5 s. Samples are keyed by tenths of a second to keep
        // fractions out of the lookup.
        for (int tenth = 1; tenth <= 150; tenth++) // 15 s, two cycles of 7.5 s
        {
            Step(0.1f);
            samples[tenth] = shown;
        }

        // Both colours are greys, so comparing R also covers G and B. The tolerance allows for the
        // error of adding 0.1 up to 150 times.
        void Near(Color expected, int tenth)
        {
            Color c = samples[tenth];
            Assert.True(Math.Abs(c.R - expected.R) < 1e-3 && Math.Abs(c.A - expected.A) < 1e-3, $"at {tenth / 10.0} s: {c}, wanted {expected}");
        }
        // Times within a cycle: the tint fade runs from 3 to 4 s, so 3.5 is its middle; the way
        // back runs from 4.5 to 7.5 s, so 6 is its middle. The second cycle adds 7.5 s, which puts
        // its own tint midpoint at 11 s.
        Near(start, 29);                                          // still waiting
        Near(Color.Lerp(start, tint, 1 / 32f), 35);     // InExpo half way
        Near(tint, 40);
        Near(tint, 44);                                           // holding the tint
        Near(Color.Lerp(tint, start, 0.5f), 60);        // InOutSine half way back
        Near(start, 75);                                          // cycle ends where it began
        Near(start, 104);                                         // second cycle waits again
        Near(Color.Lerp(start, tint, 1 / 32f), 110);
        Near(tint, 115);
        Near(start, 150);
        Assert.Equal(1, _runner.PlayingCount);
    }

    [Fact]
    public void Finite_loops_replay_from_the_same_start_and_sequences_call_back_each_cycle()
    {
        float value = 0f;
        int calls = 0;
        var sequence = _runner.Sequence()
            .Append(_runner.To(() => value, v => value = v, 1f, 1f))
            .AppendCallback(() => calls++)
            .SetLoops(2);

        var seen = new List<float>();
        Step(0);
        // Two cycles of 1 s take four half-second steps; the fifth shows that the value then
        // rests.
        for (int frame = 0; frame < 5; frame++)
        {
            Step(0.5f);
            seen.Add(value);
        }

        // At 1 s the second cycle begins from the start; only the last cycle rests on the end.
        Assert.Equal([0.5f, 0f, 0.5f, 1f, 1f], seen);
        // The callback sits after the tween in the sequence, so it runs at the end of both cycles,
        // the last one included.
        Assert.Equal(2, calls);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void A_tween_ends_with_its_object_and_never_touches_it_again()
    {
        bool alive = true;
        float value = 0f;
        var tween = _runner.To(() => value, v => value = v, 1f, 1f).SetLink(() => alive);
        int completions = 0;
        tween.OnComplete(() => completions++);

        Step(0);
        Step(0.25f);
        alive = false;
        // A tween from 0 to 1 never writes -1, so finding it intact after 2 more seconds proves
        // that the setter was not called again.
        value = -1f;
        Step(0.25f, 8);

        Assert.Equal(-1f, value);
        Assert.False(tween.IsActive);
        Assert.Equal(0, completions);
        Assert.Equal(0, _runner.PlayingCount);
    }

    [Fact]
    public void A_failing_setter_is_logged_and_kills_only_its_tween()
    {
        float good = 0f;
        // The setter already throws on the first step, which applies the start value. The single
        // log line checked below shows that the second step does not call it again.
        var bad = _runner.To(() => 0f, _ => throw new InvalidOperationException("image gone"), 1f, 1f);
        _runner.To(() => good, v => good = v, 1f, 1f);

        Step(0);
        Step(0.5f);

        Assert.False(bad.IsActive);
        Assert.Equal(0.5f, good);
        Assert.Contains("image gone", Assert.Single(_lines.Lines).Line);
    }

    [Fact]
    public void Fade_changes_only_opacity_and_ignore_time_scale_uses_real_time()
    {
        Color colour = new(1f, 0f, 0f, 1f);
        _runner.Fade(() => colour, c => colour = c, 0f, 1f).SetIgnoreTimeScale();

        _runner.Step(0, 0);
        colour = colour with { G = 0.5f };      // another owner of the colour changes the hue
        // Half of the 1 s fade passes in real time only, so opacity falls from 1 to 0.5. The
        // changed green has to survive, so the fade must work from the current colour and not from
        // one stored at the start.
        _runner.Step(0f, 0.5f);                 // game clock paused, real time goes on

        Assert.Equal(new Color(1f, 0.5f, 0f, 0.5f), colour);
    }

    [Fact]
    public void Sequences_refuse_steps_they_could_not_play()
    {
        // One step is enough to make this tween count as started, and so too late to append.
        var started = _runner.To(() => 0f, _ => { }, 1f, 1f);
        Step(0);
        var sequence = _runner.Sequence();

        Assert.Throws<InvalidOperationException>(() => sequence.Append(started));
        // An endless step would keep the sequence from ever reaching the next one.
        Assert.Throws<ArgumentException>(() => sequence.Append(_runner.To(() => 0f, _ => { }, 1f, 1f).SetLoops(-1)));
        var inner = _runner.To(() => 0f, _ => { }, 1f, 1f);
        sequence.Append(inner);
        // A tween can belong to one sequence only.
        Assert.Throws<InvalidOperationException>(() => _runner.Sequence().Append(inner));
        // Append refuses endless tweens, so the same change must also be refused once the tween is
        // inside.
        Assert.Throws<InvalidOperationException>(() => inner.SetLoops(-1));
    }
}
