/*
 * Builds a fresh draw list from the host's runtime at the back buffer's size and prints a line per
 * command, then the summed coverage in windows. Each command's box is cut to the window and then
 * to its own clip before its area is taken. Areas are those of bounding boxes, so a rotated quad
 * counts for more than it really fills.
 */
using System.Globalization;
using System.Numerics;
using Lofty.Engine.Desktop;
using Lofty.Engine.Desktop.Drawing;
using Lofty.Engine.Rendering;

namespace Lofty.Bench;

/// <summary>
/// One frame's draw list as the renderer sees it: each command's on-screen box and what share of the window it
/// covers, so overdraw (the pixels shaded per pixel shown) can be read off and traced to the layers that cause it.
/// </summary>
internal static class DrawListDump
{
    public static void Print(string title, DesktopHost host)
    {
        var list = new DrawList();
        int width = host.BackBufferWidth, height = host.BackBufferHeight;
        host.Runtime.BuildDrawList(list, width, height);
        var window = (double)width * height;
        var total = 0.0;
        Console.WriteLine($"draw list of {title}: {list.Count} commands, {width}×{height}");
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            var box = c.Kind == DrawKind.Text && c.Text is { } text ? TextDrawer.Bounds(text, c.Transform) : QuadBox(c);
            box = new Vector4(MathF.Max(box.X, 0), MathF.Max(box.Y, 0), MathF.Min(box.Z, width), MathF.Min(box.W, height));
            if (c.HasClip)
            {
                // Clip holds x, y, width and height while box holds two corners, hence the
                // additions for the right and bottom edges.
                box = new Vector4(MathF.Max(box.X, c.Clip.X), MathF.Max(box.Y, c.Clip.Y), MathF.Min(box.Z, c.Clip.X + c.Clip.Z), MathF.Min(box.W, c.Clip.Y + c.Clip.W));
            }

            // A box wholly outside ends up inverted: x 1300..1400 in a 1280 window becomes
            // 1300..1280. The test makes that 0 rather than a negative area, or a false positive
            // one when both sides are inverted.
            var area = box.X < box.Z && box.Y < box.W ? (box.Z - box.X) * (box.W - box.Y) : 0;
            // Fully transparent commands are still listed but add nothing to the total.
            if (c.Color.A > 0)
            {
                total += area;
            }

            var name = c.Kind switch
            {
                DrawKind.Sprite => c.Sprite?.ArtName,
                DrawKind.Text => "text",
                DrawKind.Texture => "texture",
                _ => "quad",
            };
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {i,3} {c.Kind,-7} {name,-28} a={c.Color.A:0.00} {area / window * 100,6:0.0}% box {box.X:0},{box.Y:0}..{box.Z:0},{box.W:0}"));
        }

        // A full-window backdrop under a half-window panel gives 1.50.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  pixels covered: {total / window:0.00} windows"));
    }

    /// <summary>
    /// Transforms the unit square's four corners and takes their extremes, since a turn or flip can
    /// make any corner the outermost: a quarter turn sending (1,0) to (0,1) and (0,1) to (-1,0)
    /// gives x -1..0, y 0..1.
    /// </summary>
    private static Vector4 QuadBox(in DrawCommand command)
    {
        var m = command.Transform;
        var a = Vector2.Transform(Vector2.Zero, m);
        var b = Vector2.Transform(Vector2.UnitX, m);
        var c = Vector2.Transform(Vector2.UnitY, m);
        var d = Vector2.Transform(Vector2.One, m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Vector4(min.X, min.Y, max.X, max.Y);
    }
}
