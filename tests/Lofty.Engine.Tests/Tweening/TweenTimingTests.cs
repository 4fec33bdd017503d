/*
 * Checks when tweens start, finish and repeat by counting frames instead of waiting for real time.
 * A TweenRig steps its own runtime, and the expected numbers hold for a default step of an eighth
 * of a second, so 8 steps play one second. The tests create a tween, step to a chosen moment, then
 * read the value, the callbacks and PlayingCount. Half-way values rely on ValueTo moving linearly,
 * whereas Tweens.To starts with the OutQuad default.
 */
using Lofty.Engine.Tweening;

namespace Lofty.Engine.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// The frame is (delay + duration) / 0.125: 0.5 + 1 gives 12, and 1 + 0.25 gives 10. With both
    /// at zero the tween still takes one step, so it must not finish inside the call that creates
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 8)]
    [InlineData(0.5f, 1f, 12)]
    [InlineData(0f, 0f, 1)]
    [InlineData(0.25f, 0f, 2)]
    [InlineData(1f, 0.25f, 10)]
    public void A_tween_completes_once_after_its_delay_and_duration(float delay, float duration, int expectedFrame)
    {
        using var rig = new TweenRig();
        rig.Value = 2;
        var completedAt = new List<long>();
        var startFrame = rig.Host.Runtime.Time.FrameCount;
        rig.ValueTo(10, duration).SetDelay(delay).OnComplete(() => completedAt.Add(rig.Host.Runtime.Time.FrameCount - startFrame));

        rig.Step(expectedFrame - 1);
        Assert.Empty(completedAt);
        Assert.True(rig.Value < 10);
        // Stepping far past the end would reveal a second completion as an extra entry in the
        // list.
        rig.Step(30);

        Assert.Equal([expectedFrame], completedAt);
        Assert.Equal(10, rig.Value);
        Assert.Equal(0, rig.Tweens.PlayingCount);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends()
    {
        using var rig = new TweenRig();
        rig.Value = 0;
        rig.ValueTo(10, 1).SetDelay(0.5f);
        rig.Step(2);
        Assert.Equal(0, rig.Value);

        // Something else moves the value during the delay: the tween starts from there.
        rig.Value = 6;
        // Two steps use up the rest of the delay and four play half the tween: 6 + (10 - 6) * 0.5
        // = 8. A start value read at creation would give 5 instead.
        rig.Step(2 + 4);
        Assert.Equal(8, rig.Value, 4);
    }

    /// <summary>
    /// Four steps reach t = 0.5, where OutQuad gives 1 - 0.5 * 0.5 = 0.75 and InQuad gives 0.5 *
    /// 0.5 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InQuad, 0.25f)]
    public void Progress_follows_the_ease(Ease ease, float expectedHalfWay)
    {
        using var rig = new TweenRig();
        rig.Tweens.To(() => rig.Value, v => rig.Value = v, 1, 1).SetEase(ease);
        rig.Step(4);
        Assert.Equal(expectedHalfWay, rig.Value, 4);
    }

    [Fact]
    public void New_tweens_use_the_default_ease_out_quad()
    {
        using var rig = new TweenRig();
        Assert.Equal(Ease.OutQuad, rig.Tweens.DefaultEase);
        var tween = rig.Tweens.To(() => rig.Value, v => rig.Value = v, 1, 1);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        Assert.Equal(Ease.Linear, rig.Tweens.Sequence().Ease);
    }

    /// <summary>
    /// Ten steps are 1.25 rounds. In the second round Restart is at 0.25 again, Yoyo runs back from
    /// 1 to 0.75, and Incremental builds on the first round to reach 1.25. An even number of Yoyo
    /// rounds ends at the start value, an odd number at the end value.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 0.25f, 1f, 24)]
    [InlineData(LoopType.Yoyo, 2, 0.75f, 0f, 16)]
    [InlineData(LoopType.Yoyo, 3, 0.75f, 1f, 24)]
    [InlineData(LoopType.Incremental, 3, 1.25f, 3f, 24)]
    public void Loops_play_their_rounds_and_end_on_the_right_value(LoopType type, int loops, float valueAfterOneAndAQuarter, float endValue, int completeFrame)
    {
        using var rig = new TweenRig();
        var completes = 0;
        var roundsAtEnd = 0;
        // Declared before it is assigned because the callback captures the variable; by the time
        // the callback runs, it holds the tween.
        ValueTween? tween = null;
        tween = rig.ValueTo(1, 1).SetLoops(loops, type).OnComplete(() =>
        {
            completes++;
            roundsAtEnd = tween!.CompletedLoops;
        });
        Assert.Equal(loops, tween.FullDuration);

        rig.Step(10);
        Assert.Equal(valueAfterOneAndAQuarter, rig.Value, 4);
        Assert.Equal(1, tween.CompletedLoops);

        // Stops one frame short of the end, so the single step after it pins the exact completion
        // frame.
        rig.Step(completeFrame - 10 - 1);
        Assert.Equal(0, completes);
        rig.Step();
        Assert.Equal(1, completes);
        Assert.Equal(endValue, rig.Value, 4);
        Assert.Equal(loops, roundsAtEnd);
        rig.Step(10);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Endless_loops_keep_going_until_killed_and_cannot_be_completed()
    {
        using var rig = new TweenRig();
        var tween = rig.ValueTo(1, 1).SetLoops(-1, LoopType.Yoyo);
        // 100 steps are 12.5 rounds. Twelve finished rounds is an even number, so Yoyo is moving
        // forward again and stands at 0.5.
        rig.Step(100);
        Assert.True(tween.IsPlaying());
        Assert.Equal(12, tween.CompletedLoops);
        Assert.Equal(0.5f, rig.Value, 4);

        // An endless tween has no last round to jump to, so Complete leaves it active and only
        // Kill ends it.
        tween.Complete();
        Assert.True(tween.IsActive());

        tween.Kill();
        rig.Step(3);
        Assert.Equal(0.5f, rig.Value, 4);
        Assert.Equal(0, rig.Tweens.PlayingCount);
    }

    [Fact]
    public void A_relative_tween_adds_its_end_value_to_the_start()
    {
        using var rig = new TweenRig();
        rig.Value = 2;
        // Relative turns the 3 into an offset: the tween runs from 2 to 2 + 3 = 5 and passes 3.5
        // half way.
        rig.ValueTo(3, 1).SetRelative();
        rig.Step(4);
        Assert.Equal(3.5f, rig.Value, 4);
        rig.Step(4);
        Assert.Equal(5f, rig.Value, 4);
    }

    [Fact]
    public void Unscaled_tweens_run_at_time_scale_zero_and_scaled_ones_stand_still()
    {
        using var rig = new TweenRig();
        var scaled = 0f;
        rig.Host.Runtime.Time.TimeScale = 0;
        rig.ValueTo(1, 1).SetUpdate(true);
        rig.Tweens.To(() => scaled, v => scaled = v, 1, 1);

        rig.Step(8);
        Assert.Equal(1, rig.Value);
        Assert.Equal(0, scaled);
        // The one tween still counted is the scaled one: time scale zero holds it at its start but
        // does not pause it.
        Assert.Equal(1, rig.Tweens.PlayingCount);

        rig.Host.Runtime.Time.TimeScale = 0.5f;
        // At half speed 16 steps give one scaled second, the whole duration.
        rig.Step(16);
        Assert.Equal(1, scaled);
    }

    /// <summary>
    /// Both cases kill half way. Completing first jumps to the end value and raises OnComplete,
    /// while OnKill is raised once either way. The steps after the kill show that nothing moves the
    /// value any more.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 1f, 1)]
    public void Kill_stops_where_it_is_or_completes_first(bool complete, float expectedValue, int expectedCompletes)
    {
        using var rig = new TweenRig();
        var completes = 0;
        var kills = 0;
        var tween = rig.ValueTo(1, 1).OnComplete(() => completes++).OnKill(() => kills++);
        rig.Step(4);

        tween.Kill(complete);
        rig.Step(8);

        Assert.Equal(expectedValue, rig.Value, 4);
        Assert.Equal(expectedCompletes, completes);
        Assert.Equal(1, kills);
        Assert.False(tween.IsActive());
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 1f)]
    public void Killing_by_target_finds_only_that_targets_tweens(bool complete, float expectedValue)
    {
        using var rig = new TweenRig();
        var other = 0f;
        var target = new object();
        rig.ValueTo(1, 1).SetTarget(target);
        rig.Tweens.To(() => other, v => other = v, 1, 1).SetEase(Ease.Linear);
        rig.Step(4);

        Assert.True(rig.Tweens.IsTweening(target));
        // Kill returns how many tweens it ended; the tween without this target runs on to its end.
        Assert.Equal(1, rig.Tweens.Kill(target, complete));
        Assert.False(rig.Tweens.IsTweening(target));
        rig.Step(4);

        Assert.Equal(expectedValue, rig.Value, 4);
        Assert.Equal(1, other, 4);
    }

    [Fact]
    public void Paused_tweens_wait_and_restart_plays_from_the_start()
    {
        using var rig = new TweenRig();
        var tween = rig.ValueTo(1, 1);
        rig.Step(2);
        tween.Pause();
        rig.Step(4);
        Assert.Equal(0.25f, rig.Value, 4);
        Assert.False(tween.IsPlaying());
        // A paused tween leaves PlayingCount, yet it keeps its progress and can be resumed.
        Assert.Equal(0, rig.Tweens.PlayingCount);

        tween.Play();
        rig.Step(2);
        Assert.Equal(0.5f, rig.Value, 4);

        tween.Restart();
        // Restart writes the start value at once, before any step, and the full 8 steps are then
        // needed again.
        Assert.Equal(0f, rig.Value, 4);
        rig.Step(7);
        Assert.True(tween.IsActive());
        rig.Step();
        Assert.Equal(1f, rig.Value);
        Assert.False(tween.IsActive());
    }
}
