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

    /// <summary>
    /// Other sprites this renderer may be switched to (a character's poses and looks): made with its scene, at the size
    /// this renderer draws them, so a switch never waits for art.
    /// </summary>
    public List<Sprite> Alternates { get; } = [];

    public override void Collect(DrawList list, Camera camera)
    {
        if (Sprite is null || Color.A <= 0)
        {
            return;
        }

        list.Add(new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Sprite = Sprite,
            Transform = ToPixels(camera, eased: true),
            PixelSize = PixelSize(camera),
            Color = Color,
            FlipX = FlipX,
            FlipY = FlipY,
        });
    }

    /// <summary>
    /// Maps the unit square (y down) onto the sprite's rectangle in pixels through <paramref name="camera"/>; eased, at
    /// the position drawn between physics steps, otherwise at the stepped one. Zero without a sprite.
    /// </summary>
    public Matrix3x2 ToPixels(Camera camera, bool eased = false) => Sprite is null ? default : ToPixels(camera, Sprite, eased);

    /// <summary>As <see cref="ToPixels(Camera, bool)"/>, for <paramref name="sprite"/> shown by this renderer.</summary>
    public Matrix3x2 ToPixels(Camera camera, Sprite sprite, bool eased = false)
    {
        var size = Size == Vector2.Zero ? sprite.Size : Size;
        var world = Transform.LocalToWorld;

        // Unit square (y down) -> sprite rectangle around its pivot (y up) -> world -> pixels.
        var local = Matrix3x2.CreateScale(size.X, -size.Y) * Matrix3x2.CreateTranslation(-sprite.Pivot.X * size.X, (1 - sprite.Pivot.Y) * size.Y);
        var world2D = new Matrix3x2(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42);
        if (eased && StepInterpolation.TryGetCorrection(Transform, out var correction))
        {
            world2D *= correction;
        }

        return local * world2D * camera.WorldToPixels;
    }

    /// <summary>The drawn size in pixels through <paramref name="camera"/> (what the art is rasterized at).</summary>
    public Vector2 PixelSize(Camera camera) => Sprite is null ? Vector2.Zero : PixelSize(camera, Sprite);

    /// <summary>As <see cref="PixelSize(Camera)"/>, for <paramref name="sprite"/> shown by this renderer.</summary>
    public Vector2 PixelSize(Camera camera, Sprite sprite)
    {
        var size = Size == Vector2.Zero ? sprite.Size : Size;
        var scale = Transform.LossyScale;
        return new Vector2(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y)) * camera.PixelsPerUnit;
    }
}
