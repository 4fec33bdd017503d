namespace Lofty.Game.Ads;

/// <summary>The store address a cross-promotion tap opens.</summary>
public static class CrossPromotionRedirect
{
    public const string AppStoreMarker = "mt=8";

    /// <summary>
    /// On iOS a store link needs "mt=8" to open in the App Store: it goes in front of the campaign when the address
    /// already has a query ("&amp;utm_campaign"), or is appended as the query otherwise. Everywhere else, and for an
    /// address that already has it, the address is opened as it came.
    /// </summary>
    public static string ForPlatform(string redirectURL, bool iOS)
    {
        if (!iOS || string.IsNullOrEmpty(redirectURL) || redirectURL.Contains(AppStoreMarker, StringComparison.Ordinal))
        {
            return redirectURL;
        }

        return redirectURL.Contains('&', StringComparison.Ordinal)
            ? redirectURL.Replace("&utm_campaign", "?" + AppStoreMarker + "&utm_campaign", StringComparison.Ordinal)
            : redirectURL + "?" + AppStoreMarker;
    }
}
