namespace Lofty.Game.Ads;

/// <summary>What the game has asked of a network, in order; kept so that what each age range sends can be read back.</summary>
public sealed class AdNetworkLog
{
    private readonly List<AdRequestRecord> _requests = [];
    private readonly List<RequestConfiguration> _configurations = [];

    public IReadOnlyList<AdRequestRecord> Requests => _requests;

    /// <summary>Every global configuration applied, oldest first.</summary>
    public IReadOnlyList<RequestConfiguration> Configurations => _configurations;

    public int InitializeCount { get; private set; }

    public void RecordInitialize() => InitializeCount++;

    public void RecordConfiguration(RequestConfiguration configuration) => _configurations.Add(configuration);

    public void RecordRequest(AdFormat format, string adUnitId, AdRequest request) => _requests.Add(new AdRequestRecord(format, adUnitId, request));

    public void Clear()
    {
        _requests.Clear();
        _configurations.Clear();
    }
}
