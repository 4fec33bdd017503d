namespace Lofty.Game.Ads.Feed;

/// <summary>The feed's answer: what to show in the banner slot, and the custom banner's HTML.</summary>
public sealed class CustomAdData
{
    public string? Action { get; set; }

    public string? Body { get; set; }
}
