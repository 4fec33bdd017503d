/*
 * Asserts a single pixel of a captured frame against an expected colour, comparing red, green and
 * blue within a tolerance.
 */
using System.Numerics;
using Lofty.Engine.Desktop;
using Lofty.Engine.Rendering;

namespace Lofty.Desktop.Tests;

internal static class Pixels
{
    /// <summary>Checks the pixel at a window position against an opaque colour, within a rounding tolerance.</summary>
    public static void AssertColor(BackBufferImage image, Vector2 at, Color expected, int tolerance = 10)
    {
        // A point outside the image is moved to the nearest edge pixel, so it still reads a pixel.
        var x = Math.Clamp((int)at.X, 0, image.Width - 1);
        var y = Math.Clamp((int)at.Y, 0, image.Height - 1);
        var p = image.GetPixel(x, y);
        // The cast cuts fractions, so 0.5 becomes 127 and not 128; the tolerance absorbs that.
        var e = (R: (int)(expected.R * 255), G: (int)(expected.G * 255), B: (int)(expected.B * 255));
        var close = Math.Abs(p.R - e.R) <= tolerance && Math.Abs(p.G - e.G) <= tolerance && Math.Abs(p.B - e.B) <= tolerance;
        Assert.True(close, $"Pixel ({x}, {y}) is ({p.R}, {p.G}, {p.B}); expected ({e.R}, {e.G}, {e.B}).");
    }
}
