using System.Numerics;
using Lofty.Engine.Physics;

namespace Lofty.Engine.Rendering;

/// <summary>
/// Draws a sprite at its transform: its size in world units, scaled, rotated, tinted and flipped. A sprite carried by a
/// moving physics body is drawn where the body is eased to between its last two steps.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Size override in world units; zero uses the sprite's own size.</summary>
    public Vector2 Size { get; set; }

    public override void Collect(DrawList list, Camera camera)
    {
        if (Sprite is null || Color.A <= 0)
        {
            return;
        }

        var size = Size == Vector2.Zero ? Sprite.Size : Size;
        var world = Transform.LocalToWorld;

        // Unit square (y down) -> sprite rectangle around its pivot (y up) -> world -> pixels.
        var local = Matrix3x2.CreateScale(size.X, -size.Y) * Matrix3x2.CreateTranslation(-Sprite.Pivot.X * size.X, (1 - Sprite.Pivot.Y) * size.Y);
        var world2D = new Matrix3x2(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42);
        if (StepInterpolation.TryGetCorrection(Transform, out var eased))
        {
            world2D *= eased;
        }
        var toPixels = local * world2D * camera.WorldToPixels;
        var scale = Transform.LossyScale;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Sprite = Sprite,
            Transform = toPixels,
            PixelSize = new Vector2(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y)) * camera.PixelsPerUnit,
            Color = Color,
            FlipX = FlipX,
            FlipY = FlipY,
        });
    }
}
