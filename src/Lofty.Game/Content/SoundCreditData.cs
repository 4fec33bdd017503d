namespace Lofty.Game.Content;

/// <summary>A sound clip made by someone else: the clip's name as it ships, its page and its licence.</summary>
public sealed class SoundCreditData
{
    public string ClipName = string.Empty;
    public string URL = string.Empty;
    public LicenseType License;

    /// <summary>The licence's own name, used when <see cref="License"/> is <see cref="LicenseType.Other"/>.</summary>
    public string LicenseName = string.Empty;
}
