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
    private bool _gameContinueEnabled = true;
    private bool _gameContinueUsed;
    private ProgressBarType _progressBarType = ProgressBarType.Rectangle;
    private SceneObject? _rectangleProgressBarObject;
    private Image? _rectangleProgressBarImage;
    private SceneObject? _radialProgressBarObject;
    private Image? _radialProgressBarImage;
    private Image? _progressBarImage;
    private SceneObject? _noButtonObject;
    private bool _displayingNoButton;
    private Routine? _noButtonDelayRoutine;
    private bool _countUp;
    private float _maxTime = 10f;
    private bool _timerEnabled;
    private float _timer;
    private float _amount;
    private bool _selectedYes;

    /// <summary>Authored; false disables continues altogether.</summary>
    public bool GameContinueEnabled
    {
        get => _gameContinueEnabled;
        set => _gameContinueEnabled = value;
    }

    /// <summary>The continue of this run has been offered or refused.</summary>
    public bool GameContinueUsed
    {
        get => _gameContinueUsed;
        set => _gameContinueUsed = value;
    }

    public ProgressBarType ProgressBarType
    {
        get => _progressBarType;
        set => _progressBarType = value;
    }

    public SceneObject? RectangleProgressBarObject
    {
        get => _rectangleProgressBarObject;
        set => _rectangleProgressBarObject = value;
    }

    public Image? RectangleProgressBarImage
    {
        get => _rectangleProgressBarImage;
        set => _rectangleProgressBarImage = value;
    }

    public SceneObject? RadialProgressBarObject
    {
        get => _radialProgressBarObject;
        set => _radialProgressBarObject = value;
    }

    public Image? RadialProgressBarImage
    {
        get => _radialProgressBarImage;
        set => _radialProgressBarImage = value;
    }

    public SceneObject? NoButtonObject
    {
        get => _noButtonObject;
        set => _noButtonObject = value;
    }

    public bool CountUp
    {
        get => _countUp;
        set => _countUp = value;
    }

    public float MaxTime
    {
        get => _maxTime;
        set => _maxTime = value;
    }

    public bool TimerEnabled => _timerEnabled;

    public float Timer => _timer;

    /// <summary>The bar's fill, 0 to 1.</summary>
    public float Amount => _amount;

    public void GameContinueReset() => _gameContinueUsed = false;

    public void Display(bool displayUIBackground)
    {
        var game = Runtime.Services.Get<GameController>();
        if (game is not null && !game.CheckInternetAvailability())
        {
            _gameContinueUsed = true;
        }

        // A debug build continues without a video, so it needs none loaded.
        if (game is not { Build: BuildType.DebugBuild } && !ScreenAds.IsRewardBasedVideoAdLoaded(Runtime))
        {
            _gameContinueUsed = true;
        }

        if (_gameContinueUsed)
        {
            Runtime.Services.Get<WorldController>()?.UIGameContinueFailed();
            return;
        }

        ScreenContract.Display(Runtime, _uiAnimator, UIType.GameContinue, displayUIBackground);
        Runtime.Services.Get<AnalyticsController>()?.CustomEvent("UIGameContinue");
        game?.SetScore(Runtime.Services.Get<SaveGameController>()?.SaveGameData.Score ?? 0, 0);
        _timerEnabled = true;
        _gameContinueUsed = true;
        _timer = _maxTime;
        game?.PauseGame();
        _noButtonObject?.SetActive(false);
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
        _gameContinueUsed = true;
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
        _noButtonObject?.SetActive(false);
    }

    public IEnumerator<object?> NoButtonDisplay()
    {
        yield return new WaitForSecondsRealtime(NoButtonDelaySeconds);
        _noButtonObject?.SetActive(true);
    }

    protected override void Awake()
    {
        _uiAnimator = GetComponent<UIAnimator>();
        _rectangleProgressBarObject?.SetActive(false);
        _radialProgressBarObject?.SetActive(false);
        if (_progressBarType == ProgressBarType.Radial)
        {
            _radialProgressBarObject?.SetActive(true);
            _progressBarImage = _radialProgressBarImage;
        }
        else
        {
            _rectangleProgressBarObject?.SetActive(true);
            _progressBarImage = _rectangleProgressBarImage;
        }
    }

    protected override void Update()
    {
        if (!_timerEnabled)
        {
            return;
        }

        _timer -= Runtime.Time.UnscaledDeltaTime;
        var fraction = _timer < 0 ? 0 : _timer / _maxTime;
        _amount = _countUp ? 1 - fraction : fraction;
        SetProgressBarAmount(_amount);
        if ((_countUp && _amount >= 0.992f) || (!_countUp && _amount <= 0.008f))
        {
            Runtime.Services.Get<UIController>()?.UIHide();
        }
    }
}
