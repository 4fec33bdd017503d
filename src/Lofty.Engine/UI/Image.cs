using System.Numerics;
using Lofty.Engine.Rendering;

namespace Lofty.Engine.UI;

/// <summary>A sprite (or a plain quad without one) over its rectangle: simple, sliced or filled.</summary>
public class Image : Graphic, IArtUser
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Share drawn when filled, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null)
        {
            RectTransform.SizeDelta = Sprite.Size;
        }
    }

    /// <summary>Lets the host prepare this image's art while its scene loads.</summary>
    public void CollectArt(List<string> artNames)
    {
        if (Sprite is not null)
        {
            artNames.Add(Sprite.ArtName);
        }
    }

    public override float GetPreferredSize(RectAxis axis) =>
        Sprite is null ? 0 : axis == RectAxis.Horizontal ? Sprite.Size.X : Sprite.Size.Y;

    public override void Populate(DrawList list, in CanvasDrawContext context)
    {
        if ((Type == ImageType.Filled && _fillAmount <= 0) || DrawnColor.A <= 0)
        {
            return;
        }

        var command = MakeCommand(Sprite is null ? DrawKind.Quad : DrawKind.Sprite, context);
        command.Sprite = Sprite;
        command.Sliced = Type == ImageType.Sliced;
        if (command.Sliced)
        {
            // Nine-slice corners keep the art's size in UI units, so they grow with the canvas scale.
            command.TextScale = MathF.Abs(RectTransform.LossyScale.X) * context.PixelsPerWorldUnit;
        }

        if (Type == ImageType.Filled)
        {
            command.Fill = FillMethod;
            command.FillAmount = _fillAmount;
        }
        else
        {
            command.FillAmount = 1f;
        }

        if (PreserveAspect && Sprite is { Size: { X: > 0, Y: > 0 } })
        {
            FitAspect(ref command, Sprite.Size);
        }

        list.Add(command);
    }

    private static void FitAspect(ref DrawCommand command, Vector2 art)
    {
        // Shrinks the unit square inside the rectangle about its centre so the art keeps its shape.
        var box = command.PixelSize;
        var k = MathF.Min(box.X / art.X, box.Y / art.Y);
        var fitted = art * k;
        var sx = box.X > 0 ? fitted.X / box.X : 1;
        var sy = box.Y > 0 ? fitted.Y / box.Y : 1;
        var shrink = Matrix3x2.CreateScale(sx, sy, new Vector2(0.5f, 0.5f));
        command.Transform = shrink * command.Transform;
        command.PixelSize = fitted;
    }
}
