namespace Lofty.Game.Content;

/// <summary>What the README generator writes about the project: credits, store links and a development log.</summary>
public sealed class BitbucketAsset
{
    public string DeveloperFullName = string.Empty;
    public List<BitbucketAssetData> AssetList = [];
    public List<BitbucketDevelopmentLogData> DevelopmentLogList = [];
    public string TemplateProjectVersion = string.Empty;
    public string GameName = string.Empty;
    public string AndroidURL = string.Empty;
    public string IOSURL = string.Empty;
}
