using SkiaSharp;

namespace Lofty.Engine.Html.Painting;

/// <summary>One drawing step of a laid-out banner, in CSS pixels.</summary>
internal interface IPaintItem
{
    void Paint(SKCanvas canvas, PaintResources resources);

    IPaintItem Offset(float dx, float dy);
}
