using Lofty.Engine.Rendering;
using Lofty.Engine.Web;

namespace Lofty.Game.Ads;

/// <summary>One painting of a banner page: the texture, the on-screen size it was made for, and its link areas.</summary>
internal sealed record CustomBannerPaint(int Version, int Width, int Height, ITexture Texture, IReadOnlyList<HtmlBannerLink> Links)
{
    /// <summary>The topmost link under the picture's pixel (<paramref name="x"/>, <paramref name="y"/>), or null.</summary>
    public HtmlBannerLink? LinkAt(int x, int y)
    {
        for (var i = Links.Count - 1; i >= 0; i--)
        {
            if (Links[i].Contains(x, y))
            {
                return Links[i];
            }
        }

        return null;
    }
}
