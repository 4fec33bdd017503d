using Lofty.Engine.Scenes;
using Lofty.Engine.Timing;
using Lofty.Engine.UI;
using Lofty.Game.Persistence;

namespace Lofty.Game.Screens;

/// <summary>
/// The coin counter: counts from the value on display to the saved balance over a time, so a new balance is seen
/// arriving; a new count starts from wherever the last one got to.
/// </summary>
public sealed class UIViewCoin : Component
{
    private Routine? _animationRoutine;
    private readonly Progression.CountTexts _countTexts = new();
    private int _coinAmount;

    /// <summary>Authored: the label; the one on this object when not set.</summary>
    public Label? CoinText { get; set; }

    /// <summary>The value on display.</summary>
    public int CoinAmount => _coinAmount;

    /// <summary>Counts to the saved balance over <paramref name="duration"/> seconds of game time, replacing a running count.</summary>
    public void UpdateCoinText(float duration)
    {
        StopCoroutine(_animationRoutine);
        _animationRoutine = null;
        var target = Runtime.Services.Get<SaveGameController>()?.SaveGameData.Coin ?? 0;

        // A count of no length ends on this frame, before any routine could run; a hidden label has no frames to count in.
        if (duration <= 0 || !IsActiveAndEnabled)
        {
            Finish(target);
            return;
        }

        _animationRoutine = StartCoroutine(CoinCountToTarget(target, duration));
    }

    public IEnumerator<object?> CoinCountToTarget(int targetAmount, float duration)
    {
        var start = _coinAmount;
        var t = 0f;
        while (t < duration)
        {
            _coinAmount = (int)(start + (Math.Clamp(t / duration, 0f, 1f) * (targetAmount - start)));
            SetText(_countTexts.Text(_coinAmount));
            yield return null;
            t += Runtime.Time.DeltaTime;
        }

        _animationRoutine = null;
        Finish(targetAmount);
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
