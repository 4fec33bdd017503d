using System.Globalization;
using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Tweening;
using Lofty.Engine.UI;
using Lofty.Game.Widgets;

namespace Lofty.Game.Progression;

/// <summary>
/// A bar showing current / max: a filled image that glides to the new share, a fill colour read from a gradient at
/// that share, an overlay that flashes on each change and a text in one of four formats. It can hang over an object
/// of the world, following it with an offset (the world pop-up bars are such bars on a world canvas).
/// </summary>
public sealed class ProgressBarView : Component
{
    private RectTransform? _rectTransform;
    private TweenHandle _barImageAnimationSequence;
    private TweenHandle _barFillImageAnimationSequence;
    private TweenHandle _barFlashImageAnimationSequence;

    /// <summary>The filled image whose fill amount is the share.</summary>
    public Image? BarImage { get; set; }

    /// <summary>The image coloured from the gradient (it may be <see cref="BarImage"/> itself).</summary>
    public Image? BarFillImage { get; set; }

    /// <summary>The overlay that flashes on each update.</summary>
    public Image? BarFlashImage { get; set; }

    public Label? BarText { get; set; }

    public bool BarFollowTargetEnabled { get; set; } = true;

    public Transform? BarFollowTargetTransform { get; set; }

    /// <summary>Added to the followed object's world position.</summary>
    public Vector3 BarFollowTargetBufferPosition { get; set; }

    public float BarAnimationDuration { get; set; } = 0.15f;

    public Ease BarAnimationEase { get; set; } = Ease.Linear;

    public bool BarFlashImageEnabled { get; set; } = true;

    /// <summary>The opacity the flash jumps to before it fades out.</summary>
    public float BarFlashImageAnimationAlpha { get; set; } = 1f;

    public float BarFlashImageAnimationDuration { get; set; } = 0.15f;

    public Ease BarFlashImageAnimationEase { get; set; } = Ease.Linear;

    /// <summary>The fill colour when the gradient is off; taken from the fill image at creation.</summary>
    public Color BarSourceColor { get; set; } = Color.White;

    public bool BarGradientEnabled { get; set; } = true;

    /// <summary>The fill colour by share; without one the fill keeps <see cref="BarSourceColor"/>.</summary>
    public ColorGradient? BarGradient { get; set; }

    public bool BarTextEnabled { get; set; } = true;

    public BarTextType BarTextType { get; set; } = BarTextType.CurrentPercentage;

    public float BarFillAmountOnStart { get; set; } = 1f;

    /// <summary>The share last shown (current / max, not clamped).</summary>
    public float BarPercentage { get; private set; } = 1f;

    public int CurrentBarAmount { get; private set; } = 50;

    public int MaxBarAmount { get; private set; } = 100;

    public RectTransform? RectTransform => _rectTransform;

    /// <summary>Shows <paramref name="currentBarAmount"/> of <paramref name="maxBarAmount"/>: the fill glides there, the overlay flashes.</summary>
    public void UpdateProgressBar(int currentBarAmount, int maxBarAmount)
    {
        CurrentBarAmount = currentBarAmount;
        MaxBarAmount = maxBarAmount;
        float fraction;
        if (maxBarAmount > 0)
        {
            fraction = currentBarAmount / (float)maxBarAmount;
        }
        else
        {
            WidgetLog.Warning(this, $"ProgressBarView on '{SceneObject.Name}' was given a maximum of {maxBarAmount}; it shows an empty bar.");
            fraction = 0f;
        }

        var tweens = Runtime.Tweens;
        _barImageAnimationSequence.Kill();
        if (BarImage is not null)
        {
            var fill = tweens.Sequence().Append(BarImage.DOFillAmount(fraction, BarAnimationDuration).SetEase(BarAnimationEase)).SetLink(SceneObject);
            _barImageAnimationSequence = ShowAtOnceWhenInstant(fill);
        }

        if (BarFlashImageEnabled && BarFlashImage is not null)
        {
            _barFlashImageAnimationSequence.Kill();
            _barFlashImageAnimationSequence = tweens.Sequence()
                .Append(BarFlashImage.DOFade(BarFlashImageAnimationAlpha, 0f).SetEase(Ease.Linear))
                .Append(BarFlashImage.DOFade(0f, BarFlashImageAnimationDuration).SetEase(BarFlashImageAnimationEase))
                .SetLink(SceneObject);
        }

        _barFillImageAnimationSequence.Kill();
        if (BarFillImage is not null)
        {
            var color = BarGradientEnabled && BarGradient is not null ? BarGradient.Evaluate(fraction) : BarSourceColor;
            var tint = tweens.Sequence().Append(BarFillImage.DOColor(color, 0f).SetEase(Ease.Linear)).SetLink(SceneObject);
            _barFillImageAnimationSequence = ShowAtOnceWhenInstant(tint);
        }

        if (BarText is not null)
        {
            BarText.Text = BarTextEnabled ? FormatText(BarTextType, currentBarAmount, maxBarAmount) : string.Empty;
        }

        BarPercentage = fraction;
    }

    /// <summary>The same update shown at once, without a glide or a flash; the bar's own settings are left as they were.</summary>
    public void SetupProgressBar(int currentBarAmount, int maxBarAmount)
    {
        var flash = BarFlashImageEnabled;
        var duration = BarAnimationDuration;
        BarFlashImageEnabled = false;
        BarAnimationDuration = 0f;
        UpdateProgressBar(currentBarAmount, maxBarAmount);
        BarFlashImageEnabled = flash;
        BarAnimationDuration = duration;
    }

    public void SetFollowTargetEnabled(bool value) => BarFollowTargetEnabled = value;

    public void SetFollowTargetTargetTransform(Transform? targetTransform) => BarFollowTargetTransform = targetTransform;

    public void SetFollowTargetTargetBufferPosition(Vector3 targetBufferPosition) => BarFollowTargetBufferPosition = targetBufferPosition;

    public void SetProgressBarTo0Percent() => UpdateProgressBar(0, 100);

    public void SetProgressBarTo10Percent() => UpdateProgressBar(10, 100);

    public void SetProgressBarTo20Percent() => UpdateProgressBar(20, 100);

    public void SetProgressBarTo30Percent() => UpdateProgressBar(30, 100);

    public void SetProgressBarTo40Percent() => UpdateProgressBar(40, 100);

    public void SetProgressBarTo50Percent() => UpdateProgressBar(50, 100);

    public void SetProgressBarTo60Percent() => UpdateProgressBar(60, 100);

    public void SetProgressBarTo70Percent() => UpdateProgressBar(70, 100);

    public void SetProgressBarTo80Percent() => UpdateProgressBar(80, 100);

    public void SetProgressBarTo90Percent() => UpdateProgressBar(90, 100);

    public void SetProgressBarTo100Percent() => UpdateProgressBar(100, 100);

    /// <summary>The bar's text; the percentage is the whole part of current × 100 / max, worked in integers so 29 of 100 reads 29.</summary>
    public static string FormatText(BarTextType barTextType, int currentBarAmount, int maxBarAmount)
    {
        var culture = CultureInfo.InvariantCulture;
        var percentage = maxBarAmount > 0 ? (int)(currentBarAmount * 100L / maxBarAmount) : 0;
        return barTextType switch
        {
            BarTextType.CurrentPercentageAndTotalPercentage => percentage.ToString(culture) + "/100",
            BarTextType.CurrentAmount => currentBarAmount.ToString(culture),
            BarTextType.CurrentAmountAndMaxAmount => currentBarAmount.ToString(culture) + "/" + maxBarAmount.ToString(culture),
            _ => percentage.ToString(culture) + "%",
        };
    }

    protected override void Awake()
    {
        _rectTransform = Transform as RectTransform;
        if (BarFillImage is not null)
        {
            BarSourceColor = BarFillImage.Color;
        }

        if (BarImage is not null)
        {
            BarImage.FillAmount = BarFillAmountOnStart;
        }
    }

    protected override void LateUpdate()
    {
        var target = BarFollowTargetTransform;
        if (!BarFollowTargetEnabled || target is null)
        {
            return;
        }

        if (target.SceneObject.IsDestroyed)
        {
            BarFollowTargetTransform = null;
            return;
        }

        Transform.Position = target.Position + BarFollowTargetBufferPosition;
    }

    // A zero-length sequence is played through at once, so an instant change is already on show when the call returns.
    private static TweenHandle ShowAtOnceWhenInstant(Sequence sequence)
    {
        if (sequence.Duration <= 0f)
        {
            sequence.Complete();
            return default;
        }

        return sequence;
    }
}
