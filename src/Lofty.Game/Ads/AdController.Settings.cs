/*
 * Holds the values that steer the ad controller: network ids, switches for the kinds of ad, the
 * reward amount and the banner's place. Apply copies a settings object in, and the string network
 * ids pass through CleanId on every assignment. The request methods read the ids when they create
 * an ad object, while the display methods consult the switches on each call. Apply needs to run
 * before Awake, which starts the feed, and before SetupNetworkAds, which makes the first requests.
 */
using Lofty.Engine.Scenes;
using Lofty.Game.Util;

namespace Lofty.Game.Ads;

/// <summary>The authored values of the ad controller; the ids come from the settings file through the scene builder.</summary>
public sealed partial class AdController
{
    private int _androidVarnelleId;
    private string _androidNetworkAppId = string.Empty;
    private string _iOSNetworkAppId = string.Empty;
    private string _androidNetworkBannerId = string.Empty;
    private string _iOSNetworkBannerId = string.Empty;
    private string _androidNetworkInterstitialId = string.Empty;
    private string _iOSNetworkInterstitialId = string.Empty;
    /// <summary>
    /// Read only when RequestRewardBasedVideo first creates the rewarded ad; later requests reload
    /// that same object, so a new id no longer reaches it. The banner and interstitial ids are read
    /// again on each request.
    /// </summary>
    private string _androidNetworkRewardBasedVideoId = string.Empty;
    private string _iOSNetworkRewardBasedVideoId = string.Empty;
    private int _networkRewardBasedVideoRewardAmount = 20;
    /// <summary>
    /// Awake overwrites this initial value: CustomAdPosition.Top gives Top and any other value
    /// gives Bottom. RequestBanner and SetCustomAdPosition then read it, so changing
    /// CustomAdPosition after Awake moves nothing.
    /// </summary>
    private AdPosition _adPosition = AdPosition.Bottom;

    public int AndroidVarnelleId => _androidVarnelleId;

    public int IOSVarnelleId { get; set; }

    public string AndroidNetworkAppId
    {
        get => _androidNetworkAppId;
        set => _androidNetworkAppId = CleanId(value);
    }

    public string IOSNetworkAppId
    {
        get => _iOSNetworkAppId;
        set => _iOSNetworkAppId = CleanId(value);
    }

    /// <summary>
    /// Governs the whole slot, not just the network's banner: when false, DisplayBanner logs an
    /// error and returns before it tries the custom or offline banner.
    /// </summary>
    public bool NetworkBannerAd { get; set; } = true;

    public string AndroidNetworkBannerId
    {
        get => _androidNetworkBannerId;
        set => _androidNetworkBannerId = CleanId(value);
    }

    public string IOSNetworkBannerId
    {
        get => _iOSNetworkBannerId;
        set => _iOSNetworkBannerId = CleanId(value);
    }

    /// <summary>
    /// When false, DisplayInterstitial returns before the pacing starts, so the attempt costs no
    /// interval.
    /// </summary>
    public bool NetworkInterstitialAd { get; set; } = true;

    public string AndroidNetworkInterstitialId
    {
        get => _androidNetworkInterstitialId;
        set => _androidNetworkInterstitialId = CleanId(value);
    }

    public string IOSNetworkInterstitialId
    {
        get => _iOSNetworkInterstitialId;
        set => _iOSNetworkInterstitialId = CleanId(value);
    }

    public bool NetworkRewardBasedVideoAd { get; set; } = true;

    public string AndroidNetworkRewardBasedVideoId
    {
        get => _androidNetworkRewardBasedVideoId;
        set => _androidNetworkRewardBasedVideoId = CleanId(value);
    }

    public string IOSNetworkRewardBasedVideoId
    {
        get => _iOSNetworkRewardBasedVideoId;
        set => _iOSNetworkRewardBasedVideoId = CleanId(value);
    }

    public int NetworkRewardBasedVideoRewardAmount => _networkRewardBasedVideoRewardAmount;

    /// <summary>Authored: game time between two interstitial attempts.</summary>
    public float SecondsUntilNextInterstitial { get; set; } = 120f;

    public CustomAdPosition CustomAdPosition { get; set; } = CustomAdPosition.Bottom;

    /// <summary>Derived from <see cref="CustomAdPosition"/> when the controller is created.</summary>
    public AdPosition AdPosition => _adPosition;

    /// <summary>Authored: the custom web banner's object, kept hidden until the feed allows it.</summary>
    public SceneObject? CustomBannerAdvertisement { get; set; }

    /// <summary>Authored: the placeholder that fills the slot when no banner can be shown.</summary>
    public SceneObject? NoWifiBannerAdvertisement { get; set; }

    public void SetAndroidVarnelleId(int id) => _androidVarnelleId = id;

    /// <summary>
    /// The amount is read when a reward is earned, so a change made while a video plays already
    /// counts for that video.
    /// </summary>
    public void SetNetworkRewardBasedVideoRewardAmount(int amount) => _networkRewardBasedVideoRewardAmount = amount;

    /// <summary>Takes every id and switch from the settings file.</summary>
    public void Apply(AdNetworkSettings settings)
    {
        _androidVarnelleId = settings.AndroidVarnelleId;
        IOSVarnelleId = settings.IOSVarnelleId;
        // Assigned through the property, not the field, so that CleanId runs.
        AndroidNetworkAppId = settings.AndroidNetworkAppId;
        IOSNetworkAppId = settings.IOSNetworkAppId;
        AndroidNetworkBannerId = settings.AndroidNetworkBannerId;
        IOSNetworkBannerId = settings.IOSNetworkBannerId;
        AndroidNetworkInterstitialId = settings.AndroidNetworkInterstitialId;
        IOSNetworkInterstitialId = settings.IOSNetworkInterstitialId;
        AndroidNetworkRewardBasedVideoId = settings.AndroidNetworkRewardBasedVideoId;
        IOSNetworkRewardBasedVideoId = settings.IOSNetworkRewardBasedVideoId;
        // The cipher values and the offline address skip CleanId and are kept exactly as given,
        // since dropping characters would change the key or break the address.
        AesKey = settings.FeedAesKey;
        AesIvBase64 = settings.FeedAesIvBase64;
        OfflineBannerURL = settings.OfflineBannerURL;
    }

    // Ids pasted from a web console carry stray spaces and line breaks.
    private static string CleanId(string value) => value.RemoveWhiteSpaces().RemoveSpecialCharacters();
}
