/*
 * Stands in for a full-screen ad that loads inside LoadAd and, once shown, stays open until the
 * test calls Close.
 */
using Lofty.Game.Ads;

namespace Lofty.Game.Tests.Ads;

internal sealed class ScriptedInterstitialAd(ScriptedAdNetwork network, string adUnitId) : IInterstitialAd
{
    private bool _loaded;

    public event Action? OnAdClosed;

    public bool Showing { get; private set; }

    public void LoadAd(AdRequest request)
    {
        network.Log.RecordRequest(AdFormat.Interstitial, adUnitId, request);
        _loaded = !network.FailLoads;
    }

    public bool IsLoaded() => _loaded;

    public void Show()
    {
        // A refused show raises no event and adds nothing to Shown.
        if (!_loaded || network.FailShows)
        {
            return;
        }

        // One load pays for one show.
        _loaded = false;
        Showing = true;
        network.Shown.Add(AdFormat.Interstitial);
    }

    public void Close()
    {
        Showing = false;
        OnAdClosed?.Invoke();
    }

    public void Destroy()
    {
    }
}
