using Lofty.Engine;
using Lofty.Game.Ads;

namespace Lofty.Game.Screens;

/// <summary>
/// The screens' path to the ad controller. Without one in the scene there is no banner or interstitial to show, no
/// rewarded video loaded and no web advertisement up.
/// </summary>
internal static class ScreenAds
{
    /// <summary>The custom web advertisement covers the screen; the back key must not act beneath it.</summary>
    public static bool CustomAdDisplaying(GameRuntime runtime) => runtime.Services.Get<AdController>()?.CustomAdDisplaying ?? false;

    /// <summary>An interstitial or rewarded video covers the screen; it has its own close control.</summary>
    public static bool FullScreenAdDisplaying(GameRuntime runtime) => runtime.Services.Get<AdController>()?.FullScreenAdDisplaying ?? false;

    /// <summary>Coins a rewarded video pays.</summary>
    public static int RewardBasedVideoRewardAmount(GameRuntime runtime) => runtime.Services.Get<AdController>()?.NetworkRewardBasedVideoRewardAmount ?? 0;

    public static bool IsRewardBasedVideoAdLoaded(GameRuntime runtime) => runtime.Services.Get<AdController>()?.IsRewardBasedVideoAdLoaded() ?? false;

    public static void DisplayRewardBasedVideo(GameRuntime runtime) => runtime.Services.Get<AdController>()?.DisplayRewardBasedVideo();

    public static void DisplayRewardBasedVideoForAdsFreeHour(GameRuntime runtime) => runtime.Services.Get<AdController>()?.DisplayRewardBasedVideoForAdsFreeHour();

    public static void DisplayBanner(GameRuntime runtime) => runtime.Services.Get<AdController>()?.DisplayBanner();

    public static void HideBanner(GameRuntime runtime) => runtime.Services.Get<AdController>()?.HideBanner();

    public static void DisplayInterstitial(GameRuntime runtime) => runtime.Services.Get<AdController>()?.DisplayInterstitial();

    public static void CheckInternetConnectionAndRequest(GameRuntime runtime) => runtime.Services.Get<AdController>()?.CheckInternetConnectionAndRequest();
}
