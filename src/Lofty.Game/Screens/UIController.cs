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
/// The screen navigator: a stack of open screens whose top is the active one, one operation per destination, the
/// back action and the one dim background behind overlays. What each move may do is the <see cref="NavigationTable"/>'s.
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
    private readonly Dictionary<UIType, IUIScreen> _screens = [];
    private readonly ScreenFocusMemory _focusMemory = new();
    private readonly ScreenSteps _steps;
    private int _pushes;

    public UIController()
    {
        _steps = new ScreenSteps(this);
        ConfirmActions = new ConfirmActions(this);
    }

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

    /// <summary>What Yes does on each of the game's own questions, handed to the confirm dialog with its texts.</summary>
    internal ConfirmActions ConfirmActions { get; }

    /// <summary>Stack operation: the given screen becomes the active one.</summary>
    public void PushUI(UIType activeUI)
    {
        _focusMemory.Showing(activeUI, _activeUI, Focused);
        _previousUI = _activeUI;
        _uiStack.Push(activeUI);
        _activeUI = activeUI;
        _pushes++;
        ApplyMenuKeys();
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
        ApplyMenuKeys();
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

        if (Screen(_previousUI) is Component screen)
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
        // Where the keys steer the character there is no focus to give (nor a ring to flash on the pause control).
        if (!NavigationTable.Rule(_activeUI).MenuKeys)
        {
            _focusMemory.TryTakeReturn(_activeUI, out _);
            Runtime.EventSystem.SetSelected(null);
            return;
        }

        var screen = Screen(_activeUI) as Component;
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
        UIToast ??= Screens.UIToast.Create(this);
        PushUI(UIType.Display);

        // The scene is drawn once before anything starts: nothing is open yet, so no panel may show in that frame.
        if (HideAllExceptFirstUIOnLaunch)
        {
            HideAllUI();
        }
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
        // The back binding (Escape, the pad's B and Back unless the player chose others); Start pauses a run, as
        // players expect of it.
        var backPressed = Runtime.Actions.WasPressed(InputAction.Back)
            || (input.GetButtonDown(GamepadButton.Start) && _activeUI == UIType.Game && !Runtime.Actions.IsSuspended);
        if (!backPressed
            || ScreenAds.CustomAdDisplaying(Runtime)
            || ScreenAds.FullScreenAdDisplaying(Runtime)
            || Runtime.Platform.Kind == PlatformKind.IPhone
            || Runtime.Services.Get<SaveGameController>() is { Hacked: true }
            || !NavigationTable.Rule(_activeUI).BackKey)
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

    /// <summary>Arrows, Tab and Enter work the menus, except where they play the game.</summary>
    private void ApplyMenuKeys()
    {
        if (IsAttached && SceneObject.Scene is { } scene)
        {
            scene.Runtime.EventSystem.NavigationEnabled = NavigationTable.Rule(_activeUI).MenuKeys;
        }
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
}
