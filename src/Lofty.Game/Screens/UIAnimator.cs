using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.Tweening;
using Lofty.Engine.UI;
using Lofty.Game.Widgets;

namespace Lofty.Game.Screens;

/// <summary>
/// Moves a screen's panel (the first child of its object) on and off the screen, and puts the shared dim background
/// behind the screen. Every tween runs on real time, so screens still move while the game is stopped. Under the
/// player's reduced motion a panel comes and goes with a short slide or a slight scale, fading, with no overshoot.
/// </summary>
public sealed class UIAnimator : Component
{
    /// <summary>How far off the centre a panel waits; the canvas is smaller than this in every direction.</summary>
    public const float OffScreen = 1000f;

    /// <summary>Under reduced motion: how far from its place a panel slides, in canvas units.</summary>
    public const float ReducedSlide = 60f;

    /// <summary>Under reduced motion: the scale a scaling panel grows from or shrinks to.</summary>
    public const float ReducedScale = 0.94f;

    private static readonly Vector3 Big = new(2, 2, 1);
    private static readonly Vector3 ReducedSmall = new(ReducedScale, ReducedScale, 1);
    private static readonly Vector3 ReducedBig = new(1 / ReducedScale, 1 / ReducedScale, 1);

    private RectTransform? _backgroundRectTransform;
    private RectTransform? _uiRectTransform;
    private Button? _backgroundButton;
    private ParkedPanelFade? _panelFade;

    // The panel's running tweens: a new display or hide ends them, so the latest request decides where the panel
    // rests (a display and a hide close together would otherwise leave a hidden menu on screen, or a grown panel
    // vanish after it was shown again).
    private readonly TweenHandle[] _running = new TweenHandle[3];

    // Made once so that showing and hiding a screen allocates no closures.
    private Func<Vector3>? _getPosition;
    private Action<Vector3>? _setPosition;
    private Func<Vector3>? _getScale;
    private Action<Vector3>? _setScale;
    private Func<float>? _getFade;
    private Action<float>? _setFade;

    public DisplayAnimationType DisplayAnimationType { get; set; } = DisplayAnimationType.ScaleSmallToNormalAtCenter;

    public HideAnimationType HideAnimationType { get; set; } = HideAnimationType.ScaleNormalToSmallAtCenter;

    public Ease DisplayEase { get; set; } = Ease.OutBack;

    public Ease HideEase { get; set; } = Ease.OutBack;

    public float DisplayDuration { get; set; } = 0.14f;

    public float HideDuration { get; set; } = 0.09f;

    /// <summary>The panel this animator moves.</summary>
    public RectTransform? UIRectTransform => _uiRectTransform;

    /// <summary>The panel is still on its way in or out.</summary>
    public bool IsAnimating => _running[0].IsActive || _running[1].IsActive || _running[2].IsActive;

    private bool ReducedMotion => IsAttached && Runtime.Platform.Preferences.ReducedMotion;

    public void DisplayAnimation()
    {
        var panel = _uiRectTransform;
        if (panel is null)
        {
            return;
        }

        KillRunning();
        panel.LocalScale = Vector3.One;
        var reduced = ReducedMotion;
        var slide = reduced ? ReducedSlide : OffScreen;
        var ease = reduced ? Ease.OutQuad : DisplayEase;
        switch (DisplayAnimationType)
        {
            case DisplayAnimationType.TopToCenter:
                SlideIn(panel, new Vector3(0, slide, 0), ease);
                break;
            case DisplayAnimationType.RightToCenter:
                SlideIn(panel, new Vector3(slide, 0, 0), ease);
                break;
            case DisplayAnimationType.BottomToCenter:
                SlideIn(panel, new Vector3(0, -slide, 0), ease);
                break;
            case DisplayAnimationType.LeftToCenter:
                SlideIn(panel, new Vector3(-slide, 0, 0), ease);
                break;
            case DisplayAnimationType.ScaleSmallToNormalAtCenter:
                ScaleIn(panel, reduced ? ReducedSmall : Vector3.Zero, ease);
                break;
            case DisplayAnimationType.ScaleBigToNormalAtCenter:
                ScaleIn(panel, reduced ? ReducedBig : Big, ease);
                break;
        }

        // Without the long slide the panel fades in instead, from nothing; with it, the parking fade does that.
        SetFade(reduced ? 0f : 1f);
        if (reduced && _panelFade is not null)
        {
            Tween(_getFade!, _setFade!, 1f, DisplayDuration, Ease.OutQuad);
        }
    }

    public void HideAnimation()
    {
        if (_uiRectTransform is null)
        {
            return;
        }

        KillRunning();
        if (ReducedMotion)
        {
            ReducedHide();
            return;
        }

        switch (HideAnimationType)
        {
            case HideAnimationType.CenterToTop:
                Tween(_getPosition!, _setPosition!, new Vector3(0, OffScreen, 0), HideDuration, HideEase);
                break;
            case HideAnimationType.CenterToRight:
                Tween(_getPosition!, _setPosition!, new Vector3(OffScreen, 0, 0), HideDuration, HideEase);
                break;
            case HideAnimationType.CenterToBottom:
                Tween(_getPosition!, _setPosition!, new Vector3(0, -OffScreen, 0), HideDuration, HideEase);
                break;
            case HideAnimationType.CenterToLeft:
                Tween(_getPosition!, _setPosition!, new Vector3(-OffScreen, 0, 0), HideDuration, HideEase);
                break;
            case HideAnimationType.ScaleNormalToSmallAtCenter:
                Tween(_getScale!, _setScale!, Vector3.Zero, HideDuration, HideEase);
                break;
            case HideAnimationType.ScaleNormalToBigAtCenter:
                // The grown panel must not stay on screen: it vanishes the moment the growth ends.
                Tween(_getScale!, _setScale!, Big, HideDuration, HideEase);
                Tween(_getScale!, _setScale!, Vector3.Zero, 0f, HideEase).SetDelay(HideDuration);
                break;
        }
    }

    public void DisplayBackgroundAnimation()
    {
        if (_backgroundRectTransform is null)
        {
            return;
        }

        _backgroundRectTransform.SetParent(Transform, true);
        _backgroundRectTransform.SetAsFirstSibling();
        if (_backgroundButton is not null)
        {
            _backgroundButton.Interactable = true;
        }

        _backgroundRectTransform.AnchoredPosition = Vector2.Zero;
    }

    public void HideBackgroundAnimation()
    {
        if (_backgroundRectTransform is null)
        {
            return;
        }

        if (_backgroundButton is not null)
        {
            _backgroundButton.Interactable = false;
        }

        _backgroundRectTransform.AnchoredPosition = new Vector2(0, -OffScreen);
    }

    public void DisplayUI()
    {
        FetchPanel();
        if (_uiRectTransform is not null)
        {
            _uiRectTransform.AnchoredPosition3D = Vector3.Zero;
        }

        SetFade(1f);
    }

    public void HideUI()
    {
        FetchPanel();
        if (_uiRectTransform is not null)
        {
            _uiRectTransform.AnchoredPosition = new Vector2(0, -OffScreen);
        }
    }

    public void DisplayUIAndHideOthers()
    {
        var controller = SceneObject.Parent?.GetComponentInParent<UIController>();
        controller?.HideAllUI();
        DisplayUI();
    }

    protected override void Awake()
    {
        var controller = Runtime.Services.Get<UIController>();
        _backgroundRectTransform = controller?.UIBackgroundRectTransform;
        _backgroundButton = _backgroundRectTransform?.SceneObject.GetComponent<Button>();
        _getPosition = () => _uiRectTransform?.AnchoredPosition3D ?? Vector3.Zero;
        _setPosition = p =>
        {
            if (_uiRectTransform is not null)
            {
                _uiRectTransform.AnchoredPosition3D = p;
            }
        };
        _getScale = () => _uiRectTransform?.LocalScale ?? Vector3.One;
        _setScale = s =>
        {
            if (_uiRectTransform is not null)
            {
                _uiRectTransform.LocalScale = s;
            }
        };
        _getFade = () => _panelFade?.Fade ?? 1f;
        _setFade = f => SetFade(f);
        FetchPanel();
    }

    private void FetchPanel()
    {
        _uiRectTransform = Transform.ChildCount > 0 ? Transform.GetChild(0) as RectTransform : null;
        _panelFade = _uiRectTransform?.SceneObject.GetComponent<ParkedPanelFade>();
    }

    private void SlideIn(RectTransform panel, Vector3 from, Ease ease)
    {
        panel.AnchoredPosition3D = from;
        Tween(_getPosition!, _setPosition!, Vector3.Zero, DisplayDuration, ease);
    }

    private void ScaleIn(RectTransform panel, Vector3 from, Ease ease)
    {
        panel.AnchoredPosition3D = Vector3.Zero;
        panel.LocalScale = from;
        Tween(_getScale!, _setScale!, Vector3.One, DisplayDuration, ease);
    }

    /// <summary>
    /// A short slide or a slight shrink while the panel fades out, then the panel goes to its parking place at once,
    /// where it waits out of sight as after the full hide.
    /// </summary>
    private void ReducedHide()
    {
        var parked = HideAnimationType switch
        {
            HideAnimationType.CenterToTop => new Vector3(0, OffScreen, 0),
            HideAnimationType.CenterToRight => new Vector3(OffScreen, 0, 0),
            HideAnimationType.CenterToBottom => new Vector3(0, -OffScreen, 0),
            HideAnimationType.CenterToLeft => new Vector3(-OffScreen, 0, 0),
            _ => Vector3.Zero,
        };

        if (parked != Vector3.Zero)
        {
            Tween(_getPosition!, _setPosition!, Vector3.Normalize(parked) * ReducedSlide, HideDuration, Ease.OutQuad);
            Tween(_getPosition!, _setPosition!, parked, 0f, Ease.Linear).SetDelay(HideDuration);
        }
        else if (HideAnimationType is HideAnimationType.ScaleNormalToSmallAtCenter or HideAnimationType.ScaleNormalToBigAtCenter)
        {
            var toward = HideAnimationType == HideAnimationType.ScaleNormalToSmallAtCenter ? ReducedSmall : ReducedBig;
            Tween(_getScale!, _setScale!, toward, HideDuration, Ease.OutQuad);
            Tween(_getScale!, _setScale!, Vector3.Zero, 0f, Ease.Linear).SetDelay(HideDuration);
        }

        if (_panelFade is not null)
        {
            Tween(_getFade!, _setFade!, 0f, HideDuration, Ease.OutQuad);
        }
    }

    private void SetFade(float fade)
    {
        if (_panelFade is not null)
        {
            _panelFade.Fade = fade;
        }
    }

    private ValueTween Tween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, Ease ease) =>
        Keep(Runtime.Tweens.To(getter, setter, end, duration).SetEase(ease).SetUpdate(true).SetLink(SceneObject));

    private ValueTween Tween(Func<float> getter, Action<float> setter, float end, float duration, Ease ease) =>
        Keep(Runtime.Tweens.To(getter, setter, end, duration).SetEase(ease).SetUpdate(true).SetLink(SceneObject));

    private ValueTween Keep(ValueTween tween)
    {
        var slot = !_running[0].IsActive ? 0 : !_running[1].IsActive ? 1 : 2;
        _running[slot] = tween;
        return tween;
    }

    private void KillRunning()
    {
        for (var i = 0; i < _running.Length; i++)
        {
            _running[i].Kill();
            _running[i] = default;
        }
    }
}
