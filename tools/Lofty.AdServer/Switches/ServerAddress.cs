using Lofty.AdServer.Settings;
using Microsoft.AspNetCore.Http;

namespace Lofty.AdServer.Switches;

/// <summary>The address links in this server's answers start with, without a trailing slash.</summary>
internal static class ServerAddress
{
    /// <summary>
    /// The configured public address, else the one the request came in on (the host filter admits loopback names
    /// only unless told otherwise, so the Host header cannot point pictures elsewhere).
    /// </summary>
    public static string Of(HttpContext context, AdServerSettings settings) =>
        settings.PublicBaseAddress.Length > 0
            ? settings.PublicBaseAddress.TrimEnd('/')
            : $"{context.Request.Scheme}://{context.Request.Host.ToUriComponent()}";
}
