using System.Numerics;
using Lofty.Engine.Rendering;

namespace Lofty.Desktop.Tests;

/// <summary>A world-space rectangle drawn as a plain or filled quad, or as a texture when one is set.</summary>
internal sealed class QuadRenderer : Renderer
{
    public Vector2 Min { get; set; }

    public Vector2 Max { get; set; }

    public Color Color { get; set; } = Color.White;

    public FillMethod Fill { get; set; }

    public float FillAmount { get; set; } = 1;

    public ITexture? Texture { get; set; }

    /// <summary>Vector art instead of a plain colour, nine-sliced when <see cref="Sliced"/>.</summary>
    public Sprite? Sprite { get; set; }

    public bool Sliced { get; set; }

    /// <summary>Clip rectangle in window pixels (x, y, width, height); null draws unclipped.</summary>
    public Vector4? Clip { get; set; }

    public override void Collect(DrawList list, Camera camera)
    {
        // Unit square, y down: its top-left is the world rectangle's top-left corner.
        var size = Max - Min;
        var toWorld = Matrix3x2.CreateScale(size.X, -size.Y) * Matrix3x2.CreateTranslation(Min.X, Max.Y);
        list.Add(new DrawCommand
        {
            Kind = Sprite is not null ? DrawKind.Sprite : Texture is null ? DrawKind.Quad : DrawKind.Texture,
            Texture = Texture,
            Sprite = Sprite,
            Sliced = Sliced,
            TextScale = 1,
            Transform = toWorld * camera.WorldToPixels,
            PixelSize = size * camera.PixelsPerUnit,
            Color = Color,
            Fill = Fill,
            FillAmount = FillAmount,
            HasClip = Clip.HasValue,
            Clip = Clip ?? default,
        });
    }
}
