/*
 * Hands itself to an AnimatorLoop, which starting, stopping and the Animating flag go through,
 * while this class supplies the target check, the two colour tweens and the reset to rest. The
 * label and its resting colour are captured together by FindTarget, which must succeed before a
 * pass can be built.
 */
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Tweening;
using Lofty.Engine.UI;

namespace Lofty.Game.Widgets;

/// <summary>Tints its text label to <see cref="AnimationColor"/> and back, rests, and again.</summary>
public sealed class UITextColorAnimator : Component, IComponentAnimator, IAnimatorPass
{
    private readonly AnimatorLoop _loop;
    private Label? _text;

    public UITextColorAnimator() => _loop = new AnimatorLoop(this, this);

    public Color SourceColor { get; private set; } = Color.White;

    public Color AnimationColor { get; set; } = Color.Red;

    public Ease Ease { get; set; } = Ease.OutSine;

    public float StartDelay { get; set; }

    public float Duration { get; set; } = 0.4f;

    public float NextAnimationDelay { get; set; } = 1f;

    public bool Repeat { get; set; } = true;

    public bool AnimateOnStart { get; set; }

    public bool AnimateOnPause { get; set; }

    public bool Animating => _loop.Animating;

    bool IAnimatorPass.HasTarget => _text is not null;

    public void StartAnimation() => _loop.Start();

    public void StopAnimation() => _loop.Stop();

    /// <summary>
    /// Uses the label unchecked, so HasTarget must hold. Returns both legs plus the rest, 1.8 s
    /// with the defaults.
    /// </summary>
    float IAnimatorPass.BuildPass(Sequence sequence)
    {
        var text = _text!;
        sequence.Append(text.DOColor(AnimationColor, Duration).SetEase(Ease));
        sequence.Append(text.DOColor(SourceColor, Duration).SetEase(Ease));
        return (2f * Duration) + NextAnimationDelay;
    }

    void IAnimatorPass.RestoreRest()
    {
        if (_text is not null)
        {
            _text.Color = SourceColor;
        }
    }

    protected override void Awake() => FindTarget();

    protected override void Start()
    {
        // Catches a label that was added after Awake, and has to come before the animation starts.
        FindTarget();
        if (AnimateOnStart)
        {
            StartAnimation();
        }
    }

    /// <summary>
    /// Does nothing once a label is found, so the second call cannot overwrite SourceColor with a
    /// later tint.
    /// </summary>
    private void FindTarget()
    {
        if (_text is null && GetComponent<Label>() is { } text)
        {
            _text = text;
            SourceColor = text.Color;
        }
    }
}
