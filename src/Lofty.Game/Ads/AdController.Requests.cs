using Lofty.Game.Audio;
using Lofty.Game.Core;
using Lofty.Game.Privacy;
using Lofty.Game.Screens;

namespace Lofty.Game.Ads;

/// <summary>The network requests, shaped by the age range, and what the controller does on each network event.</summary>
public sealed partial class AdController
{
    public const string MaxAdContentRatingKey = "max_ad_content_rating";
    public const string TagForUnderAgeOfConsentKey = "tag_for_under_age_of_consent";

    private AdRequest? _builtRequest;
    private AgeRangeType _builtRequestRange;
    private RequestConfiguration? _childDirectedConfiguration;

    public void RequestBanner()
    {
        if (AdNetwork is null)
        {
            return;
        }

        _bannerView?.Destroy();
        _bannerView = AdNetwork.CreateBannerView(_androidNetworkBannerId, AdSize.Banner, _adPosition);
        _bannerView.OnAdLoaded += HandleBannerLoaded;
        _bannerView.OnAdOpening += HandleBannerOpened;
        _bannerView.OnAdClosed += HandleBannerClosed;
        _bannerView.LoadAd(BuildRequest());
        _bannerView.Hide();
    }

    public void RequestInterstitial()
    {
        if (AdNetwork is null)
        {
            return;
        }

        if (_interstitialAd is not null)
        {
            _interstitialAd.OnAdClosed -= HandleInterstitialClosed;
            _interstitialAd.Destroy();
        }

        _interstitialAd = AdNetwork.CreateInterstitialAd(_androidNetworkInterstitialId);
        _interstitialAd.OnAdClosed += HandleInterstitialClosed;
        _interstitialAd.LoadAd(BuildRequest());
    }

    public void RequestRewardBasedVideo()
    {
        if (AdNetwork is null)
        {
            return;
        }

        if (_rewardBasedVideoAd is null)
        {
            _rewardBasedVideoAd = AdNetwork.CreateRewardedAd(_androidNetworkRewardBasedVideoId);
            _rewardBasedVideoAd.OnUserEarnedReward += HandleRewardBasedVideoRewarded;
            _rewardBasedVideoAd.OnAdClosed += HandleRewardBasedVideoClosed;
            _rewardBasedVideoAd.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
            _rewardBasedVideoAd.OnAdFailedToShow += HandleRewardBasedVideoFailedToShow;
        }

        _rewardBasedVideoAd.LoadAd(BuildRequest());
    }

    public void HandleInterstitialClosed()
    {
        _fullScreenAdDisplaying = false;
        RequestInterstitial();
        Runtime.Services.Get<AudioController>()?.SetAudioToNormalValue();
    }

    /// <summary>Pays the authored amount (or the ad-free hour it was asked for); what the network says the reward is worth is ignored.</summary>
    public void HandleRewardBasedVideoRewarded(AdReward reward)
    {
        _ = reward;
        NoteRewardEarned();
        if (_rewardedForAdsFreeHour)
        {
            GrantAdsFreeHour();
            return;
        }

        Runtime.Services.Get<GameController>()?.AddCoin(_networkRewardBasedVideoRewardAmount, RewardCoinDuration);
    }

    /// <summary>The continue and game-over screens set the sound themselves, so it is restored only elsewhere.</summary>
    public void HandleRewardBasedVideoClosed()
    {
        var activeUI = Runtime.Services.Get<UIController>()?.ActiveUI;
        if (activeUI != UIType.GameContinue && activeUI != UIType.GameOver)
        {
            Runtime.Services.Get<AudioController>()?.SetAudioToNormalValue();
        }

        RequestRewardBasedVideo();
        EndRewardedShowing(true);
    }

    public void HandleRewardBasedVideoFailedToLoad(string reason)
    {
    }

    /// <summary>Nothing for the player to see, unless the continue was waiting on this video.</summary>
    public void HandleRewardBasedVideoFailedToShow(string reason) => EndRewardedShowing(false);

    public void HandleBannerLoaded()
    {
    }

    public void HandleBannerOpened()
    {
    }

    public void HandleBannerClosed()
    {
    }

    /// <summary>
    /// The request for the player's age range, made once per range: requests and configurations never change once
    /// built, and a video is asked for again after every one, in the middle of a run.
    /// </summary>
    private AdRequest BuildRequest()
    {
        var range = Runtime.Services.Get<UIPrivacyController>()?.AgeRange ?? AgeRangeType.None;
        if (range == AgeRangeType.YoungerThanThirteen)
        {
            // The network-wide rule goes with each request, before it is built.
            _childDirectedConfiguration ??= new RequestConfigurationBuilder()
                .SetTagForChildDirectedTreatment(true)
                .SetMaxAdContentRating("G")
                .Build();
            AdNetwork?.SetRequestConfiguration(_childDirectedConfiguration);
        }

        if (_builtRequest is not null && _builtRequestRange == range)
        {
            return _builtRequest;
        }

        var builder = new AdRequestBuilder();
        switch (range)
        {
            case AgeRangeType.YoungerThanThirteen:
                builder.AddExtra(MaxAdContentRatingKey, "G");
                break;
            case AgeRangeType.ThirteenToSeventeen:
                builder.AddExtra(TagForUnderAgeOfConsentKey, "true");
                builder.AddExtra(MaxAdContentRatingKey, "T");
                break;
        }

        _builtRequestRange = range;
        return _builtRequest = builder.Build();
    }
}
