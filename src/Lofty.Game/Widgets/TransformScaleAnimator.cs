/*
 * Pulses the X and Y scale of a world object out and back. Awake records the rest scale, which
 * both the return leg and a stop aim for, so it has to run before a pass is built. Starting and
 * stopping go straight to the shared loop, which takes its timing and tweens from the
 * IAnimatorPass members here.
 */
using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.Tweening;

namespace Lofty.Game.Widgets;

/// <summary>The scale pulse of <see cref="UIRectTransformScaleAnimator"/> for an object of the world.</summary>
public sealed class TransformScaleAnimator : Component, IComponentAnimator, IAnimatorPass
{
    private readonly AnimatorLoop _loop;

    public TransformScaleAnimator() => _loop = new AnimatorLoop(this, this);

    public Vector3 SourceScale { get; private set; } = Vector3.One;

    public Vector2 AnimationScale { get; set; } = new(1.04f, 1.04f);

    public Ease Ease { get; set; } = Ease.OutSine;

    public float StartDelay { get; set; }

    public float Duration { get; set; } = 0.4f;

    public float NextAnimationDelay { get; set; } = 1f;

    public bool Repeat { get; set; } = true;

    public bool AnimateOnStart { get; set; }

    public bool AnimateOnPause { get; set; }

    public bool Animating => _loop.Animating;

    /// <summary>
    /// The pass works on the component's own Transform, so there is no separate target that could
    /// be missing.
    /// </summary>
    bool IAnimatorPass.HasTarget => true;

    public void StartAnimation() => _loop.Start();

    public void StopAnimation() => _loop.Stop();

    float IAnimatorPass.BuildPass(Sequence sequence)
    {
        // Z stays at its rest value because AnimationScale has only two components. X and Y are
        // absolute scales, not factors of the rest scale.
        sequence.Append(Transform.DOScale(new Vector3(AnimationScale.X, AnimationScale.Y, SourceScale.Z), Duration).SetEase(Ease));
        sequence.Append(Transform.DOScale(SourceScale, Duration).SetEase(Ease));
        // Two legs plus the rest: with the defaults, 2 × 0.4 + 1 = 1.8 seconds.
        return (2f * Duration) + NextAnimationDelay;
    }

    void IAnimatorPass.RestoreRest() => Transform.LocalScale = SourceScale;

    protected override void Awake() => SourceScale = Transform.LocalScale;

    protected override void Start()
    {
        if (AnimateOnStart)
        {
            StartAnimation();
        }
    }
}
