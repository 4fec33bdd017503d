using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Audio;
using Lofty.Game.Core;

namespace Lofty.Game.Screens;

/// <summary>
/// The offer of one continue per run after the balloon falls: a countdown bar on real time, a Yes control and a No
/// control that appears after a short delay. Closing it without a continue taken ends the run (the navigator's step).
/// </summary>
public sealed class UIGameContinue : Component, IUIScreen
{
    private const float NoButtonDelaySeconds = 0.7f;

    private UIAnimator? _uiAnimator;
    private Image? _progressBarImage;
    private bool _displayingNoButton;
    private bool _noButtonWaiting;
    private bool _noButtonDelayStarted;
    private double _noButtonAt;
    private long _noButtonCheckFromFrame;
    private bool _timerEnabled;
    private float _timer;
    private float _amount;
    private bool _selectedYes;

    /// <summary>Authored; false disables continues altogether.</summary>
    public bool GameContinueEnabled { get; set; } = true;

    /// <summary>The continue of this run has been offered or refused.</summary>
    public bool GameContinueUsed { get; set; }

    public ProgressBarType ProgressBarType { get; set; } = ProgressBarType.Rectangle;

    public SceneObject? RectangleProgressBarObject { get; set; }

    public Image? RectangleProgressBarImage { get; set; }

    public SceneObject? RadialProgressBarObject { get; set; }

    public Image? RadialProgressBarImage { get; set; }

    public SceneObject? NoButtonObject { get; set; }

    public bool CountUp { get; set; }

    public float MaxTime { get; set; } = 10f;

    public bool TimerEnabled => _timerEnabled;

    public float Timer => _timer;

    /// <summary>The bar's fill, 0 to 1.</summary>
    public float Amount => _amount;

    public void GameContinueReset() => GameContinueUsed = false;

    public UIType ScreenType => UIType.GameContinue;

    /// <summary>The offer is put up; whether one can be made at all, and what it does to the run, is the navigator's.</summary>
    public void Display(bool displayUIBackground)
    {
        ScreenContract.Display(Runtime, _uiAnimator, UIType.GameContinue, displayUIBackground);
        _selectedYes = false;
        _timerEnabled = true;
        GameContinueUsed = true;
        _timer = MaxTime;
        NoButtonObject?.SetActive(false);
        DisplayNoButtonOnDelay();
    }

    public void Hide(bool hideUIBackground)
    {
        ScreenContract.Hide(Runtime, _uiAnimator, hideUIBackground);
        HideNoButton();
        _timerEnabled = false;
    }

    /// <summary>Whether Yes was chosen since the offer went up; asking answers once.</summary>
    public bool TakeSelectedYes()
    {
        var selected = _selectedYes;
        _selectedYes = false;
        return selected;
    }

    /// <summary>
    /// Takes the continue: at once in a debug build, else behind the rewarded video, whose end decides the run. When
    /// no video can be shown the offer ends with the run, and the player is told why over the game-over screen (the
    /// info dialog cannot open over this one).
    /// </summary>
    public void Yes()
    {
        // Only the offer on screen is taken: a press that reaches this control after it closed does nothing.
        var ui = Runtime.Services.Get<UIController>();
        if (ui is not null && ui.ActiveUI != UIType.GameContinue)
        {
            return;
        }

        ui?.PlaySoundEffect(SoundEffectType.ButtonClick);
        _timerEnabled = false;
        _selectedYes = true;
        var game = Runtime.Services.Get<GameController>();
        if (game is { Build: BuildType.DebugBuild })
        {
            ui?.UIHide();
            GameContinue();
            game.ResumeGame();
            return;
        }

        InfoType? refusal = game is not null && !game.CheckInternetAvailability() ? InfoType.FailedInternetConnection
            : !ScreenAds.IsRewardBasedVideoAdLoaded(Runtime) ? InfoType.FailedToLoadRewardBasedVideoAd
            : null;
        if (refusal is null)
        {
            ScreenAds.DisplayRewardBasedVideo(Runtime);

            // Failing at once, the ad controller has ended the run already (the game-over screen may be showing an
            // interstitial by now); the player still hears why.
            if (ui is not { ActiveUI: UIType.GameContinue })
            {
                ui?.Tell(InfoType.FailedToLoadRewardBasedVideoAd);
                return;
            }

            // Shown, the video settles the run when it closes.
            if (ScreenAds.FullScreenAdDisplaying(Runtime))
            {
                return;
            }

            refusal = InfoType.FailedToLoadRewardBasedVideoAd;
        }

        _selectedYes = false;
        ui?.UIHide();
        ui?.Tell(refusal.Value);
    }

    public void GameContinue()
    {
        GameContinueUsed = true;
        Runtime.Services.Get<WorldController>()?.UIGameContinuePassed();
    }

    public void SetProgressBarAmount(float amount)
    {
        if (_progressBarImage is not null)
        {
            _progressBarImage.FillAmount = amount;
        }
    }

    public void DisplayNoButtonOnDelay()
    {
        if (_displayingNoButton)
        {
            return;
        }

        // Counted on real time by the screen itself: a routine would cost objects at every offer, in the middle of play.
        _noButtonAt = Runtime.Time.UnscaledTime + NoButtonDelaySeconds;
        _noButtonCheckFromFrame = Runtime.Time.FrameCount + 1;
        _noButtonWaiting = true;
        _noButtonDelayStarted = true;
        _displayingNoButton = true;
    }

    public void HideNoButton()
    {
        if (!_noButtonDelayStarted)
        {
            return;
        }

        _noButtonWaiting = false;
        _displayingNoButton = false;
        NoButtonObject?.SetActive(false);
    }

    // Like a routine's, the wait stops while the screen is inactive.
    protected override void OnDisable() => _noButtonWaiting = false;

    protected override void Awake()
    {
        _uiAnimator = GetComponent<UIAnimator>();
        RectangleProgressBarObject?.SetActive(false);
        RadialProgressBarObject?.SetActive(false);
        if (ProgressBarType == ProgressBarType.Radial)
        {
            RadialProgressBarObject?.SetActive(true);
            _progressBarImage = RadialProgressBarImage;
        }
        else
        {
            RectangleProgressBarObject?.SetActive(true);
            _progressBarImage = RectangleProgressBarImage;
        }
    }

    protected override void Update()
    {
        if (_noButtonWaiting && Runtime.Time.FrameCount >= _noButtonCheckFromFrame && Runtime.Time.UnscaledTime >= _noButtonAt - 1e-9)
        {
            _noButtonWaiting = false;
            NoButtonObject?.SetActive(true);
        }

        if (!_timerEnabled)
        {
            return;
        }

        _timer -= Runtime.Time.UnscaledDeltaTime;
        var fraction = _timer < 0 ? 0 : _timer / MaxTime;
        _amount = CountUp ? 1 - fraction : fraction;
        SetProgressBarAmount(_amount);
        if ((CountUp && _amount >= 0.992f) || (!CountUp && _amount <= 0.008f))
        {
            Runtime.Services.Get<UIController>()?.UIHide();
        }
    }
}
