using System.Numerics;
using Lofty.Engine.Scenes;

namespace Lofty.Game.Playfield;

/// <summary>Keeps its object on the floor under the target (a shadow under the balloon), whatever the target's height.</summary>
public sealed class TargetFollow : Component
{
    private Transform? _transform;
    private Transform? _targetFollow;

    /// <summary>Authored: the transform to stay under.</summary>
    public Transform? Target
    {
        get => _targetFollow;
        set => _targetFollow = value;
    }

    protected override void Awake() => _transform = Transform;

    protected override void Update()
    {
        if (_targetFollow is null || _transform is null)
        {
            return;
        }

        _transform.Position = new Vector3(_targetFollow.Position.X, -0.25f, 0f);
    }
}
