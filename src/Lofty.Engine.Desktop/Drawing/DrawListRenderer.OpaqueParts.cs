using System.Numerics;
using Lofty.Engine.Desktop.Art;
using Lofty.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;

namespace Lofty.Engine.Desktop.Drawing;

/// <summary>
/// Big art that is opaque only inside (a screen's card, with rounded corners and a soft shadow) drawn in two parts:
/// its middle without blending and the rest around it blended. Under software GL a blended pixel costs a read of
/// what is below on top of the write, and a card covers half the window while its screen comes in.
/// </summary>
internal sealed partial class DrawListRenderer
{
    /// <summary>
    /// The part of a sprite's unit square that may be drawn without blending, and its box on screen: untinted alpha,
    /// axis-aligned and unflipped, whole (not cropped) and unfilled art whose opaque middle is big on screen. For a
    /// nine-slice it is the middle cell, when all of it samples the opaque middle of the art.
    /// </summary>
    private bool OpaqueMiddle(in DrawCommand command, ArtEntry entry, in Vector4 bounds, out Vector4 inside, out Vector4 box)
    {
        inside = default;
        box = default;
        var interior = entry.OpaqueInterior;
        var m = command.Transform;
        if (interior.Z <= interior.X || entry.IsCropped || command.Fill != FillMethod.None || command.FlipX || command.FlipY
            || command.Color.A < 1f || m.M12 != 0 || m.M21 != 0)
        {
            return false;
        }

        if (IsSliced(command, command.Sprite!))
        {
            SliceCells(command, command.Sprite!, entry, out var xs, out var ys, out var us, out var vs);
            if (us.Y < interior.X || us.Z > interior.Z || vs.Y < interior.Y || vs.Z > interior.W)
            {
                return false;
            }

            inside = new Vector4(xs.Y, ys.Y, xs.Z, ys.Z);
        }
        else
        {
            inside = interior;
        }

        var a = Vector2.Transform(new Vector2(inside.X, inside.Y), m);
        var b = Vector2.Transform(new Vector2(inside.Z, inside.W), m);
        box = new Vector4(MathF.Max(MathF.Min(a.X, b.X), bounds.X), MathF.Max(MathF.Min(a.Y, b.Y), bounds.Y),
            MathF.Min(MathF.Max(a.X, b.X), bounds.Z), MathF.Min(MathF.Max(a.Y, b.Y), bounds.W));
        return (box.Z - box.X) * (box.W - box.Y) >= MinOpaqueArea;
    }

    /// <summary>The opaque middle of a sprite (<see cref="DrawPart.Inside"/>) or everything around it.</summary>
    private void DrawPartOf(Texture2D texture, in DrawCommand command, in PlannedDraw draw)
    {
        if (IsSliced(command, command.Sprite!))
        {
            DrawSliced(command, command.Sprite!, draw.Entry!, texture, draw.Part);
            return;
        }

        var color = ToXna(command.Color);
        var i = draw.Inside;
        if (draw.Part == DrawPart.Inside)
        {
            Rect(texture, command, color, i.X, i.Y, i.Z, i.W, i.X, i.Y, i.Z, i.W);
            return;
        }

        // Above, below, then left and right of the middle.
        Rect(texture, command, color, 0, 0, 1, i.Y, 0, 0, 1, i.Y);
        Rect(texture, command, color, 0, i.W, 1, 1, 0, i.W, 1, 1);
        Rect(texture, command, color, 0, i.Y, i.X, i.W, 0, i.Y, i.X, i.W);
        Rect(texture, command, color, i.Z, i.Y, 1, i.W, i.Z, i.Y, 1, i.W);
    }
}
