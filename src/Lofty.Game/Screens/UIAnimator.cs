using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.Tweening;
using Lofty.Engine.UI;

namespace Lofty.Game.Screens;

/// <summary>
/// Moves a screen's panel (the first child of its object) on and off the screen, and puts the shared dim background
/// behind the screen. Every tween runs on real time, so screens still move while the game is stopped.
/// </summary>
public sealed class UIAnimator : Component
{
    /// <summary>How far off the centre a panel waits; the canvas is smaller than this in every direction.</summary>
    public const float OffScreen = 1000f;

    private static readonly Vector3 Big = new(2, 2, 1);

    private RectTransform? _backgroundRectTransform;
    private RectTransform? _uiRectTransform;
    private Button? _backgroundButton;

    // The panel's running tweens: a new display or hide ends them, so the latest request decides where the panel
    // rests (a display and a hide close together would otherwise leave a hidden menu on screen, or a grown panel
    // vanish after it was shown again).
    private readonly TweenHandle[] _running = new TweenHandle[2];

    // Made once so that showing and hiding a screen allocates no closures.
    private Func<Vector3>? _getPosition;
    private Action<Vector3>? _setPosition;
    private Func<Vector3>? _getScale;
    private Action<Vector3>? _setScale;

    public DisplayAnimationType DisplayAnimationType { get; set; } = DisplayAnimationType.ScaleSmallToNormalAtCenter;

    public HideAnimationType HideAnimationType { get; set; } = HideAnimationType.ScaleNormalToSmallAtCenter;

    public Ease DisplayEase { get; set; } = Ease.OutBack;

    public Ease HideEase { get; set; } = Ease.OutBack;

    public float DisplayDuration { get; set; } = 0.14f;

    public float HideDuration { get; set; } = 0.09f;

    /// <summary>The panel this animator moves.</summary>
    public RectTransform? UIRectTransform => _uiRectTransform;

    /// <summary>The panel is still on its way in or out.</summary>
    public bool IsAnimating => _running[0].IsActive || _running[1].IsActive;

    public void DisplayAnimation()
    {
        var panel = _uiRectTransform;
        if (panel is null)
        {
            return;
        }

        KillRunning();
        panel.LocalScale = Vector3.One;
        switch (DisplayAnimationType)
        {
            case DisplayAnimationType.TopToCenter:
                SlideIn(panel, new Vector3(0, OffScreen, 0));
                break;
            case DisplayAnimationType.RightToCenter:
                SlideIn(panel, new Vector3(OffScreen, 0, 0));
                break;
            case DisplayAnimationType.BottomToCenter:
                SlideIn(panel, new Vector3(0, -OffScreen, 0));
                break;
            case DisplayAnimationType.LeftToCenter:
                SlideIn(panel, new Vector3(-OffScreen, 0, 0));
                break;
            case DisplayAnimationType.ScaleSmallToNormalAtCenter:
                ScaleIn(panel, Vector3.Zero);
                break;
            case DisplayAnimationType.ScaleBigToNormalAtCenter:
                ScaleIn(panel, Big);
                break;
        }
    }

    public void HideAnimation()
    {
        if (_uiRectTransform is null)
        {
            return;
        }

        KillRunning();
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
        FetchPanel();
    }

    private void FetchPanel()
    {
        _uiRectTransform = Transform.ChildCount > 0 ? Transform.GetChild(0) as RectTransform : null;
    }

    private void SlideIn(RectTransform panel, Vector3 from)
    {
        panel.AnchoredPosition3D = from;
        Tween(_getPosition!, _setPosition!, Vector3.Zero, DisplayDuration, DisplayEase);
    }

    private void ScaleIn(RectTransform panel, Vector3 from)
    {
        panel.AnchoredPosition3D = Vector3.Zero;
        panel.LocalScale = from;
        Tween(_getScale!, _setScale!, Vector3.One, DisplayDuration, DisplayEase);
    }

    private ValueTween Tween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, Ease ease)
    {
        var tween = Runtime.Tweens.To(getter, setter, end, duration).SetEase(ease).SetUpdate(true).SetLink(SceneObject);
        _running[_running[0].IsActive ? 1 : 0] = tween;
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
