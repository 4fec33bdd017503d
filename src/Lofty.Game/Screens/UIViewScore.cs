using Lofty.Engine.Scenes;
using Lofty.Engine.Timing;
using Lofty.Game.Persistence;

namespace Lofty.Game.Screens;

/// <summary>
/// The HUD's score counter: counts from the value on display to the run's saved score over a time. Minimal for now: the
/// value is kept as a number and no text is drawn until the UI toolkit's text label arrives.
/// </summary>
public sealed class UIViewScore : Component
{
    private Routine? _animationRoutine;
    private int _scoreAmount;

    /// <summary>The value on display.</summary>
    public int ScoreAmount => _scoreAmount;

    /// <summary>Counts to the saved score over <paramref name="duration"/> seconds of game time, replacing a running count.</summary>
    public void UpdateScoreText(float duration)
    {
        StopCoroutine(_animationRoutine);
        _animationRoutine = null;
        var target = SaveGameController.Instance?.SaveGameData.Score ?? 0;

        // A count of no length ends at once; going straight there keeps the per-frame callers free of routines.
        if (duration <= 0)
        {
            _scoreAmount = target;
            return;
        }

        _animationRoutine = StartCoroutine(ScoreCountToTarget(target, duration));
    }

    protected override void Start() => _scoreAmount = SaveGameController.Instance?.SaveGameData.Score ?? 0;

    private IEnumerator<object?> ScoreCountToTarget(int targetAmount, float duration)
    {
        var start = _scoreAmount;
        var t = 0f;
        while (t < duration)
        {
            _scoreAmount = (int)(start + (Math.Clamp(t / duration, 0f, 1f) * (targetAmount - start)));
            yield return null;
            t += Runtime.Time.DeltaTime;
        }

        _scoreAmount = targetAmount;
        _animationRoutine = null;
    }
}
