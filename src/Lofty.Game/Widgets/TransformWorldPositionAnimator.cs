/*
 * Moves a world object from marker to marker, one sequence per trip along the whole path. Awake
 * caches the transform, Start optionally starts the shared loop, and BuildPass turns the waypoint
 * array into waits and moves while adding up their length for the loop. The array is read afresh
 * for each pass, so a newly assigned path takes effect with the next one.
 */
using Lofty.Engine.Scenes;
using Lofty.Engine.Tweening;

namespace Lofty.Game.Widgets;

/// <summary>
/// Walks its object along authored waypoints in world space, each after its own pause and with its own ease; a
/// repeating path starts again right after its last leg. Stopping puts the object on the first waypoint.
/// </summary>
public sealed class TransformWorldPositionAnimator : Component, IComponentAnimator, IAnimatorPass
{
    private readonly AnimatorLoop _loop;
    private Transform? _transform;

    public TransformWorldPositionAnimator() => _loop = new AnimatorLoop(this, this);

    public TransformWorldPositionAnimatorData[] TransformWorldPositionAnimatorDataArray { get; set; } = [];

    public bool Repeat { get; set; } = true;

    public bool AnimateOnStart { get; set; }

    public bool AnimateOnPause { get; set; }

    public bool Animating => _loop.Animating;

    /// <summary>
    /// No delay for the path as a whole: the first waypoint's DelayUntilStart already does that
    /// job, and it applies on each pass.
    /// </summary>
    float IAnimatorPass.StartDelay => 0f;

    /// <summary>
    /// An empty array counts as having no target, since a pass built from it would hold no tweens
    /// and last zero seconds.
    /// </summary>
    bool IAnimatorPass.HasTarget => _transform is not null && TransformWorldPositionAnimatorDataArray.Length > 0;

    public void StartAnimation() => _loop.Start();

    public void StopAnimation() => _loop.Stop();

    float IAnimatorPass.BuildPass(Sequence sequence)
    {
        var total = 0f;
        var waypoints = TransformWorldPositionAnimatorDataArray;
        for (var i = 0; i < waypoints.Length; i++)
        {
            var waypoint = waypoints[i];
            sequence.AppendInterval(waypoint.DelayUntilStart);
            if (waypoint.Position is { } marker)
            {
                sequence.Append(_transform!.DOMove(marker.LocalPosition, waypoint.Duration).SetEase(waypoint.EaseType));
            }
            else
            {
                // A waypoint without a marker still takes up its duration, so it acts as a pause
                // and the later legs keep their timing.
                sequence.AppendInterval(waypoint.Duration);
            }

            // Negative times count as zero: a delay of -1 with a duration of 2 adds 2 seconds, not
            // 1.
            total += Math.Max(0f, waypoint.DelayUntilStart) + Math.Max(0f, waypoint.Duration);
        }

        return total;
    }

    void IAnimatorPass.RestoreRest()
    {
        var waypoints = TransformWorldPositionAnimatorDataArray;
        // When the first waypoint has no marker there is no rest place to return to, and the
        // object stays where it stopped.
        if (_transform is not null && waypoints.Length > 0 && waypoints[0].Position is { } marker)
        {
            _transform.Position = marker.LocalPosition;
        }
    }

    protected override void Awake() => _transform = Transform;

    protected override void Start()
    {
        if (AnimateOnStart)
        {
            StartAnimation();
        }
    }
}
