using SkiaSharp;

namespace Lofty.Engine.Html.Painting;

/// <summary>Where a link can be tapped, in CSS pixels.</summary>
internal sealed record LinkArea(SKRect Rect, Uri Address)
{
    public LinkArea Offset(float dx, float dy)
    {
        SKRect moved = Rect;
        moved.Offset(dx, dy);
        return this with { Rect = moved };
    }
}
