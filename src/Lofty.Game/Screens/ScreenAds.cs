using Lofty.Game.Ads;

namespace Lofty.Game.Screens;

/// <summary>
/// The screens' path to the ad controller. Without one in the scene there is no banner or interstitial to show, no
/// rewarded video loaded and no web advertisement up.
/// </summary>
internal static class ScreenAds
{
    /// <summary>The custom web advertisement covers the screen; the back key must not act beneath it.</summary>
    public static bool CustomAdDisplaying => AdController.Instance?.CustomAdDisplaying ?? false;

    /// <summary>An interstitial or rewarded video covers the screen; it has its own close control.</summary>
    public static bool FullScreenAdDisplaying => AdController.Instance?.FullScreenAdDisplaying ?? false;

    /// <summary>Coins a rewarded video pays.</summary>
    public static int RewardBasedVideoRewardAmount => AdController.Instance?.NetworkRewardBasedVideoRewardAmount ?? 0;

    public static bool IsRewardBasedVideoAdLoaded() => AdController.Instance?.IsRewardBasedVideoAdLoaded() ?? false;

    public static void DisplayRewardBasedVideo() => AdController.Instance?.DisplayRewardBasedVideo();

    public static void DisplayBanner() => AdController.Instance?.DisplayBanner();

    public static void HideBanner() => AdController.Instance?.HideBanner();

    public static void DisplayInterstitial() => AdController.Instance?.DisplayInterstitial();

    public static void CheckInternetConnectionAndRequest() => AdController.Instance?.CheckInternetConnectionAndRequest();
}
