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
}
