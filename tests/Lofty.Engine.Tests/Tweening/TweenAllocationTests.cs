/*
 * Measures managed memory allocated while tweens run, and expects none after a warm-up. Each test
 * first runs 120 frames so that buffers and pools can grow to their working size, then compares
 * the thread's allocation counter before and after 1000 more. The counter covers the calling
 * thread alone, so the frames are ticked directly on the test's thread.
 */
using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Tweening;

namespace Lofty.Engine.Tests.Tweening;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other, which keeps the
/// measuring tests apart.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public class TweenAllocationTests
{
    [Fact]
    public void Fifty_running_tweens_allocate_nothing_once_warm()
    {
        using var rig = new TweenRig(1.0 / 60.0);
        var scene = rig.Box.Scene!;
        for (var i = 0; i < 10; i++)
        {
            var o = scene.CreateObject("O" + i);
            var sprite = o.AddComponent(new SpriteRenderer());
            o.Transform.DOMove(new Vector3(i, 1, 0), 0.7f).SetLoops(-1, LoopType.Yoyo);
            o.Transform.DOShakeRotation(0.5f, 20f).SetLoops(-1);
            o.Transform.DOBlendableMoveBy(new Vector3(0, 1, 0), 0.3f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
            o.Transform.DOPunchScale(new Vector3(0.2f, 0.2f, 0), 0.4f).SetLoops(-1, LoopType.Incremental);
            rig.Tweens.Sequence()
                .Append(sprite.DOFade(0.2f, 0.25f))
                .AppendInterval(0.1f)
                .Append(sprite.DOColor(Color.Red, 0.25f))
                .SetLoops(-1, LoopType.Yoyo);
        }

        // Five for each of the ten objects: four transform tweens and one sequence, whose inner
        // fades don't count.
        Assert.Equal(50, rig.Tweens.PlayingCount);
        // 120 frames are 2 s, longer than the longest there-and-back cycle of 1.4 s, so each loop
        // has turned round at least once before measuring.
        Run(rig, 120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(rig, 1000);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(50, rig.Tweens.PlayingCount);
    }

    [Fact]
    public void Starting_and_ending_shortcut_tweens_every_frame_allocates_nothing_once_warm()
    {
        using var rig = new TweenRig(1.0 / 60.0);
        var transform = rig.Box.Transform;
        var completes = 0;
        // Created once outside the loop, since a capturing lambda written inside it would allocate
        // a delegate every frame and spoil the result.
        Action onComplete = () => completes++;

        void Churn(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                transform.DOMoveX(i % 7, 0.1f).OnComplete(onComplete);
                rig.Tweens.Sequence().Append(transform.DOScale(1.5f, 0.05f)).AppendInterval(0.05f);
                rig.Host.Runtime.Tick(1.0 / 60.0);
            }
        }

        Churn(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Churn(1000);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Of the 1120 moves started, only those of the last few frames are still running, each
        // lasting about 6 frames.
        Assert.True(completes > 1000);
    }

    private static void Run(TweenRig rig, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            rig.Host.Runtime.Tick(1.0 / 60.0);
        }
    }
}
