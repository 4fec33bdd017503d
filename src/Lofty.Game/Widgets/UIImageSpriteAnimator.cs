/*
 * Swaps an image between two sprites on a timer made of colour tweens. FindTarget captures the
 * image with its rest colour and sprite, BuildPass queues two legs whose completion callbacks
 * change the sprite, and the shared loop decides when passes run. Stopping goes through one more
 * short tween, whose callback brings the rest sprite back.
 */
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Tweening;
using Lofty.Engine.UI;

namespace Lofty.Game.Widgets;

/// <summary>
/// Flips its image to <see cref="AnimationSprite"/> and back: each leg holds the colour at rest and serves as a timer,
/// the picture changing at the end of each.
/// </summary>
public sealed class UIImageSpriteAnimator : Component, IComponentAnimator, IAnimatorPass
{
    // Stopping fades the colour home over this long before the rest picture returns.
    private const float StopFadeDuration = 0.01f;

    private readonly AnimatorLoop _loop;
    /// <summary>
    /// Both callbacks are kept as delegates made once in the constructor, so passes don't create
    /// new ones.
    /// </summary>
    private readonly Action _showAnimationSprite;
    private readonly Action _showSourceSprite;
    private Image? _image;

    public UIImageSpriteAnimator()
    {
        _loop = new AnimatorLoop(this, this);
        _showAnimationSprite = ShowAnimationSprite;
        _showSourceSprite = ShowSourceSprite;
    }

    public Color SourceColor { get; private set; } = Color.White;

    public Sprite? SourceSprite { get; private set; }

    public Sprite? AnimationSprite { get; set; }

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
        // The tween's end value is the rest colour, so an image already at rest shows no change
        // and only the completion matters. With the default 0.4 seconds, AnimationSprite appears
        // at 0.4, the rest sprite returns at 0.8, and the next pass is due at 1.8.
        sequence.Append(image.DOColor(SourceColor, Duration).SetEase(Ease).OnComplete(_showAnimationSprite));
        sequence.Append(image.DOColor(SourceColor, Duration).SetEase(Ease).OnComplete(_showSourceSprite));
        return (2f * Duration) + NextAnimationDelay;
    }

    void IAnimatorPass.RestoreRest()
    {
        if (_image is not null)
        {
            // This tween is created outside the loop's sequence, so it needs its own SetUpdate to
            // follow AnimateOnPause. The sprite changes only when it completes, not within this
            // call.
            _image.DOColor(SourceColor, StopFadeDuration).SetEase(Ease).SetUpdate(AnimateOnPause).OnComplete(_showSourceSprite);
        }
    }

    protected override void Awake() => FindTarget();

    protected override void Start()
    {
        FindTarget();
        if (AnimateOnStart)
        {
            StartAnimation();
        }
    }

    /// <summary>
    /// Colour and sprite are captured only when the image is first found, so the call from Start
    /// can't overwrite the rest values taken in Awake.
    /// </summary>
    private void FindTarget()
    {
        if (_image is null && GetComponent<Image>() is { } image)
        {
            _image = image;
            SourceColor = image.Color;
            SourceSprite = image.Sprite;
        }
    }

    private void ShowAnimationSprite()
    {
        if (_image is not null)
        {
            // AnimationSprite is read when the leg ends, so a sprite assigned during a pass is
            // used at the next flip. Null is assigned like any other value.
            _image.Sprite = AnimationSprite;
        }
    }

    private void ShowSourceSprite()
    {
        if (_image is not null)
        {
            _image.Sprite = SourceSprite;
        }
    }
}
