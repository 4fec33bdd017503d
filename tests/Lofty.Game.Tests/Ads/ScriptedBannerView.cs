/*
 * Stands in for a network banner whose load ends inside LoadAd, as FailLoads says at that moment,
 * and whose opening and closing events are raised together by Tap.
 */
using Lofty.Game.Ads;

namespace Lofty.Game.Tests.Ads;

internal sealed class ScriptedBannerView(ScriptedAdNetwork network, string adUnitId) : IBannerView
{
    public event Action? OnAdLoaded;

    public event Action? OnAdOpening;

    public event Action? OnAdClosed;

    public bool Visible { get; private set; }

    public bool Loaded { get; private set; }

    public void LoadAd(AdRequest request)
    {
        network.Log.RecordRequest(AdFormat.Banner, adUnitId, request);
        Loaded = !network.FailLoads;
        // A failed load raises no event; only Loaded tells.
        if (Loaded)
        {
            OnAdLoaded?.Invoke();
        }
    }

    public void Show() => Visible = true;

    public void Hide() => Visible = false;

    public void Destroy() => Visible = false;

    public void Tap()
    {
        OnAdOpening?.Invoke();
        OnAdClosed?.Invoke();
    }
}
