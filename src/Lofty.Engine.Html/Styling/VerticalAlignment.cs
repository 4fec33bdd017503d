namespace Lofty.Engine.Html.Styling;

/// <summary>
/// Where an atomic inline (a picture, an inline-block) sits on its line. Top and bottom are taken as text-top and
/// text-bottom: aligning to the finished line box would need a second pass that banners do not need.
/// </summary>
internal enum VerticalAlignment
{
    Baseline,
    Middle,
    TextTop,
    TextBottom,
}
