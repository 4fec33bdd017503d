using Lofty.Engine.Scenes;
using Lofty.Engine.Timing;
using Lofty.Engine.UI;
using Lofty.Game.Persistence;

namespace Lofty.Game.Screens;

/// <summary>
/// The score counter: counts from the value on display to the run's saved score over a time, so a new score is seen
/// arriving; a new count starts from wherever the last one got to.
/// </summary>
public sealed class UIViewScore : Component
{
    private Routine? _animationRoutine;
    private int _scoreAmount;

    /// <summary>Authored: the label; the one on this object when not set.</summary>
    public Label? ScoreText { get; set; }

    /// <summary>The value on display.</summary>
    public int ScoreAmount => _scoreAmount;

    /// <summary>Counts to the run's saved score over <paramref name="duration"/> seconds of game time, replacing a running count.</summary>
    public void UpdateScoreText(float duration)
    {
        StopCoroutine(_animationRoutine);
        _animationRoutine = null;
        var target = Runtime.Services.Get<SaveGameController>()?.SaveGameData.Score ?? 0;

        // A count of no length ends on this frame, before any routine could run; a hidden label has no frames to count in.
        if (duration <= 0 || !IsActiveAndEnabled)
        {
            Finish(target);
            return;
        }

        _animationRoutine = StartCoroutine(ScoreCountToTarget(target, duration));
    }

    public IEnumerator<object?> ScoreCountToTarget(int targetAmount, float duration)
    {
        var start = _scoreAmount;
        var t = 0f;
        while (t < duration)
        {
            _scoreAmount = (int)(start + (Math.Clamp(t / duration, 0f, 1f) * (targetAmount - start)));
            SetText(ScoreTime.Count(_scoreAmount));
            yield return null;
            t += Runtime.Time.DeltaTime;
        }

        _animationRoutine = null;
        Finish(targetAmount);
    }

    protected override void Awake()
    {
        ScoreText ??= GetComponent<Label>();
        if (ScoreText is not null)
        {
            ScoreTime.Warm();
        }
    }

    protected override void Start()
    {
        _scoreAmount = Runtime.Services.Get<SaveGameController>()?.SaveGameData.Score ?? 0;
        SetText(ScoreTime.Count(_scoreAmount));
    }

    /// <summary>Counting shows plain numbers; the end shows the time the points stand for ("12.34s").</summary>
    private void Finish(int target)
    {
        _scoreAmount = target;
        if (ScoreText is not null)
        {
            SetText(ScoreTime.FormatWithUnit(target));
        }
    }

    private void SetText(string text)
    {
        if (ScoreText is not null)
        {
            ScoreText.Text = text;
        }
    }
}
