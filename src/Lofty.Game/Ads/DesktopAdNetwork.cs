using Lofty.Engine.Platform;
using Lofty.Engine.Scenes;

namespace Lofty.Game.Ads;

/// <summary>
/// The desktop's ad network: there is no mobile network to ask, so it serves its own clearly marked ads. A load
/// succeeds after a short real-time delay when the machine is online and fails when it is not.
/// </summary>
public sealed class DesktopAdNetwork : Component, IAdNetwork
{
    public const string NoConnectionError = "No network connection.";
    public const string NotLoadedError = "The ad has not loaded.";

    private readonly AdNetworkLog _log = new();
    private readonly List<PendingLoad> _pendingLoads = new(8);
    private RequestConfiguration _requestConfiguration = new();

    public AdNetworkLog Log => _log;

    public RequestConfiguration RequestConfiguration => _requestConfiguration;

    /// <summary>Authored: real seconds a load takes.</summary>
    public float LoadDelay { get; set; } = 0.75f;

    /// <summary>Authored: how long an interstitial counts down before it may be closed.</summary>
    public float InterstitialSeconds { get; set; } = 5f;

    /// <summary>Authored: how long a rewarded ad must run before it pays.</summary>
    public float RewardedSeconds { get; set; } = 10f;

    /// <summary>Authored: the network banner's strip, shown and hidden by the banner view.</summary>
    public SceneObject? BannerStrip { get; set; }

    /// <summary>Authored: the full-screen overlay that plays interstitial and rewarded ads.</summary>
    public AdOverlayView? Overlay { get; set; }

    public void Initialize(Action onInitialized)
    {
        _log.RecordInitialize();
        onInitialized();
    }

    public void SetRequestConfiguration(RequestConfiguration configuration)
    {
        _log.RecordConfiguration(configuration);
        _requestConfiguration = configuration;
    }

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position) => new DesktopBannerView(this, adUnitId);

    public IInterstitialAd CreateInterstitialAd(string adUnitId) => new DesktopInterstitialAd(this, adUnitId);

    public IRewardedAd CreateRewardedAd(string adUnitId) => new DesktopRewardedAd(this, adUnitId);

    internal void ScheduleLoad(AdFormat format, string adUnitId, AdRequest request, Action<bool> loaded)
    {
        _log.RecordRequest(format, adUnitId, request);

        // Ads load while the game is paused, so the delay runs on real time. The network counts it itself: a routine
        // would cost objects at every load, and the continue's video loads again in the middle of a run.
        _pendingLoads.Add(new PendingLoad(loaded, Runtime.Time.UnscaledTime + LoadDelay, Runtime.Time.FrameCount + 1));
    }

    internal void SetBannerVisible(bool visible) => BannerStrip?.SetActive(visible);

    protected override void Awake() => BannerStrip?.SetActive(false);

    /// <summary>Ends the loads that are due, in the order they were asked for; a load asked for now waits for the next frame.</summary>
    protected override void Update()
    {
        var now = Runtime.Time.UnscaledTime;
        var frame = Runtime.Time.FrameCount;
        for (var i = 0; i < _pendingLoads.Count; i++)
        {
            var load = _pendingLoads[i];
            if (frame < load.FromFrame || now < load.Due - 1e-9)
            {
                continue;
            }

            _pendingLoads.RemoveAt(i--);
            load.Loaded(Runtime.Platform.InternetReachability != Reachability.NotReachable);
        }
    }

    // Like a routine's, a load stops with the network's object.
    protected override void OnDisable() => _pendingLoads.Clear();

    private readonly record struct PendingLoad(Action<bool> Loaded, double Due, long FromFrame);
}
