/*
 * Queues its load with the network, which later calls back with whether the machine was online;
 * that answer sets the flag Show needs. Show spends the flag and hands the overlay two callbacks,
 * one raising the reward and one the close, so each showing needs its own successful LoadAd first.
 */
namespace Lofty.Game.Ads;

/// <summary>The desktop network's rewarded ad: it pays only when its countdown runs to the end.</summary>
internal sealed class DesktopRewardedAd : IRewardedAd
{
    private readonly DesktopAdNetwork _network;
    private readonly string _adUnitId;
    private readonly Action<bool> _loadEnded;
    private readonly Action _overlayFinished;
    private readonly Action _overlayClosed;
    private bool _loaded;

    public DesktopRewardedAd(DesktopAdNetwork network, string adUnitId)
    {
        _network = network;
        _adUnitId = adUnitId;
        _loadEnded = OnLoadEnded;
        _overlayFinished = () => OnUserEarnedReward?.Invoke(new AdReward("coins", 10));
        _overlayClosed = () => OnAdClosed?.Invoke();
    }

    public event Action<AdReward>? OnUserEarnedReward;

    public event Action? OnAdClosed;

    public event Action<string>? OnAdFailedToLoad;

    public event Action<string>? OnAdFailedToShow;

    public void LoadAd(AdRequest request) => _network.ScheduleLoad(AdFormat.Rewarded, _adUnitId, request, _loadEnded);

    public bool IsLoaded() => _loaded;

    public void Show()
    {
        if (!_loaded || _network.Overlay is not { } overlay)
        {
            OnAdFailedToShow?.Invoke(DesktopAdNetwork.NotLoadedError);
            return;
        }

        // Cleared before the overlay starts, so a second Show without a new load raises
        // OnAdFailedToShow instead of playing again.
        _loaded = false;
        overlay.Play(true, _network.RewardedSeconds, _overlayFinished, _overlayClosed);
    }

    private void OnLoadEnded(bool success)
    {
        // A failed reload also withdraws an ad that was ready before.
        _loaded = success;
        if (!success)
        {
            OnAdFailedToLoad?.Invoke(DesktopAdNetwork.NoConnectionError);
        }
    }
}
