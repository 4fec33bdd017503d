namespace Lofty.Game.Ads;

/// <summary>What an offer of a rewarded video can tell the player before it is chosen.</summary>
public enum RewardBasedVideoReadiness
{
    Ready,
    Loading,
    Offline,
    Disabled,
}
