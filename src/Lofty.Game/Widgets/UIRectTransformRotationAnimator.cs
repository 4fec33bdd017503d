/*
 * Rocks a UI rectangle between its rest angles and AnimationRotation. Awake captures the rectangle
 * and its normalised rest angles, which the return leg and a stop both use. The shared loop
 * controls starting, stopping and repeating, and gets each pass from BuildPass.
 */
using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.Tweening;
using Lofty.Engine.UI;

namespace Lofty.Game.Widgets;

/// <summary>Tilts its UI rectangle to <see cref="AnimationRotation"/> and back, each the short way round, rests, and again.</summary>
public sealed class UIRectTransformRotationAnimator : Component, IComponentAnimator, IAnimatorPass
{
    private readonly AnimatorLoop _loop;
    private RectTransform? _rectTransform;

    public UIRectTransformRotationAnimator() => _loop = new AnimatorLoop(this, this);

    /// <summary>The local Euler angles at creation, each read as 0 to 360 degrees.</summary>
    public Vector3 SourceRotation { get; private set; }

    public Vector3 AnimationRotation { get; set; } = new(0f, 0f, 35f);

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

    float IAnimatorPass.BuildPass(Sequence sequence)
    {
        var rect = _rectTransform!;
        // AnimationRotation is an absolute local angle, not an offset from rest. Fast mode turns
        // the short way: from a rest of 350 degrees to 35 it covers 45 degrees, not 315.
        sequence.Append(rect.DOLocalRotate(AnimationRotation, Duration, RotateMode.Fast).SetEase(Ease));
        sequence.Append(rect.DOLocalRotate(SourceRotation, Duration, RotateMode.Fast).SetEase(Ease));
        // Both tilts and the rest: 2 × 0.4 + 1 = 1.8 seconds with the defaults.
        return (2f * Duration) + NextAnimationDelay;
    }

    /// <summary>
    /// Writes the angles at once, so a stop in mid-tilt doesn't leave the rectangle leaning.
    /// </summary>
    void IAnimatorPass.RestoreRest()
    {
        if (_rectTransform is not null)
        {
            _rectTransform.LocalEulerAngles = SourceRotation;
        }
    }

    protected override void Awake()
    {
        // The cast gives null on an object without a RectTransform, and HasTarget then reports
        // nothing to animate. The rest angles come from Transform itself, so they are captured
        // either way.
        _rectTransform = Transform as RectTransform;
        SourceRotation = EulerAngles.Normalized(Transform.LocalEulerAngles);
    }

    protected override void Start()
    {
        if (AnimateOnStart)
        {
            StartAnimation();
        }
    }
}
