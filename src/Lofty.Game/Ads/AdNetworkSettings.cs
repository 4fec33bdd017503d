namespace Lofty.Game.Ads;

/// <summary>The "Ads" section of the settings file: the per-app ids of the ad network and the maker's ad platform.</summary>
public sealed record AdNetworkSettings
{
    public int AndroidVarnelleId { get; init; }

    public int IOSVarnelleId { get; init; }

    public string AndroidNetworkAppId { get; init; } = string.Empty;

    public string IOSNetworkAppId { get; init; } = string.Empty;

    public string AndroidNetworkBannerId { get; init; } = string.Empty;

    public string IOSNetworkBannerId { get; init; } = string.Empty;

    public string AndroidNetworkInterstitialId { get; init; } = string.Empty;

    public string IOSNetworkInterstitialId { get; init; } = string.Empty;

    public string AndroidNetworkRewardBasedVideoId { get; init; } = string.Empty;

    public string IOSNetworkRewardBasedVideoId { get; init; } = string.Empty;

    /// <summary>The page the offline placeholder banner opens when tapped.</summary>
    public string OfflineBannerURL { get; init; } = string.Empty;

    /// <summary>The maker's ad server (https; plain http only to this machine). Overridden at launch by
    /// <c>--ad-server</c> or <c>LOFTY_AD_SERVER</c>.</summary>
    public string AdServerURL { get; init; } = string.Empty;

    /// <summary>The feed cipher's key text (32 ASCII characters); must equal the ad server's.</summary>
    public string FeedAesKey { get; init; } = string.Empty;

    /// <summary>The feed cipher's 32-byte initialisation vector in Base64; must equal the ad server's.</summary>
    public string FeedAesIvBase64 { get; init; } = string.Empty;
}
