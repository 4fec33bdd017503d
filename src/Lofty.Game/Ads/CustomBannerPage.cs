using Lofty.Engine.Web;

namespace Lofty.Game.Ads;

/// <summary>A banner page ready to paint: the parsed document, its pictures, and what the loading had to say.</summary>
internal sealed record CustomBannerPage(
    int Version,
    IHtmlBannerDocument Document,
    IReadOnlyDictionary<Uri, HtmlBannerImage> Images,
    IReadOnlyList<Uri> RequestedPictures,
    IReadOnlyList<Uri> RefusedPictures,
    IReadOnlyList<string> Warnings);
