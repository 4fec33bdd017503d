using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Lofty.Game.Ads.Feed;

/// <summary>The device's description the feed is asked with: five fields joined by "|", none escaped.</summary>
public static class FeedQuery
{
    public const string DataObjectPlaceholder = "{dataobject}";
    public const string FeedPathAndQuery = "/adb?d=" + DataObjectPlaceholder + "&p=u&size=320x50&type=1";

    public static string GetQueryStringParameter(int varnelleId, string productName, string ipv4, string deviceModel, string deviceId) =>
        string.Join('|', varnelleId.ToString(CultureInfo.InvariantCulture), productName.ToLowerInvariant(), ipv4, deviceModel, deviceId);

    /// <summary>The template with the escaped cipher text in the place of the placeholder.</summary>
    public static string GetFeedURL(string feedBaseURL, string cipherBase64) =>
        feedBaseURL.Replace(DataObjectPlaceholder, FeedEscape.Escape(cipherBase64), StringComparison.Ordinal);

    /// <summary>The last IPv4 address of this machine's own host name; empty when there is none or the lookup fails.</summary>
    public static string LocalIPv4()
    {
        try
        {
            var addresses = Dns.GetHostAddresses(Dns.GetHostName());
            for (var i = addresses.Length - 1; i >= 0; i--)
            {
                if (addresses[i].AddressFamily == AddressFamily.InterNetwork)
                {
                    return addresses[i].ToString();
                }
            }
        }
        catch (SocketException)
        {
        }
        catch (ArgumentException)
        {
        }

        return string.Empty;
    }
}
