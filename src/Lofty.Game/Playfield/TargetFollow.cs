using System.Numerics;
using Lofty.Engine.Scenes;

namespace Lofty.Game.Playfield;

/// <summary>Keeps its object on the floor under the target (a shadow under the balloon), whatever the target's height.</summary>
public sealed class TargetFollow : Component
{
    private Transform? _transform;

    /// <summary>Authored: the transform to stay under.</summary>
    public Transform? Target { get; set; }

    protected override void Awake() => _transform = Transform;

    protected override void Update()
    {
        if (Target is null || _transform is null)
        {
            return;
        }

        // The shadow follows the balloon as drawn, eased between physics steps, not its stepped place.
        _transform.Position = new Vector3(Target.DrawnPosition.X, -0.25f, 0f);
    }
}
