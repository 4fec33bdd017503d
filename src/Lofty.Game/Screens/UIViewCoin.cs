using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Persistence;

namespace Lofty.Game.Screens;

/// <summary>
/// The coin counter: counts from the value on display to the saved balance over a time, so a new balance is seen
/// arriving; a new count starts from wherever the last one got to. It counts in its own update rather than in a
/// routine, which would cost objects at every count, and a count starts in the middle of a run (the continue's video
/// pays coins).
/// </summary>
public sealed class UIViewCoin : Component
{
    private readonly Progression.CountTexts _countTexts = new();
    private int _coinAmount;
    private bool _counting;
    private int _countFrom;
    private int _countTo;
    private float _countDuration;
    private float _countElapsed;
    private long _countFromFrame;

    /// <summary>Authored: the label; the one on this object when not set.</summary>
    public Label? CoinText { get; set; }

    /// <summary>The value on display.</summary>
    public int CoinAmount => _coinAmount;

    /// <summary>Counts to the saved balance over <paramref name="duration"/> seconds of game time, replacing a running count.</summary>
    public void UpdateCoinText(float duration)
    {
        _counting = false;
        var target = Runtime.Services.Get<SaveGameController>()?.SaveGameData.Coin ?? 0;

        // A count of no length ends on this frame; a hidden label has no frames to count in.
        if (duration <= 0 || !IsActiveAndEnabled)
        {
            Finish(target);
            return;
        }

        // The first frame shows where the count starts; each later frame adds its game time, so a stopped game stops the count.
        _countFrom = _coinAmount;
        _countTo = target;
        _countDuration = duration;
        _countElapsed = 0f;
        _countFromFrame = Runtime.Time.FrameCount + 1;
        _counting = true;
        SetText(_countTexts.Text(_coinAmount));
    }

    protected override void Update()
    {
        if (!_counting || Runtime.Time.FrameCount < _countFromFrame)
        {
            return;
        }

        _countElapsed += Runtime.Time.DeltaTime;
        if (_countElapsed < _countDuration)
        {
            _coinAmount = (int)(_countFrom + (Math.Clamp(_countElapsed / _countDuration, 0f, 1f) * (_countTo - _countFrom)));
            SetText(_countTexts.Text(_coinAmount));
            return;
        }

        _counting = false;
        Finish(_countTo);
    }

    // A hidden counter has no frames to count in: it shows the balance it was counting to.
    protected override void OnDisable()
    {
        if (_counting)
        {
            _counting = false;
            Finish(_countTo);
        }
    }

    protected override void Awake() => CoinText ??= GetComponent<Label>();

    protected override void Start() => Finish(Runtime.Services.Get<SaveGameController>()?.SaveGameData.Coin ?? 0);

    private void Finish(int target)
    {
        _coinAmount = target;
        if (CoinText is not null)
        {
            SetText(_countTexts.Text(target));
        }
    }

    private void SetText(string text)
    {
        if (CoinText is not null)
        {
            CoinText.Text = text;
        }
    }
}
