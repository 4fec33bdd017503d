namespace Lofty.Engine.Web;

/// <summary>A tappable area of a painted banner, in the picture's pixels, and the http or https address it opens.</summary>
public sealed record HtmlBannerLink(int X, int Y, int Width, int Height, Uri Address)
{
    public bool Contains(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}
