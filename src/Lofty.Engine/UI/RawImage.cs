/*
 * Draws a texture over the whole rectangle through one draw command and reports the texture's own
 * width and height as its preferred size.
 */
using Lofty.Engine.Rendering;

namespace Lofty.Engine.UI;

/// <summary>A run-time texture (a downloaded picture) stretched over its rectangle.</summary>
public sealed class RawImage : Graphic
{
    public ITexture? Texture { get; set; }

    public override float GetPreferredSize(RectAxis axis) =>
        Texture is null ? 0 : axis == RectAxis.Horizontal ? Texture.Width : Texture.Height;

    public override void Populate(DrawList list, in CanvasDrawContext context)
    {
        // With no texture nothing is drawn, unlike Image, which falls back to a plain quad.
        if (Texture is null)
        {
            return;
        }

        var command = MakeCommand(DrawKind.Texture, context);
        command.Texture = Texture;
        command.FillAmount = 1f;
        list.Add(command);
    }
}
