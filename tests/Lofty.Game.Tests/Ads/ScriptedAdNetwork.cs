using Lofty.Game.Ads;

namespace Lofty.Game.Tests.Ads;

/// <summary>
/// An ad network a test drives by hand: loads end at once (or fail when told), shows fail when told, and a shown
/// full-screen ad waits until the test finishes or closes it.
/// </summary>
internal sealed class ScriptedAdNetwork : IAdNetwork
{
    public AdNetworkLog Log { get; } = new();

    public bool FailLoads { get; set; }

    public bool FailShows { get; set; }

    /// <summary>Only rewarded ads fail to show; interstitials still play.</summary>
    public bool FailRewardedShows { get; set; }

    public List<ScriptedBannerView> Banners { get; } = [];

    public List<ScriptedInterstitialAd> Interstitials { get; } = [];

    public List<ScriptedRewardedAd> RewardedAds { get; } = [];

    /// <summary>Full-screen ads shown so far, in order.</summary>
    public List<AdFormat> Shown { get; } = [];

    public ScriptedInterstitialAd? Interstitial => Interstitials.Count > 0 ? Interstitials[^1] : null;

    public ScriptedRewardedAd? Rewarded => RewardedAds.Count > 0 ? RewardedAds[^1] : null;

    public void Initialize(Action onInitialized)
    {
        Log.RecordInitialize();
        onInitialized();
    }

    public void SetRequestConfiguration(RequestConfiguration configuration) => Log.RecordConfiguration(configuration);

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        var banner = new ScriptedBannerView(this, adUnitId);
        Banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitialAd(string adUnitId)
    {
        var ad = new ScriptedInterstitialAd(this, adUnitId);
        Interstitials.Add(ad);
        return ad;
    }

    public IRewardedAd CreateRewardedAd(string adUnitId)
    {
        var ad = new ScriptedRewardedAd(this, adUnitId);
        RewardedAds.Add(ad);
        return ad;
    }

    public int ShownCount(AdFormat format) => Shown.Count(f => f == format);
}
