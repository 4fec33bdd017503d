using Lofty.Engine.Scenes;
using Lofty.Engine.Timing;

namespace Lofty.Game.Pools;

/// <summary>
/// The "+1" pop-up over the play field. Minimal for now: it holds its text, waits its total time and goes back to
/// its pool; the moves, scale, rotation and colour steps come with the pop-up animators.
/// </summary>
public sealed class WorldUIImageAndTextAnimator : Component
{
    private float _totalDuration;
    private bool _animating;
    private string _textContent = string.Empty;
    private Routine? _animationRoutine;

    /// <summary>Seconds from the start to the return to the pool.</summary>
    public float TotalDuration
    {
        get => _totalDuration;
        set => _totalDuration = value;
    }

    public bool Animating => _animating;

    /// <summary>The text the pop-up shows; its label arrives with the UI toolkit's text label.</summary>
    public string TextContent => _textContent;

    /// <summary>Ignored while a pop-up of this object is still running.</summary>
    public void StartAnimation(string textContent)
    {
        if (_animating)
        {
            return;
        }

        _textContent = textContent;
        _animating = true;
        _animationRoutine = StartCoroutine(Animate());
    }

    /// <summary>Ends the pop-up at once and gives the object back to its pool.</summary>
    public void StopAnimationAndPool()
    {
        StopCoroutine(_animationRoutine);
        _animationRoutine = null;
        _animating = false;
        PoolController.Instance?.ReturnPooledObject(PoolType.WorldUIImageAndText, SceneObject);
    }

    private IEnumerator<object?> Animate()
    {
        yield return new WaitForSeconds(_totalDuration);
        _animationRoutine = null;
        StopAnimationAndPool();
    }
}
