using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using NativeBody = nkast.Aether.Physics2D.Dynamics.Body;
using Vector2 = System.Numerics.Vector2;

namespace Lofty.Engine.Physics;

/// <summary>
/// A stadium shape filling <see cref="Size"/>: half circles on the ends of the long axis. When the long side is
/// not longer than the short one it is a circle of the short side's diameter.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector2 _size = new(0.5f, 1f);
    private CapsuleDirection _direction = CapsuleDirection.Vertical;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkShapeChanged();
        }
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            MarkShapeChanged();
        }
    }

    internal override void CreateShapes(NativeBody body, Vector2 center, float angle, Vector2 scale)
    {
        var width = Positive(_size.X * scale.X);
        var height = Positive(_size.Y * scale.Y);
        var vertical = _direction == CapsuleDirection.Vertical;
        var radius = (vertical ? width : height) / 2f;
        var halfLength = MathF.Max(0f, ((vertical ? height : width) / 2f) - radius);

        // Three simple shapes rather than one polygon: exact round ends, and within the library's vertex limit.
        if (halfLength < 0.001f)
        {
            AddFixture(body.CreateFixture(new CircleShape(radius, 1f) { Position = center.ToNative() }));
            return;
        }

        var axis = NativeMath.Rotate(vertical ? Vector2.UnitY : Vector2.UnitX, angle) * halfLength;
        var box = vertical
            ? PolygonTools.CreateRectangle(radius, halfLength, center.ToNative(), angle)
            : PolygonTools.CreateRectangle(halfLength, radius, center.ToNative(), angle);
        AddFixture(body.CreateFixture(new PolygonShape(box, 1f)));
        AddFixture(body.CreateFixture(new CircleShape(radius, 1f) { Position = (center + axis).ToNative() }));
        AddFixture(body.CreateFixture(new CircleShape(radius, 1f) { Position = (center - axis).ToNative() }));
    }
}
