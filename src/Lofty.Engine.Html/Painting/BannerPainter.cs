/*
 * Clears a bitmap to the canvas colour, scales the canvas once so that items can draw in CSS
 * pixels, and replays the list in order, later items over earlier ones.
 */
using SkiaSharp;

namespace Lofty.Engine.Html.Painting;

/// <summary>Draws a laid-out banner into premultiplied RGBA8888 pixels, CSS pixels scaled to device pixels.</summary>
internal static class BannerPainter
{
    public static byte[] Paint(PaintList list, SKColor canvasColor, int width, int height, float scale, PaintResources resources)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(canvasColor);
            canvas.Scale(scale);
            foreach (IPaintItem item in list.Items)
            {
                item.Paint(canvas, resources);
            }

            canvas.Flush();
        }

        // Copied out because the span points into the bitmap, which is disposed on return.
        return bitmap.GetPixelSpan().ToArray();
    }
}
