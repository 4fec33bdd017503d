using System.Numerics;
using Lofty.Engine.Input;
using Lofty.Engine.Platform;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Audio;
using Lofty.Game.Diagnostics;
using Lofty.Game.Input;
using Lofty.Game.Persistence;

namespace Lofty.Game.Screens;

/// <summary>
/// The screen navigator: a stack of open screens whose top is the active one, one operation per destination that
/// checks the move is allowed from the active screen, the back action, and the one dim background behind overlays.
/// </summary>
public sealed partial class UIController : Component, IActiveScreenSource
{
    public const string NotImplementedDisplay = "The display for this UI is not implemented yet...";
    public const string NotImplementedHide = "The hide for this UI is not implemented yet...";
    public const string NotImplementedBackground = "The UI background previous UI is not implemented yet...";

    private readonly Stack<UIType> _uiStack = new();
    private Canvas? _uiCanvas;
    private SceneObject? _uiBackgroundObject;
    private RectTransform? _uiBackgroundRectTransform;
    private UIType _activeUI = UIType.Display;
    private UIType _previousUI = UIType.Display;
    private UIType _previouslyUsedUI = UIType.Display;
    private bool _uiHideEnabled = true;
    private Privacy.UIPrivacyController? _uiPrivacyController;
    private readonly int[] _soundEffectCounts = new int[Enum.GetValues<SoundEffectType>().Length];
    private readonly List<UIAnimator> _animators = new(32);

    private readonly ScreenFocusMemory _focusMemory = new();

    public Canvas? UICanvas => _uiCanvas;

    /// <summary>Authored: the dim background's template; it must carry a button, for the tap.</summary>
    public ObjectTemplate? UIBackgroundTemplate { get; set; }

    public SceneObject? UIBackgroundObject => _uiBackgroundObject;

    public RectTransform? UIBackgroundRectTransform => _uiBackgroundRectTransform;

    public DeviceOrientationType DeviceOrientation { get; set; } = DeviceOrientationType.Portrait;

    public Stack<UIType> UIStack => _uiStack;

    public UIType ActiveUI => _activeUI;

    public UIType PreviousUI => _previousUI;

    public UIType PreviouslyUsedUI => _previouslyUsedUI;

    public bool UIHideEnabled => _uiHideEnabled;

    public bool HideAllExceptFirstUIOnLaunch { get; set; } = true;

    public FirstUIType FirstUI { get; set; } = FirstUIType.MainMenu;

    /// <summary>The screens, found among the controller's children when the scene builder did not set them.</summary>
    public UIGame? UIGame { get; set; }

    public UIMainMenu? UIMainMenu { get; set; }

    public UIOptions? UIOptions { get; set; }

    public UICredits? UICredits { get; set; }

    /// <summary>The shop; its screen arrives with the shop, until then the move is refused.</summary>
    public IUIScreen? UIShop { get; set; }

    public UIIAPShop? UIIAPShop { get; set; }

    /// <summary>The missions screen; until it arrives the move is refused.</summary>
    public IUIScreen? UIMission { get; set; }

    public UIPause? UIPause { get; set; }

    public UIGameContinue? UIGameContinue { get; set; }

    public UIGameOver? UIGameOver { get; set; }

    public UITutorial? UITutorial { get; set; }

    public UIRateGame? UIRateGame { get; set; }

    public UIConfirm? UIConfirm { get; set; }

    public UIInfo? UIInfo { get; set; }

    /// <summary>The age gate's controller (it shows the <see cref="UIType.Privacy"/> screen); its own singleton when not authored.</summary>
    public Privacy.UIPrivacyController? UIPrivacyController
    {
        get => _uiPrivacyController ?? Runtime.Services.Get<Privacy.UIPrivacyController>();
        set => _uiPrivacyController = value;
    }

    /// <summary>Stack operation: the given screen becomes the active one.</summary>
    public void PushUI(UIType activeUI)
    {
        _focusMemory.Showing(activeUI, _activeUI, Focused);
        _previousUI = _activeUI;
        _uiStack.Push(activeUI);
        _activeUI = activeUI;
    }

    /// <summary>Stack operation: the screen below becomes the active one; the bottom entry is never popped.</summary>
    public void PopUI()
    {
        _previouslyUsedUI = _activeUI;
        _focusMemory.Hiding(_activeUI, Focused);
        if (_uiStack.Count > 1)
        {
            _uiStack.Pop();
        }

        _activeUI = _uiStack.Count > 0 ? _uiStack.Peek() : UIType.Display;
    }

    public void EnableUIHide() => _uiHideEnabled = true;

    public void DisableUIHide() => _uiHideEnabled = false;

    /// <summary>Taps on the dim background stop reaching the back action until the app restarts.</summary>
    public void RemoveUIBackgroundButtonListeners()
    {
        var button = _uiBackgroundObject?.GetComponent<Button>();
        if (button is not null)
        {
            button.Enabled = false;
        }
    }

    /// <summary>Target of a tap on the dim background; the timed overlays close only through their own controls.</summary>
    public void UIBackground()
    {
        if (_activeUI is >= UIType.Pause and <= UIType.RateGame)
        {
            return;
        }

        UIHide();
    }

    /// <summary>Gives the dim background to the screen below, keeping its place on screen, behind that screen's panel.</summary>
    public void SetUIBackgroundToPreviousUI()
    {
        var background = _uiBackgroundRectTransform;
        if (background is null || _previousUI == UIType.Display)
        {
            return;
        }

        if (_previousUI == UIType.Privacy)
        {
            Debug.For(Runtime).Log(NotImplementedBackground);
            background.SetParent(null, true);
            background.SetAsFirstSibling();
            return;
        }

        if (ScreenObject(_previousUI) is { } screen)
        {
            background.SetParent(screen.Transform, true);
            background.SetAsFirstSibling();
        }
    }

    /// <summary>Every screen's panel off screen at once.</summary>
    public void HideAllUI()
    {
        var scene = SceneObject.Scene;
        if (scene is null)
        {
            return;
        }

        _animators.Clear();
        scene.FindComponents(_animators);
        for (var i = 0; i < _animators.Count; i++)
        {
            _animators[i].HideUI();
        }
    }

    public void HideAllUIExceptFirstUI()
    {
        HideAllUI();
        var first = FirstUI == FirstUIType.Game ? (Component?)UIGame : UIMainMenu;
        first?.GetComponent<UIAnimator>()?.DisplayUI();
    }

    public void HideAllUIExceptFirstUIOnLaunch()
    {
        if (HideAllExceptFirstUIOnLaunch)
        {
            HideAllUIExceptFirstUI();
        }
    }

    public void SetFirstUI(FirstUIType firstUI) => FirstUI = firstUI;

    public void SetDeviceOrientation(DeviceOrientationType deviceOrientationType)
    {
        DeviceOrientation = deviceOrientationType;
        if (deviceOrientationType == DeviceOrientationType.Portrait)
        {
            SetCanvasScalerReferenceResolution(480, 320);
        }
        else
        {
            SetCanvasScalerReferenceResolution(320, 480);
        }
    }

    public void SetCanvasScalerReferenceResolution(int width, int height)
    {
        var scaler = GetComponentInChildren<CanvasScaler>(true);
        if (scaler is null)
        {
            return;
        }

        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(width, height);
        scaler.MatchWidthOrHeight = 0.5f;
    }

    /// <summary>
    /// Gives the key and pad focus to the active screen: back to the control that had it when a dialog covered the
    /// screen (Options after the options close), else to the screen's first control, so Enter or A acts on it at
    /// once and the arrows move on from it; the focus ring shows only once keys or a pad are used.
    /// </summary>
    public void FocusActiveScreen()
    {
        var screen = ScreenObject(_activeUI);
        if (_focusMemory.TryTakeReturn(_activeUI, out var kept) && screen is not null && kept is { IsActiveAndEnabled: true }
            && kept.IsInteractable() && screen.SceneObject.IsAncestorOrSelfOf(kept.SceneObject))
        {
            Runtime.EventSystem.SetSelected(kept);
            return;
        }

        Runtime.EventSystem.SetSelected(screen?.GetComponent<UIDefaultFocus>()?.First);
    }

    private Selectable? Focused => IsAttached ? Runtime.EventSystem.CurrentSelected : null;

    /// <summary>Plays an effect through the audio controller; the screens' one way to make a sound.</summary>
    public void PlaySoundEffect(SoundEffectType soundEffectType)
    {
        var index = (int)soundEffectType;
        if (index >= 0 && index < _soundEffectCounts.Length)
        {
            _soundEffectCounts[index]++;
        }

        ScreenSound.Play(Runtime, soundEffectType);
    }

    /// <summary>How many times the screens asked for an effect since launch.</summary>
    public int SoundEffectCount(SoundEffectType soundEffectType)
    {
        var index = (int)soundEffectType;
        return index >= 0 && index < _soundEffectCounts.Length ? _soundEffectCounts[index] : 0;
    }

    /// <summary>Pushes a screen kind on the stack without showing anything (kept for the run state machine's tests).</summary>
    internal void Push(UIType type) => PushUI(type);

    protected override void Awake()
    {
        if (!Runtime.Services.TryClaim(this))
        {
            return;
        }

        Runtime.Services.Register<IActiveScreenSource>(this);
        _uiCanvas = GetComponentInChildren<Canvas>(true);
        FindScreens();
        CreateBackground();
        PushUI(UIType.Display);
    }

    protected override void Start()
    {
        if (HideAllExceptFirstUIOnLaunch)
        {
            HideAllUIExceptFirstUI();
        }

        if (Runtime.Services.Get<SaveGameController>() is { Hacked: true })
        {
            UIInfo?.Hacked();
        }
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        // The pad's B and Back are its back key; Start pauses a run, as players expect of it.
        var backPressed = input.GetKeyDown(Key.Escape) || input.GetButtonDown(GamepadButton.B) || input.GetButtonDown(GamepadButton.Back)
            || (input.GetButtonDown(GamepadButton.Start) && _activeUI == UIType.Game);
        if (!backPressed
            || ScreenAds.CustomAdDisplaying(Runtime)
            || ScreenAds.FullScreenAdDisplaying(Runtime)
            || Runtime.Platform.Kind == PlatformKind.IPhone
            || Runtime.Services.Get<SaveGameController>() is { Hacked: true }
            || _activeUI is >= UIType.Pause and <= UIType.RateGame)
        {
            return;
        }

        UIHide();
    }

    protected override void OnDestroy()
    {
        Runtime.Services.Release(this);
        Runtime.Services.Release<IActiveScreenSource>(this);
    }

    private void FindScreens()
    {
        UIGame ??= GetComponentInChildren<UIGame>(true);
        UIMainMenu ??= GetComponentInChildren<UIMainMenu>(true);
        UIOptions ??= GetComponentInChildren<UIOptions>(true);
        UICredits ??= GetComponentInChildren<UICredits>(true);
        UIIAPShop ??= GetComponentInChildren<UIIAPShop>(true);
        UIPause ??= GetComponentInChildren<UIPause>(true);
        UIGameContinue ??= GetComponentInChildren<UIGameContinue>(true);
        UIGameOver ??= GetComponentInChildren<UIGameOver>(true);
        UITutorial ??= GetComponentInChildren<UITutorial>(true);
        UIRateGame ??= GetComponentInChildren<UIRateGame>(true);
        UIConfirm ??= GetComponentInChildren<UIConfirm>(true);
        UIInfo ??= GetComponentInChildren<UIInfo>(true);
    }

    private void CreateBackground()
    {
        SceneObject background;
        if (UIBackgroundTemplate is not null)
        {
            background = UIBackgroundTemplate.Build();
        }
        else
        {
            // Without an authored look the background is still there, so the tap and hand-back rules hold.
            background = RectTransform.CreateObject("UI Background");
            background.AddComponent(new Image { Color = new Engine.Rendering.Color(0, 0, 0, 0.35f) });
            background.AddComponent(new Button());
        }

        background.Name = "UI Background";
        var parent = _uiCanvas?.Transform ?? Transform;
        background.Transform.SetParent(parent, false);
        background.Transform.SetAsFirstSibling();
        _uiBackgroundObject = background;
        _uiBackgroundRectTransform = background.Transform as RectTransform;
        background.GetComponent<Button>()?.OnClick.AddListener(UIBackground);
    }

    private Component? ScreenObject(UIType type) => type switch
    {
        UIType.Game => UIGame,
        UIType.MainMenu => UIMainMenu,
        UIType.Options => UIOptions,
        UIType.Credits => UICredits,
        UIType.Shop => UIShop as Component,
        UIType.IAPShop => UIIAPShop,
        UIType.Mission => UIMission as Component,
        UIType.Pause => UIPause,
        UIType.GameContinue => UIGameContinue,
        UIType.GameOver => UIGameOver,
        UIType.Tutorial => UITutorial,
        UIType.RateGame => UIRateGame,
        UIType.Confirm => UIConfirm,
        UIType.Info => UIInfo,
        _ => null,
    };
}
