namespace Lofty.Game.Ads;

/// <summary>The three kinds of network ad the game loads.</summary>
public enum AdFormat
{
    Banner = 0,
    Interstitial = 1,
    Rewarded = 2,
}
