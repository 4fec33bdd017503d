using Lofty.Game.Audio;
using Lofty.Game.Diagnostics;
using Lofty.Game.Persistence;
using Lofty.Game.Screens;

namespace Lofty.Game.Ads;

/// <summary>
/// The hour without advertisements. A rewarded video asked for the hour pays the hour instead of coins; while it
/// runs, interstitials are skipped (their pacing still counts each attempt) and the banner slot stays empty. Rewarded
/// videos are the player's own choice and still play.
/// </summary>
public sealed partial class AdController
{
    public const string AdsFreeHourInterstitialSkipped = "AdController - No interstitial during the ad-free hour.";

    private bool _rewardedForAdsFreeHour;

    /// <summary>The rewarded video now showing (or last shown) was asked for the ad-free hour.</summary>
    public bool RewardedForAdsFreeHour => _rewardedForAdsFreeHour;

    /// <summary>An ad-free hour runs now by the wall clock; an hour found over is ended on the way.</summary>
    public bool IsAdsFreeHourRunning() => Runtime.Services.Get<SaveGameController>() is { } save && AdsFreeHour.Update(Runtime, save) > 0;

    /// <summary>Whether a rewarded video could be shown now, for the offers that say so before they are chosen.</summary>
    public RewardBasedVideoReadiness RewardBasedVideoReadiness =>
        !NetworkRewardBasedVideoAd ? RewardBasedVideoReadiness.Disabled
        : !IsInternetAvailable() ? RewardBasedVideoReadiness.Offline
        : IsRewardBasedVideoAdLoaded() ? RewardBasedVideoReadiness.Ready
        : RewardBasedVideoReadiness.Loading;

    /// <summary>Shows a rewarded video that pays an hour without ads, or tells the player why none can be shown.</summary>
    public void DisplayRewardBasedVideoForAdsFreeHour() => ShowRewardBasedVideo(true);

    /// <summary>
    /// Tells the player why no rewarded video can be shown now, as showing one would (the switch's error, the
    /// connection info, the not-loaded info); false when one can be.
    /// </summary>
    public bool ExplainRewardBasedVideoUnavailable()
    {
        if (!NetworkRewardBasedVideoAd)
        {
            Debug.For(Runtime).LogError(RewardBasedVideoDisabledError);
            return true;
        }

        if (!IsInternetAvailable())
        {
            OpenInfo(InfoType.FailedInternetConnection);
            return true;
        }

        if (!IsRewardBasedVideoAdLoaded())
        {
            OpenInfo(InfoType.FailedToLoadRewardBasedVideoAd);
            return true;
        }

        return false;
    }

    private void ShowRewardBasedVideo(bool forAdsFreeHour)
    {
        if (ExplainRewardBasedVideoUnavailable())
        {
            return;
        }

        Runtime.Services.Get<AudioController>()?.StopAudio();
        BeginRewardedShowing();
        _rewardedForAdsFreeHour = forAdsFreeHour;
        _rewardBasedVideoAd!.Show();
    }

    /// <summary>The hour's video was watched to its end: an hour from now, and the banner leaves at once.</summary>
    private void GrantAdsFreeHour()
    {
        if (Runtime.Services.Get<SaveGameController>() is { } save)
        {
            AdsFreeHour.Begin(Runtime, save);
        }

        HideAllAds();
    }

    /// <summary>The banner slot stays empty while the hour runs.</summary>
    private bool WithholdBanner()
    {
        if (!IsAdsFreeHourRunning())
        {
            return false;
        }

        HideAllAds();
        return true;
    }

    /// <summary>An interstitial attempt during the hour shows nothing; it has already started its pacing wait.</summary>
    private bool WithholdInterstitial()
    {
        if (!IsAdsFreeHourRunning())
        {
            return false;
        }

        Debug.For(Runtime).Log(AdsFreeHourInterstitialSkipped);
        return true;
    }
}
