/*
 * Fills a box's background, then its border as the ring between an outer and an inner rounded
 * rectangle. Four sides of one colour paint the ring in a single call; differing colours clip to
 * the ring and fill one band per side through FillBand. Both shapes come from RoundRect, which
 * ImagePaint also uses for its clip.
 */
using Lofty.Engine.Html.Styling;
using SkiaSharp;

namespace Lofty.Engine.Html.Painting;

/// <summary>A box's background and border, with rounded corners.</summary>
internal sealed record BoxPaint(
    SKRect Border,
    BoxCorners<float> Radii,
    BoxEdges<float> BorderWidth,
    BoxEdges<SKColor> BorderColor,
    SKColor Background) : IPaintItem
{
    public IPaintItem Offset(float dx, float dy)
    {
        // SKRect is a struct, so this moves a local copy and leaves the record's own Border as it
        // was.
        SKRect moved = Border;
        moved.Offset(dx, dy);
        return this with { Border = moved };
    }

    public void Paint(SKCanvas canvas, PaintResources resources)
    {
        if (Border.Width <= 0 || Border.Height <= 0)
        {
            return;
        }

        using SKRoundRect outer = RoundRect(Border, Radii);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        // The background covers the whole border box, not just the area inside the border, so it
        // shows through translucent border colours.
        if (Background.Alpha > 0)
        {
            paint.Color = Background;
            canvas.DrawRoundRect(outer, paint);
        }

        BoxEdges<float> w = BorderWidth;
        if (w.Top <= 0 && w.Right <= 0 && w.Bottom <= 0 && w.Left <= 0)
        {
            return;
        }

        // Each inner radius is the outer one less the thicker of its two adjoining sides, but not
        // below zero: radius 10 with top 2 and left 4 gives 6. When the borders use up the box, an
        // empty rectangle at its centre takes the inner place, so the whole outer shape is painted
        // as border.
        var innerRect = new SKRect(Border.Left + w.Left, Border.Top + w.Top, Border.Right - w.Right, Border.Bottom - w.Bottom);
        using SKRoundRect inner = innerRect.Width > 0 && innerRect.Height > 0
            ? RoundRect(innerRect, new BoxCorners<float>(
                Math.Max(0, Radii.TopLeft - Math.Max(w.Top, w.Left)),
                Math.Max(0, Radii.TopRight - Math.Max(w.Top, w.Right)),
                Math.Max(0, Radii.BottomRight - Math.Max(w.Bottom, w.Right)),
                Math.Max(0, Radii.BottomLeft - Math.Max(w.Bottom, w.Left))))
            : new SKRoundRect(new SKRect(Border.MidX, Border.MidY, Border.MidX, Border.MidY));

        BoxEdges<SKColor> c = BorderColor;
        if (c.Top == c.Right && c.Top == c.Bottom && c.Top == c.Left)
        {
            paint.Color = c.Top;
            canvas.DrawRoundRectDifference(outer, inner, paint);
            return;
        }

        // Sides of different colours: clip to the border ring and fill each side's band.
        canvas.Save();
        canvas.ClipRoundRect(outer, SKClipOperation.Intersect, true);
        canvas.ClipRoundRect(inner, SKClipOperation.Difference, true);
        // Top and bottom bands run the full width, left and right ones only the height between
        // them, so the corners take the top or bottom colour.
        FillBand(canvas, paint, c.Top, new SKRect(Border.Left, Border.Top, Border.Right, Border.Top + w.Top));
        FillBand(canvas, paint, c.Bottom, new SKRect(Border.Left, Border.Bottom - w.Bottom, Border.Right, Border.Bottom));
        FillBand(canvas, paint, c.Left, new SKRect(Border.Left, Border.Top + w.Top, Border.Left + w.Left, Border.Bottom - w.Bottom));
        FillBand(canvas, paint, c.Right, new SKRect(Border.Right - w.Right, Border.Top + w.Top, Border.Right, Border.Bottom - w.Bottom));
        canvas.Restore();
    }

    /// <summary>A rounded rectangle; Skia scales radii that do not fit down together, as CSS does.</summary>
    public static SKRoundRect RoundRect(SKRect rect, BoxCorners<float> radii)
    {
        var result = new SKRoundRect();
        result.SetRectRadii(rect,
        [
            new SKPoint(radii.TopLeft, radii.TopLeft),
            new SKPoint(radii.TopRight, radii.TopRight),
            new SKPoint(radii.BottomRight, radii.BottomRight),
            new SKPoint(radii.BottomLeft, radii.BottomLeft),
        ]);
        return result;
    }

    private static void FillBand(SKCanvas canvas, SKPaint paint, SKColor color, SKRect band)
    {
        if (color.Alpha == 0 || band.Width <= 0 || band.Height <= 0)
        {
            return;
        }

        paint.Color = color;
        canvas.DrawRect(band, paint);
    }
}
