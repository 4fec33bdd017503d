namespace Lofty.Game.Content;

/// <summary>An asset made by someone else, to be credited.</summary>
public sealed class BitbucketAssetData
{
    public string Name = string.Empty;
    public string URL = string.Empty;
    public LicenseType License;

    /// <summary>The licence's own name, used when <see cref="License"/> is <see cref="LicenseType.Other"/>.</summary>
    public string LicenseName = string.Empty;
}
