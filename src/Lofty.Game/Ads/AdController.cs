using Lofty.Engine.Scenes;
using Lofty.Engine.Timing;
using Lofty.Game.Audio;
using Lofty.Game.Core;
using Lofty.Game.Diagnostics;
using Lofty.Game.Screens;

namespace Lofty.Game.Ads;

/// <summary>
/// The one owner of what the player sees of advertising: the banner slot, interstitials between runs and the
/// coin-paying rewarded videos. Every network request is shaped by the age range the gate settled.
/// </summary>
public sealed partial class AdController : Component
{
    public const string BannerDisabledError = "AdController Error - Must enable admob banner ad.";
    public const string InterstitialDisabledError = "AdController Error - Must enable admob interstitial ad.";
    public const string RewardBasedVideoDisabledError = "AdController Error - Must enable admob reward based video ad.";
    public const float RewardCoinDuration = 0.25f;

    private IBannerView? _bannerView;
    private IInterstitialAd? _interstitialAd;
    private IRewardedAd? _rewardBasedVideoAd;
    private bool _interstitialReady = true;
    private bool _customAdInitialized;
    private bool _customAdDisplaying;
    private bool _networkInitialized;
    private Action? _networkInitializedCallback;

    /// <summary>Authored: the network the ads come from; the desktop's own marked ads when left empty.</summary>
    public IAdNetwork? AdNetwork { get; set; }

    public bool InterstitialReady => _interstitialReady;

    public bool CustomAdInitialized => _customAdInitialized;

    public bool CustomAdDisplaying => _customAdDisplaying;

    /// <summary>The ad feed's answer: true when it told the game to fill the slot with the network banner.</summary>
    public bool DisplayNetworkBannerAd { get; set; }

    /// <summary>The ad feed's address, built when the feed starts.</summary>
    public string FeedURL { get; set; } = string.Empty;

    /// <summary>The network has answered its initialisation.</summary>
    public bool NetworkInitialized => _networkInitialized;

    /// <summary>The current network objects, for the screens that need to know whether one exists.</summary>
    public IBannerView? BannerView => _bannerView;

    public IInterstitialAd? InterstitialAd => _interstitialAd;

    public IRewardedAd? RewardBasedVideoAd => _rewardBasedVideoAd;

    /// <summary>Requests every enabled network ad; called once the age range is known.</summary>
    public void SetupNetworkAds()
    {
        if (NetworkBannerAd)
        {
            RequestBanner();
            HideBanner();
        }

        if (NetworkInterstitialAd)
        {
            RequestInterstitial();
            HideInterstitial();
        }

        if (NetworkRewardBasedVideoAd)
        {
            RequestRewardBasedVideo();
        }
    }

    /// <summary>Fills the banner slot: the custom web banner first, then the network banner, else the offline one.</summary>
    public void DisplayBanner()
    {
        if (!NetworkBannerAd)
        {
            Debug.For(Runtime).LogError(BannerDisabledError);
            return;
        }

        if (WithholdBanner())
        {
            return;
        }

        if (IsInternetAvailable())
        {
            NoWifiBannerAdvertisement?.SetActive(false);
            if (_customAdInitialized)
            {
                CustomBannerAdvertisement?.SetActive(true);
                CustomBannerAdvertisementWebView?.Show();
                _customAdDisplaying = true;
                return;
            }

            if (DisplayNetworkBannerAd && _bannerView is not null)
            {
                _bannerView.Show();
                return;
            }
        }

        NoWifiBannerAdvertisement?.SetActive(true);
    }

    public void HideBanner()
    {
        if (NetworkBannerAd)
        {
            HideAllAds();
        }
    }

    /// <summary>Empties the banner slot whatever the banner switch says.</summary>
    public void HideAllAds()
    {
        NoWifiBannerAdvertisement?.SetActive(false);
        if (_customAdInitialized)
        {
            CustomBannerAdvertisementWebView?.Hide();
            CustomBannerAdvertisement?.SetActive(false);
            _customAdDisplaying = false;
        }

        _bannerView?.Hide();
    }

    /// <summary>Shows an interstitial when the pacing allows; an attempt that shows nothing still costs the interval.</summary>
    public void DisplayInterstitial()
    {
        if (!NetworkInterstitialAd)
        {
            Debug.For(Runtime).LogError(InterstitialDisabledError);
            return;
        }

        if (!_interstitialReady)
        {
            return;
        }

        StartCoroutine(InterstitialPacing());
        if (WithholdInterstitial())
        {
            return;
        }

        if (_interstitialAd is not null && IsInternetAvailable() && _interstitialAd.IsLoaded())
        {
            Runtime.Services.Get<AudioController>()?.StopAudio();
            _fullScreenAdDisplaying = true;
            _interstitialAd.Show();
        }
    }

    public void HideInterstitial()
    {
        if (!NetworkInterstitialAd)
        {
            Debug.For(Runtime).LogError(InterstitialDisabledError);
        }
    }

    /// <summary>Shows a coin-paying rewarded video, or tells the player why none can be shown.</summary>
    public void DisplayRewardBasedVideo() => ShowRewardBasedVideo(false);

    public bool IsRewardBasedVideoAdLoaded() => _rewardBasedVideoAd is not null && _rewardBasedVideoAd.IsLoaded();

    /// <summary>Retries the full-screen ads whose last load failed.</summary>
    public void CheckInternetConnectionAndRequest()
    {
        if (!IsInternetAvailable())
        {
            return;
        }

        if (NetworkInterstitialAd && _interstitialAd is not null && !_interstitialAd.IsLoaded())
        {
            RequestInterstitial();
        }

        if (NetworkRewardBasedVideoAd && _rewardBasedVideoAd is not null && !_rewardBasedVideoAd.IsLoaded())
        {
            RequestRewardBasedVideo();
        }
    }

    /// <summary>
    /// The custom web banner never runs for a player under 18 or one who opted out of the use of personal data. A
    /// range not known yet (a first launch before the gate) does not withdraw it: the gate runs this check again.
    /// </summary>
    public void CustomBannerPrivacyCheck()
    {
        if (UnderEighteenOrOptedOut(Runtime.Services.Get<Persistence.SaveGameController>()))
        {
            _customAdInitialized = false;
        }
    }

    protected override void Awake()
    {
        if (!Runtime.Services.TryClaim(this))
        {
            return;
        }

        _adPosition = CustomAdPosition == CustomAdPosition.Top ? AdPosition.Top : AdPosition.Bottom;
        CustomBannerAdvertisement?.SetActive(false);
        NoWifiBannerAdvertisement?.SetActive(false);
        AdNetwork ??= GetComponent<IAdNetwork>();
        if (AdNetwork is null)
        {
            Debug.For(Runtime).LogError("AdController Error - No ad network is set up.");
            return;
        }

        _networkInitializedCallback ??= () => _networkInitialized = true;
        AdNetwork.Initialize(_networkInitializedCallback);
        UpdateAdCanvasScalar(Runtime.Platform.ScreenDotsPerInch);
        StartFeed();
        SetCustomAdPosition();
    }

    protected override void OnDestroy() => Runtime.Services.Release(this);

    private bool IsInternetAvailable() => Runtime.Services.Get<GameController>()?.CheckInternetAvailability() ?? false;

    private void OpenInfo(InfoType infoType)
    {
        var info = Runtime.Services.Get<UIController>()?.UIInfo;
        if (info is null)
        {
            Debug.For(Runtime).LogWarning("AdController Warning - There is no info dialog to say " + infoType + ".");
            return;
        }

        if (infoType == InfoType.FailedInternetConnection)
        {
            info.FailedInternetConnection();
        }
        else
        {
            info.FailedToLoadRewardBasedVideoAd();
        }
    }

    private IEnumerator<object?> InterstitialPacing()
    {
        _interstitialReady = false;
        yield return new WaitForSeconds(SecondsUntilNextInterstitial);
        _interstitialReady = true;
    }
}
