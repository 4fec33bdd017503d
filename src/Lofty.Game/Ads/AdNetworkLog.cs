using Lofty.Game.Util;

namespace Lofty.Game.Ads;

/// <summary>
/// What the game has lately asked of a network, in order; kept so that what each age range sends can be read back.
/// Only the latest requests are kept: the log lives as long as the game, which asks for a video after every one.
/// </summary>
public sealed class AdNetworkLog
{
    /// <summary>Requests and configurations kept, each.</summary>
    public const int Kept = 256;

    private readonly RollingHistory<AdRequestRecord> _requests = new(Kept);
    private readonly RollingHistory<RequestConfiguration> _configurations = new(Kept);

    /// <summary>The latest requests, oldest first.</summary>
    public IReadOnlyList<AdRequestRecord> Requests => _requests;

    /// <summary>The latest global configurations applied, oldest first.</summary>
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
