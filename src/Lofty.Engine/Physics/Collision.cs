using System.Numerics;
using Lofty.Engine.Scenes;

namespace Lofty.Engine.Physics;

/// <summary>
/// A solid contact as seen from one of its two objects. The engine reuses these between steps: read what you
/// need inside the handler and do not keep the object.
/// </summary>
public sealed class Collision
{
    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>This object's collider.</summary>
    public Collider OtherCollider { get; internal set; } = null!;

    /// <summary>Surface normal pointing from the other object towards this one (up, for something landing on a floor).</summary>
    public Vector2 Normal { get; internal set; }

    /// <summary>Where the shapes met, in world units; zero when a contact ends.</summary>
    public Vector2 Point { get; internal set; }

    /// <summary>The other object's velocity minus this one's when the contact began; zero when it ends.</summary>
    public Vector2 RelativeVelocity { get; internal set; }

    /// <summary>The other object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The body carrying the other collider, if any.</summary>
    public Body? Body => Collider.AttachedBody;
}
