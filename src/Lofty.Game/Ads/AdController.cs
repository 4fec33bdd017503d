using Lofty.Engine.Scenes;
using Lofty.Engine.Timing;
using Lofty.Game.Audio;
using Lofty.Game.Core;
using Lofty.Game.Diagnostics;
using Lofty.Game.Privacy;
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
    private bool _displayNetworkBannerAd;
    private string _feedURL = string.Empty;
    private IAdNetwork? _adNetwork;
    private bool _networkInitialized;
    private Action? _networkInitializedCallback;


    /// <summary>Authored: the network the ads come from; the desktop's own marked ads when left empty.</summary>
    public IAdNetwork? AdNetwork
    {
        get => _adNetwork;
        set => _adNetwork = value;
    }

    public bool InterstitialReady => _interstitialReady;

    public bool CustomAdInitialized => _customAdInitialized;

    public bool CustomAdDisplaying => _customAdDisplaying;

    /// <summary>The ad feed's answer: true when it told the game to fill the slot with the network banner.</summary>
    public bool DisplayNetworkBannerAd
    {
        get => _displayNetworkBannerAd;
        set => _displayNetworkBannerAd = value;
    }

    /// <summary>The ad feed's address, built when the feed starts.</summary>
    public string FeedURL
    {
        get => _feedURL;
        set => _feedURL = value;
    }

    /// <summary>The network has answered its initialisation.</summary>
    public bool NetworkInitialized => _networkInitialized;

    /// <summary>The current network objects, for the screens that need to know whether one exists.</summary>
    public IBannerView? BannerView => _bannerView;

    public IInterstitialAd? InterstitialAd => _interstitialAd;

    public IRewardedAd? RewardBasedVideoAd => _rewardBasedVideoAd;

    /// <summary>Requests every enabled network ad; called once the age range is known.</summary>
    public void SetupNetworkAds()
    {
        if (_networkBannerAd)
        {
            RequestBanner();
            HideBanner();
        }

        if (_networkInterstitialAd)
        {
            RequestInterstitial();
            HideInterstitial();
        }

        if (_networkRewardBasedVideoAd)
        {
            RequestRewardBasedVideo();
        }
    }

    /// <summary>Fills the banner slot: the custom web banner first, then the network banner, else the offline one.</summary>
    public void DisplayBanner()
    {
        if (!_networkBannerAd)
        {
            Debug.For(Runtime).LogError(BannerDisabledError);
            return;
        }

        if (IsInternetAvailable())
        {
            _noWifiBannerAdvertisement?.SetActive(false);
            if (_customAdInitialized)
            {
                _customBannerAdvertisement?.SetActive(true);
                _customAdDisplaying = true;
                return;
            }

            if (_displayNetworkBannerAd && _bannerView is not null)
            {
                _bannerView.Show();
                return;
            }
        }

        _noWifiBannerAdvertisement?.SetActive(true);
    }

    public void HideBanner()
    {
        if (_networkBannerAd)
        {
            HideAllAds();
        }
    }

    /// <summary>Empties the banner slot whatever the banner switch says.</summary>
    public void HideAllAds()
    {
        _noWifiBannerAdvertisement?.SetActive(false);
        if (_customAdInitialized)
        {
            _customBannerAdvertisement?.SetActive(false);
            _customAdDisplaying = false;
        }

        _bannerView?.Hide();
    }

    /// <summary>Shows an interstitial when the pacing allows; an attempt that shows nothing still costs the interval.</summary>
    public void DisplayInterstitial()
    {
        if (!_networkInterstitialAd)
        {
            Debug.For(Runtime).LogError(InterstitialDisabledError);
            return;
        }

        if (!_interstitialReady)
        {
            return;
        }

        StartCoroutine(InterstitialPacing());
        if (_interstitialAd is not null && IsInternetAvailable() && _interstitialAd.IsLoaded())
        {
            Runtime.Services.Get<AudioController>()?.StopAudio();
            _fullScreenAdDisplaying = true;
            _interstitialAd.Show();
        }
    }

    public void HideInterstitial()
    {
        if (!_networkInterstitialAd)
        {
            Debug.For(Runtime).LogError(InterstitialDisabledError);
        }
    }

    /// <summary>Shows a rewarded video, or tells the player why none can be shown.</summary>
    public void DisplayRewardBasedVideo()
    {
        if (!_networkRewardBasedVideoAd)
        {
            Debug.For(Runtime).LogError(RewardBasedVideoDisabledError);
            return;
        }

        if (!IsInternetAvailable())
        {
            OpenInfo(InfoType.FailedInternetConnection);
            return;
        }

        if (!IsRewardBasedVideoAdLoaded())
        {
            OpenInfo(InfoType.FailedToLoadRewardBasedVideoAd);
            return;
        }

        Runtime.Services.Get<AudioController>()?.StopAudio();
        BeginRewardedShowing();
        _rewardBasedVideoAd!.Show();
    }

    public bool IsRewardBasedVideoAdLoaded() => _rewardBasedVideoAd is not null && _rewardBasedVideoAd.IsLoaded();

    /// <summary>Retries the full-screen ads whose last load failed.</summary>
    public void CheckInternetConnectionAndRequest()
    {
        if (!IsInternetAvailable())
        {
            return;
        }

        if (_networkInterstitialAd && _interstitialAd is not null && !_interstitialAd.IsLoaded())
        {
            RequestInterstitial();
        }

        if (_networkRewardBasedVideoAd && _rewardBasedVideoAd is not null && !_rewardBasedVideoAd.IsLoaded())
        {
            RequestRewardBasedVideo();
        }
    }

    /// <summary>The custom web banner may run only for an adult who kept the use of personal data on.</summary>
    public void CustomBannerPrivacyCheck()
    {
        var ageRange = Runtime.Services.Get<UIPrivacyController>()?.AgeRange ?? AgeRangeType.None;
        var optedOut = Runtime.Services.Get<Persistence.SaveGameController>()?.SaveGameData.CCPAComplianceEnabled ?? false;
        if (ageRange != AgeRangeType.EighteenAndOlder || optedOut)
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

        _adPosition = _customAdPosition == CustomAdPosition.Top ? AdPosition.Top : AdPosition.Bottom;
        _customBannerAdvertisement?.SetActive(false);
        _noWifiBannerAdvertisement?.SetActive(false);
        _adNetwork ??= GetComponent<IAdNetwork>();
        if (_adNetwork is null)
        {
            Debug.For(Runtime).LogError("AdController Error - No ad network is set up.");
            return;
        }

        _networkInitializedCallback ??= () => _networkInitialized = true;
        _adNetwork.Initialize(_networkInitializedCallback);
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
        yield return new WaitForSeconds(_secondsUntilNextInterstitial);
        _interstitialReady = true;
    }
}
