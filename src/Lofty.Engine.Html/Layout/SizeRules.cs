using Lofty.Engine.Html.Styling;

namespace Lofty.Engine.Html.Layout;

/// <summary>Content-box sizes from width and height values, honouring box-sizing.</summary>
internal static class SizeRules
{
    /// <summary>The content size <paramref name="length"/> asks for, or null for auto or an unknown percentage basis.</summary>
    public static float? Content(CssLength length, float? basis, BoxStyle style, float inside)
    {
        if (length.Resolve(basis) is not { } size)
        {
            return null;
        }

        return Math.Max(0f, style.BorderBox ? size - inside : size);
    }

    public static float Clamp(float size, CssLength min, CssLength max, float? basis, BoxStyle style, float inside)
    {
        if (Content(max, basis, style, inside) is { } most)
        {
            size = Math.Min(size, most);
        }

        if (Content(min, basis, style, inside) is { } least)
        {
            size = Math.Max(size, least);
        }

        return Math.Max(0f, size);
    }

    /// <summary>
    /// A picture's content size: given sizes first, a missing one from the picture's proportions, the picture's own
    /// size when none is given, and nothing at all for a picture the caller did not supply.
    /// </summary>
    public static (float Width, float Height) Replaced(BoxStyle style, BoxMetrics box, float? containingWidth, float? containingHeight, (float Width, float Height)? intrinsic)
    {
        float? width = Content(style.Width, containingWidth, style, box.HorizontalInside);
        float? height = Content(style.Height, containingHeight, style, box.VerticalInside);
        float w;
        float h;
        if (width is null && height is null)
        {
            (w, h) = intrinsic ?? (0f, 0f);
        }
        else if (width is null)
        {
            h = height!.Value;
            w = intrinsic is { Height: > 0 } i ? h * i.Width / i.Height : 0f;
        }
        else if (height is null)
        {
            w = width.Value;
            h = intrinsic is { Width: > 0 } i ? w * i.Height / i.Width : 0f;
        }
        else
        {
            (w, h) = (width.Value, height.Value);
        }

        if (Content(style.MaxWidth, containingWidth, style, box.HorizontalInside) is { } most && w > most)
        {
            if (height is null && w > 0)
            {
                h *= most / w;
            }

            w = most;
        }

        return (Math.Clamp(w, 0f, CssValueReader.MaxMagnitude), Math.Clamp(h, 0f, CssValueReader.MaxMagnitude));
    }
}
