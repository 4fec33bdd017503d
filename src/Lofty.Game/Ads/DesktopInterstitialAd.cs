namespace Lofty.Game.Ads;

/// <summary>The desktop network's interstitial: the full-screen overlay with a countdown and a close control.</summary>
internal sealed class DesktopInterstitialAd : IInterstitialAd
{
    private readonly DesktopAdNetwork _network;
    private readonly string _adUnitId;
    private readonly Action<bool> _loadEnded;
    private readonly Action _overlayClosed;
    private bool _loaded;
    private bool _destroyed;

    public DesktopInterstitialAd(DesktopAdNetwork network, string adUnitId)
    {
        _network = network;
        _adUnitId = adUnitId;
        _loadEnded = success => _loaded = success && !_destroyed;
        _overlayClosed = () => OnAdClosed?.Invoke();
    }

    public event Action? OnAdClosed;

    public void LoadAd(AdRequest request) => _network.ScheduleLoad(AdFormat.Interstitial, _adUnitId, request, _loadEnded);

    public bool IsLoaded() => _loaded;

    public void Show()
    {
        if (!_loaded || _destroyed || _network.Overlay is not { } overlay)
        {
            return;
        }

        // One load, one showing: the game asks for a fresh one when this closes.
        _loaded = false;
        overlay.Play(false, _network.InterstitialSeconds, null, _overlayClosed);
    }

    public void Destroy() => _destroyed = true;
}
