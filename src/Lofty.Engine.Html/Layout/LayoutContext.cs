using Lofty.Engine.Html.Painting;

namespace Lofty.Engine.Html.Layout;

/// <summary>What one layout pass measures with: fonts, and the sizes of the pictures the caller supplied.</summary>
internal sealed class LayoutContext
{
    private readonly IReadOnlyDictionary<Uri, (int Width, int Height)> _imageSizes;

    public LayoutContext(FontCache fonts, IReadOnlyDictionary<Uri, (int Width, int Height)> imageSizes)
    {
        Fonts = fonts;
        _imageSizes = imageSizes;
    }

    public FontCache Fonts { get; }

    /// <summary>A supplied picture's size in CSS pixels (one picture pixel each), or null when it was not supplied.</summary>
    public (float Width, float Height)? IntrinsicSize(Uri? address) =>
        address is not null && _imageSizes.TryGetValue(address, out (int Width, int Height) size) ? (size.Width, size.Height) : null;
}
