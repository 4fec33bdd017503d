namespace Lofty.AdServer.Campaigns;

/// <summary>The campaign file: the answers the feed can give, by name.</summary>
internal sealed class CampaignFile
{
    public List<CampaignFileEntry> Campaigns { get; set; } = [];
}
