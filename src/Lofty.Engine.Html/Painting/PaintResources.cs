using SkiaSharp;

namespace Lofty.Engine.Html.Painting;

/// <summary>What paint items draw with: the fonts and the caller's decoded pictures of this paint.</summary>
internal sealed class PaintResources
{
    public PaintResources(FontCache fonts, IReadOnlyDictionary<Uri, SKImage> images)
    {
        Fonts = fonts;
        Images = images;
    }

    public FontCache Fonts { get; }

    public IReadOnlyDictionary<Uri, SKImage> Images { get; }
}
