using System.Numerics;

namespace Lofty.Engine.Physics;

/// <summary>A begin or end waiting for delivery; normal and velocity are as seen from A (normal points from A to B).</summary>
internal struct ContactEvent
{
    public Collider A { get; set; }

    public Collider B { get; set; }

    public bool Enter { get; set; }

    public bool IsTrigger { get; set; }

    public Vector2 Normal { get; set; }

    public Vector2 Point { get; set; }

    /// <summary>B's velocity minus A's when the contact began.</summary>
    public Vector2 RelativeVelocity { get; set; }
}
