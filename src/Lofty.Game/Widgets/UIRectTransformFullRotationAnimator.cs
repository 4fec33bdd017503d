using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.Tweening;
using Lofty.Engine.UI;

namespace Lofty.Game.Widgets;

/// <summary>
/// Spins its UI rectangle one full turn per pass about the chosen axis (clockwise for <see cref="RotateDirectionType.Forwards"/>),
/// by default steadily and without a pause, like a loading wheel.
/// </summary>
public sealed class UIRectTransformFullRotationAnimator : Component, IComponentAnimator, IAnimatorPass
{
    private readonly AnimatorLoop _loop;
    private RectTransform? _rectTransform;
    private Vector3 _targetRotation;

    public UIRectTransformFullRotationAnimator() => _loop = new AnimatorLoop(this, this);

    public Vector3 SourceRotation { get; private set; }

    public RotateDirectionType RotateDirectionType { get; set; } = RotateDirectionType.Forwards;

    public RotateAxisType RotateAxisType { get; set; } = RotateAxisType.Z;

    public Ease Ease { get; set; } = Ease.Linear;

    public float StartDelay { get; set; }

    /// <summary>Seconds of one turn.</summary>
    public float Duration { get; set; } = 4f;

    public float NextAnimationDelay { get; set; }

    public bool Repeat { get; set; } = true;

    public bool AnimateOnStart { get; set; }

    public bool AnimateOnPause { get; set; }

    public bool Animating => _loop.Animating;

    bool IAnimatorPass.HasTarget => _rectTransform is not null;

    public void StartAnimation() => _loop.Start();

    public void StopAnimation() => _loop.Stop();

    void IAnimatorPass.BeforeFirstPass()
    {
        var angle = RotateDirectionType == RotateDirectionType.Forwards ? -360f : 360f;
        _targetRotation = RotateAxisType switch
        {
            RotateAxisType.X => new Vector3(angle, 0f, 0f),
            RotateAxisType.Y => new Vector3(0f, angle, 0f),
            _ => new Vector3(0f, 0f, angle),
        };
    }

    float IAnimatorPass.BuildPass(Sequence sequence)
    {
        var rect = _rectTransform!;

        // The last pass ended at ±360, which is upright again: read it as 0 so this pass is one more whole turn.
        rect.LocalEulerAngles = EulerAngles.Normalized(rect.LocalEulerAngles);
        sequence.Append(rect.DOLocalRotate(_targetRotation, Duration, RotateMode.FastBeyond360).SetEase(Ease));
        return Duration + NextAnimationDelay;
    }

    void IAnimatorPass.RestoreRest()
    {
        if (_rectTransform is not null)
        {
            _rectTransform.LocalEulerAngles = SourceRotation;
        }
    }

    protected override void Awake()
    {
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
