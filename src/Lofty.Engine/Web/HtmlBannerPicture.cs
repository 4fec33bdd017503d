namespace Lofty.Engine.Web;

/// <summary>A painted banner: premultiplied RGBA8888 pixels, rows top to bottom, and its link areas in paint order.</summary>
public sealed class HtmlBannerPicture
{
    public HtmlBannerPicture(int width, int height, byte[] premultipliedRgba, IReadOnlyList<HtmlBannerLink> links)
    {
        ArgumentNullException.ThrowIfNull(premultipliedRgba);
        ArgumentNullException.ThrowIfNull(links);
        Width = width;
        Height = height;
        PremultipliedRgba = premultipliedRgba;
        Links = links;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] PremultipliedRgba { get; }

    /// <summary>Later entries were painted over earlier ones.</summary>
    public IReadOnlyList<HtmlBannerLink> Links { get; }

    /// <summary>The topmost link under the pixel (<paramref name="x"/>, <paramref name="y"/>), or null.</summary>
    public HtmlBannerLink? LinkAt(int x, int y)
    {
        for (int i = Links.Count - 1; i >= 0; i--)
        {
            if (Links[i].Contains(x, y))
            {
                return Links[i];
            }
        }

        return null;
    }
}
