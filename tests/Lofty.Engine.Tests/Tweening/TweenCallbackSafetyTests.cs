/*
 * Covers callbacks that change the set of tweens while the manager is walking through it, and the
 * reuse of ended tween objects. Tweens update in the order they were created, so a value left
 * behind by a killed tween shows whether it had its turn in that frame. With frames of 0.125 s,
 * each linear one-second tween moves by 0.125 a frame.
 */
using Lofty.Engine.Tweening;

namespace Lofty.Engine.Tests.Tweening;

public class TweenCallbackSafetyTests
{
    [Fact]
    public void A_complete_callback_may_kill_earlier_and_later_tweens_and_start_new_ones()
    {
        using var rig = new TweenRig();
        float before = 0, after = 0, started = 0;
        var earlier = rig.Tweens.To(() => before, v => before = v, 1, 1).SetEase(Ease.Linear);
        ValueTween? fresh = null;
        ValueTween? later = null;
        rig.ValueTo(1, 0.5f).OnComplete(() =>
        {
            earlier.Kill();
            // The variable is filled only after this lambda is written, but before the first step,
            // so it is set by the time the callback runs on frame 4.
            later!.Kill();
            fresh = rig.Tweens.To(() => started, v => started = v, 1, 1).SetEase(Ease.Linear);
        });
        later = rig.Tweens.To(() => after, v => after = v, 1, 1).SetEase(Ease.Linear);

        rig.Step(4);

        // The earlier tween had its frame before the callback; the later one was killed before its turn.
        Assert.Equal(0.5f, before, 4);
        Assert.Equal(0.375f, after, 4);
        // A tween started inside a callback waits for the next frame; it gets its first 0.125 in
        // the step below.
        Assert.Equal(0f, started);
        Assert.Equal(1, rig.Tweens.PlayingCount);

        rig.Step();
        Assert.Equal(0.125f, started, 4);
        Assert.Equal(0.5f, before, 4);
        Assert.Equal(0.375f, after, 4);
        Assert.True(fresh!.IsPlaying());
    }

    [Fact]
    public void A_callback_may_kill_everything_including_its_own_tween()
    {
        using var rig = new TweenRig();
        var other = 0f;
        var updates = 0;
        rig.ValueTo(1, 1).OnUpdate(() =>
        {
            if (++updates == 2)
            {
                rig.Tweens.KillAll();
            }
        });
        rig.Tweens.To(() => other, v => other = v, 1, 1).SetEase(Ease.Linear);

        rig.Step(5);

        Assert.Equal(2, updates);
        // The value is written before its update callback runs, so the second frame still counts
        // here. The other tween comes later in the order and keeps only its first frame.
        Assert.Equal(0.25f, rig.Value, 4);
        Assert.Equal(0.125f, other, 4);
        Assert.Equal(0, rig.Tweens.PlayingCount);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_other_tweens_go_on()
    {
        using var rig = new TweenRig();
        var other = 0f;
        rig.ValueTo(1, 0.25f).OnComplete(() => throw new InvalidOperationException("boom"));
        rig.Tweens.To(() => other, v => other = v, 1, 1).SetEase(Ease.Linear);

        // The throwing tween completes on frame 2, and the remaining frames prove that the manager
        // keeps running afterwards.
        rig.Step(4);

        Assert.Contains(rig.Host.Messages, m => m.Type == EngineLogType.Exception && m.Message.Contains("boom"));
        Assert.Equal(0.5f, other, 4);
        Assert.Equal(1, rig.Value);
    }

    [Fact]
    public void A_handle_to_an_ended_tween_leaves_the_reused_object_alone()
    {
        using var rig = new TweenRig();
        var first = rig.ValueTo(1, 0.125f);
        TweenHandle handle = first;
        rig.Step(2);
        Assert.False(handle.IsActive);

        var other = 0f;
        var second = rig.Tweens.To(() => other, v => other = v, 1, 1).SetEase(Ease.Linear);
        // The premise of the test: the pool hands out the very same object again. The handle must
        // therefore tell one use of the object from the next, and calls through the old handle
        // must do nothing to the new tween.
        Assert.Same(first, second);

        handle.Kill();
        handle.Complete();
        handle.Pause();
        Assert.Null(handle.Tween);
        rig.Step(4);
        Assert.True(second.IsPlaying());
        Assert.Equal(0.5f, other, 4);
        Assert.True(second.AsHandle().IsPlaying);
    }

    [Fact]
    public void A_new_tween_comes_clean_out_of_the_pool()
    {
        using var rig = new TweenRig();
        var kills = 0;
        rig.ValueTo(1, 0.125f).SetDelay(0.5f).SetLoops(3, LoopType.Yoyo).SetRelative().SetUpdate(true).SetTarget(rig).OnKill(() => kills++);
        // The delay takes 4 frames and the three loops one each, so the tween has ended well
        // before frame 20. Its kill callback fires on a normal end as well.
        rig.Step(20);
        Assert.Equal(1, kills);

        var other = 0f;
        var reused = rig.Tweens.To(() => other, v => other = v, 1, 1);
        Assert.Equal((0f, 1, LoopType.Restart, false, false, null), (reused.Delay, reused.Loops, reused.LoopType, reused.IsRelative, reused.IsUnscaled, reused.Target));
        Assert.Equal(Ease.OutQuad, reused.Ease);
        reused.Kill();
        // Had the old callback stayed on the pooled object, this kill would have raised the count
        // to 2.
        Assert.Equal(1, kills);
    }
}
