using System.Net;

namespace Lofty.Engine.Net;

/// <summary>
/// The game's one HTTP client: short connect and header limits, no redirects (an answer that points elsewhere is
/// taken as it is), no cookies, no proxy guesswork beyond the system's. Only http and https addresses are sent.
/// </summary>
public sealed class WebClient : IDisposable
{
    private readonly HttpClient _client;

    /// <param name="productName">Names the requests' user agent; the engine has no product name of its own.</param>
    public WebClient(string productName)
    {
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = TimeSpan.FromSeconds(4),
            AllowAutoRedirect = false,
            UseCookies = false,
            MaxResponseHeadersLength = 32,
            AutomaticDecompression = DecompressionMethods.None,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        };
        _client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        _client.DefaultRequestHeaders.UserAgent.TryParseAdd(productName);
    }

    /// <summary>Starts a GET; the request ends by itself within <paramref name="limits"/>' time.</summary>
    public WebRequest Get(Uri address, WebRequestLimits limits)
    {
        var request = new WebRequest(address);
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp))
        {
            request.Fail(WebRequestResult.ConnectionError, $"Only http and https addresses are asked: '{address}'.");
            return request;
        }

        _ = Task.Run(() => request.RunAsync(_client, limits));
        return request;
    }

    public void Dispose() => _client.Dispose();
}
