using Lofty.Engine.Web;
using SkiaSharp;

namespace Lofty.Engine.Html.Parsing;

/// <summary>A parsed banner: the styled tree, the colour behind everything, and the pictures it wants.</summary>
internal sealed class BannerDocument : IHtmlBannerDocument
{
    public BannerDocument(StyledNode? root, SKColor canvasColor, IReadOnlyList<Uri> imageAddresses)
    {
        Root = root;
        CanvasColor = canvasColor;
        ImageAddresses = imageAddresses;
    }

    /// <summary>The html element; null for a banner that could not be read.</summary>
    public StyledNode? Root { get; }

    public SKColor CanvasColor { get; }

    public IReadOnlyList<Uri> ImageAddresses { get; }
}
