/*
 * Builds sequences of tweens and checks where each part lands on the shared timeline. Values are
 * read after a counted number of frames; at the rig's default frame of 0.125 s, 8 frames make one
 * second and the sums are exact in binary, so several results can be compared without tolerance.
 * Appended parts extend the end of the timeline, joined and inserted ones overlap it, and
 * prepended ones push everything later. The parts are linear, which makes each value equal to the
 * share of its duration that has passed.
 */
using Lofty.Engine.Rendering;
using Lofty.Engine.Tweening;

namespace Lofty.Engine.Tests.Tweening;

public class SequenceTests
{
    private sealed class Values
    {
        public float A { get; set; }

        public float B { get; set; }

        public float C { get; set; }

        public float D { get; set; }
    }

    /// <summary>
    /// A new value tween eases with OutQuad unless told otherwise, so the linear ease has to be set
    /// for the expected values to hold.
    /// </summary>
    private static ValueTween Linear(TweenRig rig, Func<float> get, Action<float> set, float end, float duration) =>
        rig.Tweens.To(get, set, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Append_join_insert_intervals_and_callbacks_land_on_the_timeline()
    {
        using var rig = new TweenRig();
        var v = new Values();
        var marks = new List<(string Name, long Frame)>();
        var start = rig.Host.Runtime.Time.FrameCount;
        void Mark(string name) => marks.Add((name, rig.Host.Runtime.Time.FrameCount - start));

        // Before the prepended interval shifts it, the timeline runs A 0-1, a gap to 1.5, B
        // 1.5-2.5, C from 1.5 beside B, and D from 0.25. The appended callback sits at 2.5, the
        // end of B, because the shorter C does not pull the end back.
        var seq = rig.Tweens.Sequence()
            .Append(Linear(rig, () => v.A, x => v.A = x, 1, 1))
            .AppendInterval(0.5f)
            .Append(Linear(rig, () => v.B, x => v.B = x, 1, 1))
            .Join(Linear(rig, () => v.C, x => v.C = x, 1, 0.5f))
            .Insert(0.25f, Linear(rig, () => v.D, x => v.D = x, 1, 0.5f))
            .AppendCallback(() => Mark("end"))
            .InsertCallback(1f, () => Mark("one second"))
            .PrependInterval(0.25f)
            .OnComplete(() => Mark("complete"));
        Assert.Equal(2.75f, seq.Duration);

        // Shifted by the prepended interval: A 0.25-1.25, D 0.5-1.0, B 1.75-2.75, C 1.75-2.25.
        rig.Step(6);
        Assert.Equal((0.5f, 0f, 0f, 0.5f), (v.A, v.B, v.C, v.D));
        rig.Step(10);
        Assert.Equal((1f, 0.25f, 0.5f, 1f), (v.A, v.B, v.C, v.D));
        rig.Step(10);

        Assert.Equal((1f, 1f, 1f, 1f), (v.A, v.B, v.C, v.D));
        // The shift moves callbacks too: the one inserted at 1 s fires at 1.25 s, which is frame
        // 10. At 2.75 s, frame 22, the timeline's own callback comes before the completion
        // callback.
        Assert.Equal([("one second", 10), ("end", 22), ("complete", 22)], marks);
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void Restart_loops_replay_from_the_start_and_fire_callbacks_every_round()
    {
        using var rig = new TweenRig();
        var frames = new List<long>();
        var start = rig.Host.Runtime.Time.FrameCount;
        var completes = 0;
        rig.Tweens.Sequence()
            .AppendCallback(() => frames.Add(rig.Host.Runtime.Time.FrameCount - start))
            .Append(rig.ValueTo(1, 1))
            .SetLoops(3)
            .OnComplete(() => completes++);

        rig.Step(10);
        Assert.Equal(0.25f, rig.Value, 4);
        rig.Step(20);

        // A round lasts 8 frames. Frame 8 lands exactly on the end of the first round, so the
        // callback at time 0 of the second fires on frame 9.
        Assert.Equal([1L, 9, 17], frames);
        Assert.Equal(1, completes);
        Assert.Equal(1f, rig.Value);
    }

    [Fact]
    public void Yoyo_loops_play_the_timeline_back()
    {
        using var rig = new TweenRig();
        var seq = rig.Tweens.Sequence().Append(rig.ValueTo(1, 1)).SetLoops(2, LoopType.Yoyo);
        // Twelve frames are 1.5 s: one second forward and half a second back, so the value has
        // come down to 0.5.
        rig.Step(12);
        Assert.Equal(0.5f, rig.Value, 4);
        rig.Step(4);
        Assert.Equal(0f, rig.Value, 4);
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void The_sequence_ease_shapes_the_whole_timeline()
    {
        using var rig = new TweenRig();
        var v = new Values();
        rig.Tweens.Sequence()
            .Append(Linear(rig, () => v.A, x => v.A = x, 1, 1))
            .Append(Linear(rig, () => v.B, x => v.B = x, 1, 1))
            .SetEase(Ease.InQuad);

        // Half the time in: the playhead is at a quarter of the 2 s timeline.
        rig.Step(8);
        Assert.Equal((0.5f, 0f), (v.A, v.B));
        rig.Step(8);
        Assert.Equal((1f, 1f), (v.A, v.B));
    }

    [Fact]
    public void A_zero_length_tween_sets_at_once_and_the_next_starts_from_there()
    {
        using var rig = new TweenRig();
        rig.Value = 0.3f;
        rig.Tweens.Sequence()
            .Append(rig.ValueTo(0.8f, 0))
            .Append(rig.ValueTo(0f, 1));

        rig.Step();
        // The second tween must read its start value when its turn comes. From 0.8 one frame of
        // eight leads to 0.7; from the 0.3 present when it was built, it would lead to 0.2625.
        Assert.Equal(0.7f, rig.Value, 4);
        rig.Step(8);
        Assert.Equal(0f, rig.Value, 4);
    }

    [Fact]
    public void An_endless_blink_cycles_until_killed()
    {
        using var rig = new TweenRig(0.0625);
        var sprite = rig.Box.AddComponent(new SpriteRenderer());
        var seq = rig.Tweens.Sequence()
            .Append(sprite.DOFade(0.75f, 0.125f).SetEase(Ease.Linear))
            .Append(sprite.DOFade(0.05f, 0.125f).SetEase(Ease.Linear))
            .SetLoops(-1);

        rig.Step(2);
        Assert.Equal(0.75f, sprite.Color.A, 3);
        rig.Step(2);
        Assert.Equal(0.05f, sprite.Color.A, 3);
        rig.Step(1);
        // The new round starts again from the first captured alpha of 1, so half of the first fade
        // gives 0.875. Starting from the 0.05 just shown would give 0.4.
        Assert.Equal(0.875f, sprite.Color.A, 3);
        rig.Step(40);
        Assert.True(seq.IsPlaying());

        seq.Kill();
        var alpha = sprite.Color.A;
        rig.Step(5);
        Assert.Equal(alpha, sprite.Color.A);
        Assert.Equal(1f, sprite.Color.R);
    }

    [Fact]
    public void Nested_tweens_belong_to_the_sequence()
    {
        using var rig = new TweenRig();
        var inner = rig.ValueTo(1, 1).SetTarget(rig.Box);
        var seq = rig.Tweens.Sequence().Append(inner);
        Assert.Same(seq, inner.Parent);
        // The nested tween is not counted by itself; the manager sees one playing entry, the
        // sequence.
        Assert.Equal(1, rig.Tweens.PlayingCount);
        Assert.Throws<InvalidOperationException>(() => rig.Tweens.Sequence().Append(inner));

        // A nested tween can't be killed on its own. The call has no effect and the value still
        // reaches 0.5 after 4 frames.
        inner.Kill();
        rig.Step(4);
        Assert.Equal(0.5f, rig.Value, 4);

        // Killing by the nested tween's target takes the whole sequence.
        Assert.True(rig.Tweens.IsTweening(rig.Box));
        rig.Tweens.Kill(rig.Box);
        rig.Step(4);
        Assert.Equal(0.5f, rig.Value, 4);
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void Restarting_a_sequence_shows_the_first_values_again()
    {
        using var rig = new TweenRig();
        var v = new Values();
        var calls = 0;
        var seq = rig.Tweens.Sequence()
            .AppendCallback(() => calls++)
            .Append(Linear(rig, () => v.A, x => v.A = x, 1, 1))
            .Append(Linear(rig, () => v.A, x => v.A = x, 3, 1));
        rig.Step(12);
        // At 1.5 s the second tween is half way from 1, where the first one ended, to 3.
        Assert.Equal(2f, v.A, 4);

        seq.Restart();
        // Read without a step in between: the restart itself writes the starting values back.
        Assert.Equal(0f, v.A, 4);
        rig.Step(4);
        Assert.Equal(0.5f, v.A, 4);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Sequences_nest_and_prepend_shifts_the_timeline()
    {
        using var rig = new TweenRig();
        var v = new Values();
        var inner = rig.Tweens.Sequence()
            .Append(Linear(rig, () => v.A, x => v.A = x, 1, 0.5f))
            .Append(Linear(rig, () => v.B, x => v.B = x, 1, 0.5f));
        var outer = rig.Tweens.Sequence()
            .Append(inner)
            .Append(Linear(rig, () => v.C, x => v.C = x, 1, 1))
            .Prepend(Linear(rig, () => v.D, x => v.D = x, 1, 0.5f));
        // D takes 0-0.5, the inner sequence 0.5-1.5 and C 1.5-2.5. After 10 frames, at 1.25 s, A
        // is done and B is half way.
        Assert.Equal(2.5f, outer.Duration);

        rig.Step(4);
        Assert.Equal((0f, 0f, 0f, 1f), (v.A, v.B, v.C, v.D));
        rig.Step(6);
        Assert.Equal((1f, 0.5f, 0f), (v.A, v.B, v.C));
        rig.Step(10);
        Assert.Equal((1f, 1f, 1f, 1f), (v.A, v.B, v.C, v.D));
        Assert.False(outer.IsActive());
    }
}
