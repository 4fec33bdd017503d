using Lofty.Engine.Scenes;
using Lofty.Engine.Timing;
using Lofty.Game.Persistence;

namespace Lofty.Game.Screens;

/// <summary>
/// The HUD's coin counter: counts from the value on display to the saved balance over a time. Minimal for now: the
/// value is kept as a number and no text is drawn until the UI toolkit's text label arrives.
/// </summary>
public sealed class UIViewCoin : Component
{
    private Routine? _animationRoutine;
    private int _coinAmount;

    /// <summary>The value on display.</summary>
    public int CoinAmount => _coinAmount;

    /// <summary>Counts to the saved balance over <paramref name="duration"/> seconds of game time, replacing a running count.</summary>
    public void UpdateCoinText(float duration)
    {
        StopCoroutine(_animationRoutine);
        _animationRoutine = null;
        var target = SaveGameController.Instance?.SaveGameData.Coin ?? 0;

        // A count of no length ends at once; going straight there keeps the per-frame callers free of routines.
        if (duration <= 0)
        {
            _coinAmount = target;
            return;
        }

        _animationRoutine = StartCoroutine(CoinCountToTarget(target, duration));
    }

    protected override void Start() => _coinAmount = SaveGameController.Instance?.SaveGameData.Coin ?? 0;

    private IEnumerator<object?> CoinCountToTarget(int targetAmount, float duration)
    {
        var start = _coinAmount;
        var t = 0f;
        while (t < duration)
        {
            _coinAmount = (int)(start + (Math.Clamp(t / duration, 0f, 1f) * (targetAmount - start)));
            yield return null;
            t += Runtime.Time.DeltaTime;
        }

        _coinAmount = targetAmount;
        _animationRoutine = null;
    }
}
