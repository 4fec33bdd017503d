/*
 * Draws a decoded picture, looked up by address at paint time, stretched to the content rectangle
 * and clipped when any corner radius is positive.
 */
using Lofty.Engine.Html.Styling;
using SkiaSharp;

namespace Lofty.Engine.Html.Painting;

/// <summary>A caller-supplied picture stretched over its content box; nothing when the caller had none.</summary>
internal sealed record ImagePaint(SKRect Content, BoxCorners<float> Radii, Uri? Address) : IPaintItem
{
    public IPaintItem Offset(float dx, float dy)
    {
        SKRect moved = Content;
        moved.Offset(dx, dy);
        return this with { Content = moved };
    }

    public void Paint(SKCanvas canvas, PaintResources resources)
    {
        // An address with no picture in the resources is not an error: the space just keeps what
        // was painted beneath it.
        if (Address is null || Content.Width <= 0 || Content.Height <= 0 || !resources.Images.TryGetValue(Address, out SKImage? image))
        {
            return;
        }

        bool rounded = Radii.TopLeft > 0 || Radii.TopRight > 0 || Radii.BottomRight > 0 || Radii.BottomLeft > 0;
        // Save and Restore keep the rounded clip from reaching items painted after this one.
        canvas.Save();
        if (rounded)
        {
            using SKRoundRect clip = BoxPaint.RoundRect(Content, Radii);
            canvas.ClipRoundRect(clip, SKClipOperation.Intersect, true);
        }

        canvas.DrawImage(image, Content, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), null);
        canvas.Restore();
    }
}
