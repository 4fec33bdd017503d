/*
 * Submits its layout as one text command per Collect call, ignoring the camera.
 */
using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Text;

namespace Lofty.Desktop.Tests;

/// <summary>Draws a laid-out label with its top-left at a window pixel.</summary>
internal sealed class TextRenderer : Renderer
{
    public TextLayout Layout { get; } = new();

    public Vector2 TopLeft { get; set; }

    public float Scale { get; set; } = 1;

    /// <summary>
    /// Scaling comes before translation, so TopLeft stays unscaled: at scale 2 and TopLeft (100,
    /// 50), local (10, 0) lands at (120, 50).
    /// </summary>
    public override void Collect(DrawList list, Camera camera) => list.Add(new DrawCommand
    {
        Kind = DrawKind.Text,
        Text = Layout,
        Transform = Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateTranslation(TopLeft),
        TextScale = Scale,
        Color = Color.White,
    });
}
