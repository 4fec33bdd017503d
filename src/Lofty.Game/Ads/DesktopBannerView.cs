namespace Lofty.Game.Ads;

/// <summary>The desktop network's banner: a marked strip on the advertisement canvas.</summary>
internal sealed class DesktopBannerView : IBannerView
{
    private readonly DesktopAdNetwork _network;
    private readonly string _adUnitId;
    private readonly Action<bool> _loadEnded;
    private bool _loaded;
    private bool _shown;
    private bool _destroyed;

    public DesktopBannerView(DesktopAdNetwork network, string adUnitId)
    {
        _network = network;
        _adUnitId = adUnitId;
        _loadEnded = OnLoadEnded;
    }

    public event Action? OnAdLoaded;

    public event Action? OnAdOpening;

    public event Action? OnAdClosed;

    public void LoadAd(AdRequest request) => _network.ScheduleLoad(AdFormat.Banner, _adUnitId, request, _loadEnded);

    public void Show()
    {
        _shown = true;
        _network.SetBannerVisible(_loaded && !_destroyed);
    }

    public void Hide()
    {
        _shown = false;
        _network.SetBannerVisible(false);
    }

    public void Destroy()
    {
        _destroyed = true;
        _network.SetBannerVisible(false);
    }

    /// <summary>The strip was tapped: the network opens its page over the game and closes it again.</summary>
    public void Tap()
    {
        OnAdOpening?.Invoke();
        OnAdClosed?.Invoke();
    }

    private void OnLoadEnded(bool success)
    {
        if (_destroyed || !success)
        {
            return;
        }

        _loaded = true;
        OnAdLoaded?.Invoke();

        // A banner shown before its picture arrived appears as soon as it does.
        if (_shown)
        {
            _network.SetBannerVisible(true);
        }
    }
}
