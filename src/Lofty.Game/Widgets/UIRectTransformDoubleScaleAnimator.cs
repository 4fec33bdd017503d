using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.Tweening;
using Lofty.Engine.UI;

namespace Lofty.Game.Widgets;

/// <summary>
/// A two-beat pulse of its UI rectangle: out to the first scale and back, then out to the second and back. The ease
/// shapes the whole pass; each leg keeps the tween library's own ease inside it.
/// </summary>
public sealed class UIRectTransformDoubleScaleAnimator : Component, IComponentAnimator, IAnimatorPass
{
    private const float PassGap = 0.05f;

    private readonly AnimatorLoop _loop;
    private RectTransform? _rectTransform;

    public UIRectTransformDoubleScaleAnimator() => _loop = new AnimatorLoop(this, this);

    public Vector3 SourceScale { get; private set; } = Vector3.One;

    public Vector3 AnimationFirstScale { get; set; } = new(1.04f, 1.04f, 1.04f);

    public Vector3 AnimationSecondScale { get; set; } = new(1.08f, 1.08f, 1.08f);

    public Ease Ease { get; set; } = Ease.OutSine;

    public float StartDelay { get; set; }

    /// <summary>Seconds of each leg of the first beat.</summary>
    public float FirstScaleDuration { get; set; } = 0.2f;

    /// <summary>Seconds of each leg of the second beat.</summary>
    public float SecondScaleDuration { get; set; } = 0.2f;

    public float NextAnimationDelay { get; set; } = 0.8f;

    public bool Repeat { get; set; } = true;

    public bool AnimateOnStart { get; set; }

    public bool AnimateOnPause { get; set; }

    public bool Animating => _loop.Animating;

    bool IAnimatorPass.HasTarget => _rectTransform is not null;

    public void StartAnimation() => _loop.Start();

    public void StopAnimation() => _loop.Stop();

    float IAnimatorPass.BuildPass(Sequence sequence)
    {
        var rect = _rectTransform!;
        sequence.Append(rect.DOScale(AnimationFirstScale, FirstScaleDuration));
        sequence.Append(rect.DOScale(SourceScale, FirstScaleDuration));
        sequence.Append(rect.DOScale(AnimationSecondScale, SecondScaleDuration));
        sequence.Append(rect.DOScale(SourceScale, SecondScaleDuration));
        sequence.SetEase(Ease);
        return (2f * FirstScaleDuration) + (2f * SecondScaleDuration) + PassGap + NextAnimationDelay;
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
