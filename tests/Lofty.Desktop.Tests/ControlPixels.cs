/*
 * Measures back-buffer pixels for the window tests. Given a control, it projects the four world
 * corners into window pixels, takes their bounding box, and counts the pixels in it that satisfy
 * the caller's predicate; a caller may also pass a rectangle directly. Brightness is averaged over
 * whole window rows instead. Nothing is kept between calls.
 */
using System.Numerics;
using Lofty.Engine.Desktop;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Lofty.Desktop.Tests;

/// <summary>What the player sees of a control: the back-buffer pixels inside its window rectangle.</summary>
internal static class ControlPixels
{
    /// <summary>The share of the control's pixels that match, clipped to the window.</summary>
    public static float Fraction(BackBufferImage image, Component control, Func<XnaColor, bool> match)
    {
        var (min, max) = Bounds(control);
        return Fraction(image, min, max, match);
    }

    public static float Fraction(BackBufferImage image, Vector2 min, Vector2 max, Func<XnaColor, bool> match)
    {
        // Rounding inwards counts only pixels wholly inside the rectangle: X from 10.3 to 20.7
        // gives columns 11 to 19, since the end is exclusive. Clamping keeps GetPixel within the
        // image.
        var x0 = Math.Clamp((int)MathF.Ceiling(min.X), 0, image.Width);
        var x1 = Math.Clamp((int)MathF.Floor(max.X), 0, image.Width);
        var y0 = Math.Clamp((int)MathF.Ceiling(min.Y), 0, image.Height);
        var y1 = Math.Clamp((int)MathF.Floor(max.Y), 0, image.Height);
        var total = 0;
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                total++;
                if (match(image.GetPixel(x, y)))
                {
                    count++;
                }
            }
        }

        // A rectangle off the window or thinner than a pixel leaves nothing to count and gives 0,
        // not NaN.
        return total == 0 ? 0 : (float)count / total;
    }

    /// <summary>Mean of R, G and B over a band of rows, 0 to 255.</summary>
    public static float MeanBrightness(BackBufferImage image, int fromRow, int toRow)
    {
        double sum = 0;
        var count = 0;
        // The first row is included and the last excluded, both clipped to the image.
        for (var y = Math.Max(0, fromRow); y < Math.Min(image.Height, toRow); y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var p = image.GetPixel(x, y);
                sum += (p.R + p.G + p.B) / 3.0;
                count++;
            }
        }

        return count == 0 ? 0 : (float)(sum / count);
    }

    /// <summary>The control's window rectangle: top-left and bottom-right pixels.</summary>
    public static (Vector2 Min, Vector2 Max) Bounds(Component control)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        var rect = (RectTransform)control.Transform;
        rect.GetWorldCorners(corners);
        // Starting from inverted extremes lets the first corner set both bounds; a rotated control
        // gets its enclosing upright box.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var p = rect.WorldToWindow(corner);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return (min, max);
    }
}
