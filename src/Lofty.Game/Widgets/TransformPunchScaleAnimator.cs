using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.Tweening;

namespace Lofty.Game.Widgets;

/// <summary>Punches the scale of its object (a quick decaying wobble that ends at rest), rests, and again.</summary>
public sealed class TransformPunchScaleAnimator : Component, IComponentAnimator, IAnimatorPass
{
    // The punch has settled exactly at rest by its end; this little margin keeps passes from touching.
    private const float PassGap = 0.05f;

    private readonly AnimatorLoop _loop;
    private Transform? _transform;

    public TransformPunchScaleAnimator() => _loop = new AnimatorLoop(this, this);

    public Vector3 SourceScale { get; private set; } = Vector3.One;

    public Vector3 AnimationPunchScale { get; set; } = new(0.05f, 0.05f, 0.05f);

    /// <summary>Swings per second of the punch.</summary>
    public int AnimationVibrato { get; set; } = 8;

    /// <summary>0 swings only towards the punch; 1 swings as far past the rest value.</summary>
    public float AnimationElasticity { get; set; } = 1f;

    public Ease Ease { get; set; } = Ease.OutSine;

    public float StartDelay { get; set; }

    public float Duration { get; set; } = 0.4f;

    public float NextAnimationDelay { get; set; } = 1f;

    public bool Repeat { get; set; } = true;

    public bool AnimateOnStart { get; set; }

    public bool AnimateOnPause { get; set; }

    public bool Animating => _loop.Animating;

    bool IAnimatorPass.HasTarget => _transform is not null;

    public void StartAnimation() => _loop.Start();

    public void StopAnimation() => _loop.Stop();

    float IAnimatorPass.BuildPass(Sequence sequence)
    {
        sequence.Append(_transform!.DOPunchScale(AnimationPunchScale, Duration, AnimationVibrato, AnimationElasticity).SetEase(Ease));
        return Duration + PassGap + NextAnimationDelay;
    }

    void IAnimatorPass.RestoreRest()
    {
        if (_transform is not null)
        {
            _transform.LocalScale = SourceScale;
        }
    }

    protected override void Awake()
    {
        _transform = Transform;
        SourceScale = _transform.LocalScale;
    }

    protected override void Start()
    {
        if (AnimateOnStart)
        {
            StartAnimation();
        }
    }
}
