using System.Net;

namespace Lofty.Game.Ads.Feed;

/// <summary>
/// Where the maker's ad server is: the command line's <c>--ad-server</c> first, then <c>LOFTY_AD_SERVER</c>, then the
/// settings file. Only https is taken, and plain http only for a loopback host (local play and tests), so a setting
/// or variable cannot send the device's description in clear over a network.
/// </summary>
public static class AdServerAddress
{
    public const string EnvironmentVariable = "LOFTY_AD_SERVER";

    /// <summary>The first address given, checked; null (with the reason) when none is usable.</summary>
    public static Uri? Resolve(string? commandLine, string? environment, string? setting, out string? refusal)
    {
        refusal = null;
        foreach (var (text, source) in new[] { (commandLine, "--ad-server"), (environment, EnvironmentVariable), (setting, "the settings file") })
        {
            if (string.IsNullOrWhiteSpace(text))
            {
                continue;
            }

            return TryParse(text.Trim(), out var address, out var reason)
                ? address
                : Refuse($"The ad server address from {source} is refused: {reason}", out refusal);
        }

        return Refuse("No ad server address is set.", out refusal);
    }

    /// <summary>An absolute https address, or http to a loopback host; no query, fragment or user part.</summary>
    public static bool TryParse(string text, out Uri? address, out string reason)
    {
        address = null;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed))
        {
            reason = $"'{text}' is not an absolute address.";
            return false;
        }

        if (parsed.Scheme == Uri.UriSchemeHttp && !IsLoopback(parsed))
        {
            reason = $"'{text}' is plain http to a host that is not this machine; use https.";
            return false;
        }

        if (parsed.Scheme != Uri.UriSchemeHttps && parsed.Scheme != Uri.UriSchemeHttp)
        {
            reason = $"'{text}' is neither https nor http.";
            return false;
        }

        if (parsed.Query.Length > 0 || parsed.Fragment.Length > 0 || parsed.UserInfo.Length > 0)
        {
            reason = $"'{text}' must be a plain base address, without a query, fragment or user.";
            return false;
        }

        // The game appends "/adb…" and "/crosspromotion…" to the base: keep its path without a trailing slash.
        var builder = new UriBuilder(parsed) { Path = parsed.AbsolutePath.TrimEnd('/') };
        address = builder.Uri;
        reason = string.Empty;
        return true;
    }

    /// <summary>The base with a path and an already escaped query appended.</summary>
    public static Uri Combine(Uri baseAddress, string pathAndQuery) =>
        new(baseAddress.GetLeftPart(UriPartial.Path).TrimEnd('/') + pathAndQuery);

    private static bool IsLoopback(Uri address) =>
        address.IsLoopback || (IPAddress.TryParse(address.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));

    private static Uri? Refuse(string reason, out string? refusal)
    {
        refusal = reason;
        return null;
    }
}
