using System.Numerics;
using Lofty.Engine;
using Lofty.Engine.Desktop;
using Lofty.Engine.Rendering;
using Lofty.Engine.Tests.UI;

namespace Lofty.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class UiGalleryWindowTests
{
    private static readonly Color PlayBlue = new(0.3f, 0.55f, 0.9f);
    private static readonly Color Backdrop = new(0.95f, 0.92f, 0.86f);

    [Fact]
    public void The_gallery_reaches_the_screen_laid_out_and_scaled_at_two_window_sizes()
    {
        // The offscreen driver keeps the drawable at the window's first size (800 × 480), so both windows stay
        // within it. Matching width and height half-and-half scales the 1280 × 720 reference by the geometric mean
        // of the two ratios: 0.5 at 640 × 360, and at 800 × 480 neither 0.625 (width) nor 0.667 (height) but 0.645.
        // The expected places are worked out from the gallery's authored units, not asked of the engine.
        var small = DrawGallery(640, 360);
        var large = DrawGallery(800, 480);
        var largeScale = MathF.Sqrt(800f / 1280 * (480f / 720));

        foreach (var (image, scale) in new[] { (small, 0.5f), (large, largeScale) })
        {
            Vector2 At(float x, float y) => Canvas(image, scale, x, y);

            // The play button (260 × 70 at -420, 220): its colour away from the caption, the backdrop just outside.
            Pixels.AssertColor(image, At(-420 - 120, 220), PlayBlue);
            Pixels.AssertColor(image, At(-420, 220 + 30), PlayBlue);
            Pixels.AssertColor(image, At(-420 - 140, 220), Backdrop);
            Pixels.AssertColor(image, At(-420, 220 + 42), Backdrop);

            // The scroll list's first row, placed by its layout group: a white row under the view's top padding.
            Pixels.AssertColor(image, At(380 - 160, 150), Color.White);
            Pixels.AssertColor(image, At(380, 185), new Color(0.85f, 0.8f, 0.72f));
            Assert.InRange(DarkPixels(image, At(380 - 80, 170), At(380 + 80, 130)), 20 * scale * scale, 2000 * scale * scale);

            // The caption is light text on the blue, centred: some of its pixels are near white.
            Assert.True(BrightPixels(image, At(-420 - 60, 220 + 20), At(-420 + 60, 220 - 20)) > 20 * scale * scale);
        }

        // Text is laid out in canvas units, so the title's ink grows with the area: (0.645 / 0.5)² ≈ 1.67 times.
        float titleSmall = DarkPixels(small, Canvas(small, 0.5f, -400, 350), Canvas(small, 0.5f, 400, 290));
        float titleLarge = DarkPixels(large, Canvas(large, largeScale, -400, 350), Canvas(large, largeScale, 400, 290));
        Assert.True(titleSmall > 150, $"only {titleSmall} dark title pixels");
        Assert.InRange(titleLarge / titleSmall, 1.35f, 2.0f);
    }

    /// <summary>The window pixel of a point in canvas units (origin at the centre, y up).</summary>
    private static Vector2 Canvas(BackBufferImage image, float scale, float x, float y) =>
        new((image.Width / 2f) + (x * scale), (image.Height / 2f) - (y * scale));

    private static BackBufferImage DrawGallery(int width, int height)
    {
        using var window = new TestWindow(width, height);
        window.Options.ScreenshotPath = Path.Combine(Path.GetTempPath(), $"ui-gallery-{width}x{height}.png");
        window.Options.ScreenshotFrames = [6];
        window.Run(scene => WidgetGallery.Build(scene), frames: 6);
        Assert.DoesNotContain(window.Messages, m => m.Type is EngineLogType.Exception or EngineLogType.Error);
        var image = window.LastFrame!;
        Assert.Equal((width, height), (image.Width, image.Height));
        return image;
    }

    /// <summary>Pixels of the gallery's dark ink (its labels) in a window rectangle, corners in any order.</summary>
    private static int DarkPixels(BackBufferImage image, Vector2 a, Vector2 b) =>
        Count(image, a, b, p => p.R < 110 && p.G < 110 && p.B < 120);

    private static int BrightPixels(BackBufferImage image, Vector2 a, Vector2 b) =>
        Count(image, a, b, p => p.R > 200 && p.G > 200 && p.B > 200);

    private static int Count(BackBufferImage image, Vector2 a, Vector2 b, Func<Microsoft.Xna.Framework.Color, bool> match)
    {
        var x0 = Math.Clamp((int)MathF.Min(a.X, b.X), 0, image.Width);
        var x1 = Math.Clamp((int)MathF.Max(a.X, b.X), 0, image.Width);
        var y0 = Math.Clamp((int)MathF.Min(a.Y, b.Y), 0, image.Height);
        var y1 = Math.Clamp((int)MathF.Max(a.Y, b.Y), 0, image.Height);
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (match(image.GetPixel(x, y)))
                {
                    count++;
                }
            }
        }

        return count;
    }
}
