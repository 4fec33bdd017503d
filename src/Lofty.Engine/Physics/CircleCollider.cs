using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using NativeBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Lofty.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> centred on the offset; scaled by the larger of the object's two scales.</summary>
public sealed class CircleCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkShapeChanged();
        }
    }

    internal override void CreateShapes(NativeBody body, Vector2 center, float angle, Vector2 scale)
    {
        var radius = Positive(_radius * MathF.Max(scale.X, scale.Y));
        AddFixture(body.CreateFixture(new CircleShape(radius, 1f) { Position = center.ToNative() }));
    }
}
