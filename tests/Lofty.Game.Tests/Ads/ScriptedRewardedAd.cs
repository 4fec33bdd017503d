/*
 * Stands in for a rewarded ad that reports through events raised inside the call that causes them.
 * LoadAd settles whether Show can succeed, and after a show the test ends the ad with WatchToEnd
 * or Close. Only WatchToEnd raises the reward.
 */
using Lofty.Game.Ads;

namespace Lofty.Game.Tests.Ads;

internal sealed class ScriptedRewardedAd(ScriptedAdNetwork network, string adUnitId) : IRewardedAd
{
    private bool _loaded;

    public event Action<AdReward>? OnUserEarnedReward;

    public event Action? OnAdClosed;

    public event Action<string>? OnAdFailedToLoad;

    public event Action<string>? OnAdFailedToShow;

    public bool Showing { get; private set; }

    public int LoadCount { get; private set; }

    public void LoadAd(AdRequest request)
    {
        network.Log.RecordRequest(AdFormat.Rewarded, adUnitId, request);
        // Counts failed loads too.
        LoadCount++;
        _loaded = !network.FailLoads;
        if (!_loaded)
        {
            OnAdFailedToLoad?.Invoke("scripted failure");
        }
    }

    public bool IsLoaded() => _loaded;

    public void Show()
    {
        // A refused show leaves _loaded as it was and reports the failure.
        if (!_loaded || network.FailShows || network.FailRewardedShows)
        {
            OnAdFailedToShow?.Invoke("scripted failure");
            return;
        }

        _loaded = false;
        Showing = true;
        network.Shown.Add(AdFormat.Rewarded);
    }

    /// <summary>Watched to the end: the network reports its own amount, then closes.</summary>
    public void WatchToEnd(double reportedAmount = 5)
    {
        // The reward goes out before the close, so listeners know of it when OnAdClosed arrives.
        OnUserEarnedReward?.Invoke(new AdReward("coins", reportedAmount));
        Close();
    }

    public void Close()
    {
        Showing = false;
        OnAdClosed?.Invoke();
    }
}
