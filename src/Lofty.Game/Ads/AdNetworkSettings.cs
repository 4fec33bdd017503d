namespace Lofty.Game.Ads;

/// <summary>The "Ads" section of the settings file: the per-app ids of the ad network and the maker's ad platform.</summary>
public sealed record AdNetworkSettings
{
    public int AndroidVarnelleId { get; set; }

    public int IOSVarnelleId { get; set; }

    public string AndroidNetworkAppId { get; set; } = string.Empty;

    public string IOSNetworkAppId { get; set; } = string.Empty;

    public string AndroidNetworkBannerId { get; set; } = string.Empty;

    public string IOSNetworkBannerId { get; set; } = string.Empty;

    public string AndroidNetworkInterstitialId { get; set; } = string.Empty;

    public string IOSNetworkInterstitialId { get; set; } = string.Empty;

    public string AndroidNetworkRewardBasedVideoId { get; set; } = string.Empty;

    public string IOSNetworkRewardBasedVideoId { get; set; } = string.Empty;

    /// <summary>The page the offline placeholder banner opens when tapped.</summary>
    public string OfflineBannerURL { get; set; } = string.Empty;

    /// <summary>The maker's ad server (https; plain http only to this machine). Overridden at launch by
    /// <c>--ad-server</c> or <c>LOFTY_AD_SERVER</c>.</summary>
    public string AdServerURL { get; set; } = string.Empty;

    /// <summary>The feed cipher's key text (32 ASCII characters); must equal the ad server's.</summary>
    public string FeedAesKey { get; set; } = string.Empty;

    /// <summary>The feed cipher's 32-byte initialisation vector in Base64; must equal the ad server's.</summary>
    public string FeedAesIvBase64 { get; set; } = string.Empty;
}
