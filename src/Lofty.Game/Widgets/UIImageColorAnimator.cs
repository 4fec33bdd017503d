/*
 * Pulses an image's colour between its rest colour and AnimationColor. FindTarget caches the image
 * and its colour together, and both the return leg and a stop use that captured colour. Starting
 * and stopping are passed to the shared loop, which asks BuildPass for the tweens of each pass.
 */
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Tweening;
using Lofty.Engine.UI;

namespace Lofty.Game.Widgets;

/// <summary>Tints its image to <see cref="AnimationColor"/> and back, rests, and again.</summary>
public sealed class UIImageColorAnimator : Component, IComponentAnimator, IAnimatorPass
{
    private readonly AnimatorLoop _loop;
    private Image? _image;

    public UIImageColorAnimator() => _loop = new AnimatorLoop(this, this);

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

    bool IAnimatorPass.HasTarget => _image is not null;

    public void StartAnimation() => _loop.Start();

    public void StopAnimation() => _loop.Stop();

    float IAnimatorPass.BuildPass(Sequence sequence)
    {
        var image = _image!;
        sequence.Append(image.DOColor(AnimationColor, Duration).SetEase(Ease));
        sequence.Append(image.DOColor(SourceColor, Duration).SetEase(Ease));
        // With the defaults, 0.4 seconds out, 0.4 back and 1 of rest give 1.8 seconds.
        return (2f * Duration) + NextAnimationDelay;
    }

    /// <summary>
    /// Sets the colour directly, without a tween, so a stop halfway through a leg leaves no tint
    /// behind.
    /// </summary>
    void IAnimatorPass.RestoreRest()
    {
        if (_image is not null)
        {
            _image.Color = SourceColor;
        }
    }

    protected override void Awake() => FindTarget();

    protected override void Start()
    {
        // The image may have been added after this component; it is looked for once more before the first frame.
        FindTarget();
        if (AnimateOnStart)
        {
            StartAnimation();
        }
    }

    /// <summary>
    /// Called from both Awake and Start. The null check makes the first find final: a second call
    /// can't replace SourceColor with a colour the image has taken on since. GetComponent finding
    /// nothing leaves the field null, and HasTarget then reports false.
    /// </summary>
    private void FindTarget()
    {
        if (_image is null && GetComponent<Image>() is { } image)
        {
            _image = image;
            SourceColor = image.Color;
        }
    }
}
