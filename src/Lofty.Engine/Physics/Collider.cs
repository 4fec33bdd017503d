using Lofty.Engine.Scenes;

namespace Lofty.Engine.Physics;

/// <summary>A shape taking part in 2D physics; a trigger reports overlap without pushing back.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>Bounciness of the surface, mixed as the larger of the two.</summary>
    public float Bounciness { get; set; }

    /// <summary>Friction of the surface, mixed as the geometric mean of the two.</summary>
    public float Friction { get; set; } = 0.4f;
}
