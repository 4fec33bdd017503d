using Lofty.Engine.Scenes;
using Lofty.Engine.Timing;

namespace Lofty.Game.Pools;

/// <summary>
/// A pooled world pop-up object. Minimal for now: it waits its total time and goes back to the pool it was lent
/// from; the moves, scale, rotation and colour steps come with the pop-up animators.
/// </summary>
public sealed class WorldUIObjectAnimator : Component
{
    private PoolType _returnPoolType = PoolType.WorldUIObject;
    private float _totalDuration;
    private bool _animating;
    private Routine? _animationRoutine;

    public float TotalDuration
    {
        get => _totalDuration;
        set => _totalDuration = value;
    }

    public bool Animating => _animating;

    public PoolType ReturnPoolType => _returnPoolType;

    public void SetReturnPoolType(PoolType poolType) => _returnPoolType = poolType;

    /// <summary>Ignored while a pop-up of this object is still running.</summary>
    public void StartAnimation()
    {
        if (_animating)
        {
            return;
        }

        _animating = true;
        _animationRoutine = StartCoroutine(Animate());
    }

    public void StopAnimationAndPool()
    {
        StopCoroutine(_animationRoutine);
        _animationRoutine = null;
        _animating = false;
        PoolController.Instance?.ReturnPooledObject(_returnPoolType, SceneObject);
    }

    private IEnumerator<object?> Animate()
    {
        yield return new WaitForSeconds(_totalDuration);
        _animationRoutine = null;
        StopAnimationAndPool();
    }
}
