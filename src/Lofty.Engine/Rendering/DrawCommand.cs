using System.Numerics;
using Lofty.Engine.Text;

namespace Lofty.Engine.Rendering;

/// <summary>
/// One thing to draw. <see cref="Transform"/> maps the unit square (0,0)–(1,1), y down, onto back-buffer pixels,
/// so rotation and scale survive; <see cref="PixelSize"/> is the drawn size the backend rasterizes art at.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Sprite? Sprite;
    public ITexture? Texture;
    public TextLayout? Text;
    public Matrix3x2 Transform;
    public Vector2 PixelSize;
    public Color Color;
    public FillMethod Fill;
    public float FillAmount;
    public bool Sliced;
    public bool FlipX;
    public bool FlipY;
    public bool HasClip;

    /// <summary>Clip rectangle in pixels: x, y, width, height.</summary>
    public Vector4 Clip;

    /// <summary>Pixels per unit of the text layout's own coordinates (text is laid out at reference size).</summary>
    public float TextScale;
}
