namespace Lofty.Game.Screens;

/// <summary>Which rewarded-video control the game screen switches off during a run.</summary>
public enum DisplayRewardBasedVideoAdType
{
    Currency = 0,
    AdsTemporarilyDisabled = 1,
}
