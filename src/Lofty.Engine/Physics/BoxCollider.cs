/*
 * Gives a collider one rectangular polygon fixture; resizing only marks the shape, and the new
 * size counts once CreateShapes runs again.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using NativeBody = nkast.Aether.Physics2D.Dynamics.Body;
using Vector2 = System.Numerics.Vector2;

namespace Lofty.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on the offset.</summary>
public sealed class BoxCollider : Collider
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkShapeChanged();
        }
    }

    internal override void CreateShapes(NativeBody body, Vector2 center, float angle, Vector2 scale)
    {
        // Half extents are wanted: size 2 at scale -1.5 gives 1.5, and a zero side gives 0.0005.
        var halfX = Positive(_size.X * scale.X) / 2f;
        var halfY = Positive(_size.Y * scale.Y) / 2f;
        // Centre and angle go into the vertices, as the fixture has no placement of its own.
        var vertices = PolygonTools.CreateRectangle(halfX, halfY, center.ToNative(), angle);
        AddFixture(body.CreateFixture(new PolygonShape(vertices, 1f)));
    }
}
