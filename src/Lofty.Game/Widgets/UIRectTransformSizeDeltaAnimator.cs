/*
 * Hands itself to an AnimatorLoop, which starting, stopping and the Animating flag go through,
 * while this class supplies the target check, the two tweens of a pass and the reset to rest.
 * Awake must run before a pass is built, because it finds the rectangle and captures the size to
 * return to. That size is read once, so a later resize by other code is undone by the next return
 * leg or reset.
 */
using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.Tweening;
using Lofty.Engine.UI;

namespace Lofty.Game.Widgets;

/// <summary>Resizes its UI rectangle to <see cref="AnimationSizeDelta"/> and back, rests, and again.</summary>
public sealed class UIRectTransformSizeDeltaAnimator : Component, IComponentAnimator, IAnimatorPass
{
    private readonly AnimatorLoop _loop;
    private RectTransform? _rectTransform;

    public UIRectTransformSizeDeltaAnimator() => _loop = new AnimatorLoop(this, this);

    public Vector2 SourceSizeDelta { get; private set; }

    public Vector2 AnimationSizeDelta { get; set; }

    public Ease Ease { get; set; } = Ease.OutSine;

    public float StartDelay { get; set; }

    public float Duration { get; set; } = 0.4f;

    public float NextAnimationDelay { get; set; } = 1f;

    public bool Repeat { get; set; } = true;

    public bool AnimateOnStart { get; set; }

    public bool AnimateOnPause { get; set; }

    public bool Animating => _loop.Animating;

    bool IAnimatorPass.HasTarget => _rectTransform is not null;

    public void StartAnimation() => _loop.Start();

    public void StopAnimation() => _loop.Stop();

    /// <summary>
    /// Needs HasTarget to be true, as the rectangle is used unchecked. The result counts both legs
    /// plus the rest: 2 * 0.4 + 1 = 1.8 s with the defaults.
    /// </summary>
    float IAnimatorPass.BuildPass(Sequence sequence)
    {
        var rect = _rectTransform!;
        sequence.Append(rect.DOSizeDelta(AnimationSizeDelta, Duration).SetEase(Ease));
        sequence.Append(rect.DOSizeDelta(SourceSizeDelta, Duration).SetEase(Ease));
        return (2f * Duration) + NextAnimationDelay;
    }

    void IAnimatorPass.RestoreRest()
    {
        if (_rectTransform is not null)
        {
            _rectTransform.SizeDelta = SourceSizeDelta;
        }
    }

    protected override void Awake()
    {
        _rectTransform = Transform as RectTransform;
        SourceSizeDelta = _rectTransform?.SizeDelta ?? Vector2.Zero;
    }

    protected override void Start()
    {
        if (AnimateOnStart)
        {
            StartAnimation();
        }
    }
}
