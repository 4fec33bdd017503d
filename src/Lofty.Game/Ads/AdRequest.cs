namespace Lofty.Game.Ads;

/// <summary>What one ad load asks the network for; the extras keep the order they were added in.</summary>
public sealed class AdRequest
{
    private readonly AdRequestExtra[] _extras;

    internal AdRequest(AdRequestExtra[] extras) => _extras = extras;

    public IReadOnlyList<AdRequestExtra> Extras => _extras;
}
