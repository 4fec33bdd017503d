using Lofty.Engine.Scenes;
using Lofty.Engine.Timing;
using Lofty.Engine.UI;
using Lofty.Game.Audio;
using Lofty.Game.Core;
using Lofty.Game.Persistence;
using Lofty.Game.Privacy;

namespace Lofty.Game.Screens;

/// <summary>
/// The offer of one continue per run after the balloon falls: a countdown bar on real time, a Yes control and a No
/// control that appears after a short delay. Closing it without Yes ends the run.
/// </summary>
public sealed class UIGameContinue : Component, IUIScreen
{
    private const float NoButtonDelaySeconds = 0.7f;

    private UIAnimator? _uiAnimator;
    private Image? _progressBarImage;
    private bool _displayingNoButton;
    private Routine? _noButtonDelayRoutine;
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

    public void Display(bool displayUIBackground)
    {
        var game = Runtime.Services.Get<GameController>();
        if (game is not null && !game.CheckInternetAvailability())
        {
            GameContinueUsed = true;
        }

        // A debug build continues without a video, so it needs none loaded.
        if (game is not { Build: BuildType.DebugBuild } && !ScreenAds.IsRewardBasedVideoAdLoaded(Runtime))
        {
            GameContinueUsed = true;
        }

        if (GameContinueUsed)
        {
            Runtime.Services.Get<WorldController>()?.UIGameContinueFailed();
            return;
        }

        ScreenContract.Display(Runtime, _uiAnimator, UIType.GameContinue, displayUIBackground);
        Runtime.Services.Get<AnalyticsController>()?.CustomEvent("UIGameContinue");
        game?.SetScore(Runtime.Services.Get<SaveGameController>()?.SaveGameData.Score ?? 0, 0);
        _timerEnabled = true;
        GameContinueUsed = true;
        _timer = MaxTime;
        game?.PauseGame();
        NoButtonObject?.SetActive(false);
        DisplayNoButtonOnDelay();
        ScreenAds.HideBanner(Runtime);
    }

    public void Hide(bool hideUIBackground)
    {
        ScreenContract.Hide(Runtime, _uiAnimator, hideUIBackground);
        Runtime.Services.Get<GameController>()?.ResumeGame();
        HideNoButton();
        _timerEnabled = false;
        if (!_selectedYes)
        {
            Runtime.Services.Get<WorldController>()?.UIGameContinueFailed();
        }

        _selectedYes = false;
        ScreenAds.DisplayBanner(Runtime);
    }

    public void Yes()
    {
        Runtime.Services.Get<UIController>()?.PlaySoundEffect(SoundEffectType.ButtonClick);
        _timerEnabled = false;
        _selectedYes = true;
        if (Runtime.Services.Get<GameController>() is { Build: BuildType.DebugBuild })
        {
            Runtime.Services.Get<UIController>()?.UIHide();
            GameContinue();
            Runtime.Services.Get<GameController>()?.ResumeGame();
            return;
        }

        ScreenAds.DisplayRewardBasedVideo(Runtime);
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

        _noButtonDelayRoutine = StartCoroutine(NoButtonDisplay());
        _displayingNoButton = true;
    }

    public void HideNoButton()
    {
        if (_noButtonDelayRoutine is null)
        {
            return;
        }

        StopCoroutine(_noButtonDelayRoutine);
        _displayingNoButton = false;
        NoButtonObject?.SetActive(false);
    }

    public IEnumerator<object?> NoButtonDisplay()
    {
        yield return new WaitForSecondsRealtime(NoButtonDelaySeconds);
        NoButtonObject?.SetActive(true);
    }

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
