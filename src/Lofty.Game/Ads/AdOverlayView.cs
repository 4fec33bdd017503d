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

    private readonly string?[] _rewardedLines = new string?[61];
    private readonly string?[] _interstitialLines = new string?[61];
    private Action? _finished;
    private Action? _closed;
    private Action? _closeClicked;
    private float _duration;
    private float _remaining;
    private int _shownSeconds = -1;
    private bool _playing;
    private bool _rewarded;
    private bool _ended;

    public Label? TitleText { get; set; }

    public Label? CountdownText { get; set; }

    public Image? ProgressFill { get; set; }

    public Button? CloseButton { get; set; }

    public Label? CloseButtonText { get; set; }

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
        if (TitleText is not null)
        {
            TitleText.Text = rewarded ? RewardedTitle : InterstitialTitle;
        }

        if (CloseButtonText is not null)
        {
            CloseButtonText.Text = rewarded ? "Close (no reward)" : "Close";
        }

        SceneObject.SetActive(true);

        // Enter and the gamepad's A act on the ad, not on the screen beneath it.
        CloseButton?.Select();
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
        CloseButton?.OnClick.AddListener(_closeClicked);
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
        if (CountdownText is not null)
        {
            CountdownText.Text = _rewarded ? RewardEarnedText : CloseWhenDoneText;
        }

        if (ProgressFill is not null)
        {
            ProgressFill.FillAmount = 1;
        }

        if (CloseButtonText is not null)
        {
            CloseButtonText.Text = "Close";
        }

        _finished?.Invoke();
    }

    private void ShowCountdown()
    {
        if (ProgressFill is not null)
        {
            ProgressFill.FillAmount = 1 - (_remaining / _duration);
        }

        // The text changes once a second, not every frame.
        var seconds = (int)MathF.Ceiling(_remaining);
        if (seconds == _shownSeconds || CountdownText is null)
        {
            return;
        }

        _shownSeconds = seconds;
        CountdownText.Text = CountdownLine(seconds);
    }

    // Each second's line is made once: the continue's video plays in the middle of a run.
    private string CountdownLine(int seconds)
    {
        var lines = _rewarded ? _rewardedLines : _interstitialLines;
        return seconds >= 0 && seconds < lines.Length ? lines[seconds] ??= Line(_rewarded, seconds) : Line(_rewarded, seconds);
    }

    private static string Line(bool rewarded, int seconds) =>
        string.Format(CultureInfo.InvariantCulture, rewarded ? "Reward in {0} s" : "Ad ends in {0} s", seconds);
}
