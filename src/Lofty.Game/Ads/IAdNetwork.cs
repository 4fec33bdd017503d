namespace Lofty.Game.Ads;

/// <summary>
/// The calls the game makes into a mobile ad network. The desktop has none, so it draws its own marked ads;
/// tests script one.
/// </summary>
public interface IAdNetwork
{
    void Initialize(Action onInitialized);

    void SetRequestConfiguration(RequestConfiguration configuration);

    IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitialAd(string adUnitId);

    IRewardedAd CreateRewardedAd(string adUnitId);
}
