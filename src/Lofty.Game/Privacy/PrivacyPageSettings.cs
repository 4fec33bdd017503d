namespace Lofty.Game.Privacy;

/// <summary>The "Privacy" section of the settings file: the maker's site and the address players write to.</summary>
public sealed record PrivacyPageSettings
{
    /// <summary>Scheme and host; the privacy page's path is the game's own.</summary>
    public string PrivacyPolicyHost { get; set; } = string.Empty;

    public string FeedbackAddress { get; set; } = string.Empty;
}
