using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.Tweening;
using Lofty.Engine.UI;

namespace Lofty.Game.Widgets;

/// <summary>
/// Pulses its UI rectangle: grows to <see cref="AnimationScale"/> (x and y; z stays at rest), shrinks back, rests,
/// and again. With the defaults a pulse takes 0.8 s and one starts every 1.8 s.
/// </summary>
public sealed class UIRectTransformScaleAnimator : Component, IComponentAnimator, IAnimatorPass
{
    private readonly AnimatorLoop _loop;
    private RectTransform? _rectTransform;

    public UIRectTransformScaleAnimator() => _loop = new AnimatorLoop(this, this);

    /// <summary>The local scale at creation: where every pass returns.</summary>
    public Vector3 SourceScale { get; private set; } = Vector3.One;

    public Vector2 AnimationScale { get; set; } = new(1.04f, 1.04f);

    public Ease Ease { get; set; } = Ease.OutSine;

    public float StartDelay { get; set; }

    /// <summary>Seconds of each leg (out and back).</summary>
    public float Duration { get; set; } = 0.4f;

    public float NextAnimationDelay { get; set; } = 1f;

    /// <summary>Clearing it while running ends the animation after the current wait.</summary>
    public bool Repeat { get; set; } = true;

    public bool AnimateOnStart { get; set; }

    /// <summary>Runs on real time, so it keeps playing while the game is paused.</summary>
    public bool AnimateOnPause { get; set; }

    public bool Animating => _loop.Animating;

    bool IAnimatorPass.HasTarget => _rectTransform is not null;

    public void StartAnimation() => _loop.Start();

    public void StopAnimation() => _loop.Stop();

    float IAnimatorPass.BuildPass(Sequence sequence)
    {
        var rect = _rectTransform!;
        sequence.Append(rect.DOScale(new Vector3(AnimationScale.X, AnimationScale.Y, SourceScale.Z), Duration).SetEase(Ease));
        sequence.Append(rect.DOScale(SourceScale, Duration).SetEase(Ease));
        return (2f * Duration) + NextAnimationDelay;
    }

    void IAnimatorPass.RestoreRest()
    {
        if (_rectTransform is not null)
        {
            _rectTransform.LocalScale = SourceScale;
        }
    }

    protected override void Awake()
    {
        _rectTransform = Transform as RectTransform;
        SourceScale = Transform.LocalScale;
    }

    protected override void Start()
    {
        if (AnimateOnStart)
        {
            StartAnimation();
        }
    }
}
