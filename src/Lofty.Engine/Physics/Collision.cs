using System.Numerics;

namespace Lofty.Engine.Physics;

/// <summary>A solid contact as seen from one of its two objects.</summary>
public sealed class Collision
{
    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>This object's collider.</summary>
    public Collider OtherCollider { get; internal set; } = null!;

    public Vector2 Normal { get; internal set; }

    public Vector2 Point { get; internal set; }

    public Vector2 RelativeVelocity { get; internal set; }
}
