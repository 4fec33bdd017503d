using System.Globalization;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Game.Ads;

/// <summary>
/// The full-screen ad of the desktop network: marked "Advertisement", counting down on real time (the game is often
/// paused beneath it), closable at any moment. A rewarded ad pays only once its countdown has run out.
/// </summary>
public sealed class AdOverlayView : Component
{
    public const string AdvertisementMark = "Advertisement";
    public const string InterstitialTitle = "A message from Quorvel";
    public const string RewardedTitle = "Watch to the end for your reward";
    public const string RewardEarnedText = "Reward earned!";
    public const string CloseWhenDoneText = "You may close this ad";

    private Label? _titleText;
    private Label? _countdownText;
    private Image? _progressFill;
    private Button? _closeButton;
    private Label? _closeButtonText;
    private Action? _finished;
    private Action? _closed;
    private Action? _closeClicked;
    private float _duration;
    private float _remaining;
    private int _shownSeconds = -1;
    private bool _playing;
    private bool _rewarded;
    private bool _ended;

    public Label? TitleText
    {
        get => _titleText;
        set => _titleText = value;
    }

    public Label? CountdownText
    {
        get => _countdownText;
        set => _countdownText = value;
    }

    public Image? ProgressFill
    {
        get => _progressFill;
        set => _progressFill = value;
    }

    public Button? CloseButton
    {
        get => _closeButton;
        set => _closeButton = value;
    }

    public Label? CloseButtonText
    {
        get => _closeButtonText;
        set => _closeButtonText = value;
    }

    public bool IsPlaying => _playing;

    public bool IsRewarded => _rewarded;

    /// <summary>The countdown has run out (and a rewarded ad has paid).</summary>
    public bool Ended => _ended;

    public float Remaining => _remaining;

    /// <summary>Covers the screen with an ad; <paramref name="finished"/> runs when the countdown ends, <paramref name="closed"/> when it is closed.</summary>
    public void Play(bool rewarded, float seconds, Action? finished, Action closed)
    {
        _rewarded = rewarded;
        _duration = Math.Max(0.01f, seconds);
        _remaining = _duration;
        _finished = finished;
        _closed = closed;
        _ended = false;
        _playing = true;
        _shownSeconds = -1;
        if (_titleText is not null)
        {
            _titleText.Text = rewarded ? RewardedTitle : InterstitialTitle;
        }

        if (_closeButtonText is not null)
        {
            _closeButtonText.Text = rewarded ? "Close (no reward)" : "Close";
        }

        SceneObject.SetActive(true);

        // Enter and the gamepad's A act on the ad, not on the screen beneath it.
        _closeButton?.Select();
        ShowCountdown();
    }

    public void Close()
    {
        if (!_playing)
        {
            return;
        }

        _playing = false;
        SceneObject.SetActive(false);
        var closed = _closed;
        _closed = null;
        _finished = null;
        closed?.Invoke();
    }

    protected override void Awake()
    {
        _closeClicked ??= Close;
        _closeButton?.OnClick.AddListener(_closeClicked);
        if (!_playing)
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!_playing || _ended)
        {
            return;
        }

        _remaining -= Runtime.Time.UnscaledDeltaTime;
        if (_remaining > 0)
        {
            ShowCountdown();
            return;
        }

        _remaining = 0;
        _ended = true;
        if (_countdownText is not null)
        {
            _countdownText.Text = _rewarded ? RewardEarnedText : CloseWhenDoneText;
        }

        if (_progressFill is not null)
        {
            _progressFill.FillAmount = 1;
        }

        if (_closeButtonText is not null)
        {
            _closeButtonText.Text = "Close";
        }

        _finished?.Invoke();
    }

    private void ShowCountdown()
    {
        if (_progressFill is not null)
        {
            _progressFill.FillAmount = 1 - (_remaining / _duration);
        }

        // The text changes once a second, not every frame.
        var seconds = (int)MathF.Ceiling(_remaining);
        if (seconds == _shownSeconds || _countdownText is null)
        {
            return;
        }

        _shownSeconds = seconds;
        _countdownText.Text = string.Format(CultureInfo.InvariantCulture, _rewarded ? "Reward in {0} s" : "Ad ends in {0} s", seconds);
    }
}
