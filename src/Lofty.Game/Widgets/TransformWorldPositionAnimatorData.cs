using Lofty.Engine.Scenes;
using Lofty.Engine.Tweening;

namespace Lofty.Game.Widgets;

/// <summary>One waypoint of a world path: wait, then move to the marker over the duration.</summary>
public sealed class TransformWorldPositionAnimatorData
{
    /// <summary>A marker whose local position is the destination, read as a world position.</summary>
    public Transform? Position;

    public float DelayUntilStart;

    public float Duration = 1f;

    public Ease EaseType = Ease.Linear;
}
