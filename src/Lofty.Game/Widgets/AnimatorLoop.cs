using Lofty.Engine.Scenes;
using Lofty.Engine.Timing;
using Lofty.Engine.Tweening;

namespace Lofty.Game.Widgets;

/// <summary>
/// The loop every member of the animator family shares: wait the start delay, then build a pass as a tween sequence,
/// wait the member's pass time and go again while repeating. Waits and the sequence run on real time when the member
/// animates on pause, on game time otherwise.
/// </summary>
internal sealed class AnimatorLoop
{
    private readonly Component _owner;
    private readonly IAnimatorPass _pass;
    private readonly AnimatorWait _wait = new();
    private Routine? _animationRoutine;
    private TweenHandle _animationSequence;
    private bool _started;

    public AnimatorLoop(Component owner, IAnimatorPass pass)
    {
        _owner = owner;
        _pass = pass;
    }

    public bool Animating { get; private set; }

    public void Start()
    {
        if (Animating)
        {
            return;
        }

        if (!_pass.HasTarget)
        {
            WidgetLog.Warning(_owner, $"{_owner.GetType().Name} on '{_owner.SceneObject.Name}' has nothing to animate.");
            return;
        }

        if (!_owner.IsActiveAndEnabled)
        {
            WidgetLog.Warning(_owner, $"{_owner.GetType().Name} on '{_owner.SceneObject.Name}' cannot start while its object is inactive.");
            return;
        }

        _started = true;
        Animating = true;
        _animationRoutine = _owner.StartCoroutine(Animate());
    }

    public void Stop()
    {
        if (!_started)
        {
            return;
        }

        _animationRoutine?.Stop();
        _animationRoutine = null;
        EndPass();
    }

    private void EndPass()
    {
        Animating = false;
        _animationSequence.Kill();
        _animationSequence = default;
        _pass.RestoreRest();
    }

    private IEnumerator<object?> Animate()
    {
        var unscaled = _pass.AnimateOnPause;
        if (_pass.StartDelay > 0)
        {
            yield return _wait.For(_pass.StartDelay, unscaled);
        }

        _pass.BeforeFirstPass();
        while (true)
        {
            unscaled = _pass.AnimateOnPause;

            // The last pass may still owe its final frame (it began between two frames); it ends where it should.
            _animationSequence.Kill(complete: true);
            var sequence = _owner.Runtime.Tweens.Sequence();
            var wait = _pass.BuildPass(sequence);
            sequence.SetUpdate(unscaled).SetLink(_owner.SceneObject);
            _animationSequence = sequence;
            yield return _wait.For(wait, unscaled);

            if (!_pass.Repeat)
            {
                // The routine is ending by itself here; stopping it from inside is not needed.
                _animationRoutine = null;
                EndPass();
                yield break;
            }
        }
    }
}
