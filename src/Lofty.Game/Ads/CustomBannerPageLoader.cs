using Lofty.Engine.Net;
using Lofty.Engine.Rendering;
using Lofty.Engine.Web;

namespace Lofty.Game.Ads;

/// <summary>
/// Reads a banner page and fetches its pictures, all off the main thread. A page comes from outside and could point
/// anywhere: only pictures on the ad server's own scheme, host and port are asked for, through the game's bounded
/// client, and a picture is decoded only when its header says it is at most <see cref="MaxPictureSide"/> pixels a side.
/// </summary>
internal static class CustomBannerPageLoader
{
    public const int MaxPictureSide = 1024;

    public static async Task<CustomBannerPage> LoadAsync(
        int version, string html, IHtmlBannerRenderer renderer, WebClient? client, IPictureDecoder? decoder, Uri? adServer)
    {
        var document = renderer.Parse(html, null);
        var warnings = new List<string>();
        var requested = new List<Uri>();
        var refused = new List<Uri>();
        var requests = new List<WebRequest>();
        foreach (var address in document.ImageAddresses)
        {
            if (!IsOnAdServer(address, adServer))
            {
                refused.Add(address);
                warnings.Add($"The custom banner's picture {address} is not on the ad server; it is not loaded.");
                continue;
            }

            if (client is null || decoder is null)
            {
                warnings.Add($"The custom banner's picture {address} cannot be loaded: the game has no web client or picture decoder.");
                continue;
            }

            requested.Add(address);
            requests.Add(client.Get(address, WebRequestLimits.Picture));
        }

        var images = new Dictionary<Uri, HtmlBannerImage>();
        foreach (var request in requests)
        {
            await request.Completion.ConfigureAwait(false);
            if (request.Result != WebRequestResult.Success)
            {
                warnings.Add($"The custom banner's picture {request.Address} did not load: {request.Error}");
                continue;
            }

            if (!decoder!.TryDecode(request.Bytes, MaxPictureSide, MaxPictureSide, out var picture, out var error))
            {
                warnings.Add($"The custom banner's picture {request.Address} is refused: {error}");
                continue;
            }

            images[request.Address] = new HtmlBannerImage(picture.Width, picture.Height, picture.PremultipliedRgba);
        }

        return new CustomBannerPage(version, document, images, requested, refused, warnings);
    }

    /// <summary>Same scheme, host and port as the ad server; nothing at all when the game knows no ad server.</summary>
    public static bool IsOnAdServer(Uri address, Uri? adServer) =>
        adServer is not null
        && address.IsAbsoluteUri
        && Uri.Compare(address, adServer, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) == 0;
}
