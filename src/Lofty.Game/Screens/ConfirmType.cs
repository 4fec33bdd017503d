namespace Lofty.Game.Screens;

/// <summary>The question a confirm dialog asks, and so what its Yes does.</summary>
public enum ConfirmType
{
    QuitApplication = 0,
    EnableTutorial = 1,
    ResetGame = 2,
    RewardBasedVideoAdCurrency = 3,
    MissionComplete = 4,

    /// <summary>A rewarded video for an hour without ads: the shop's second page and the main menu offer it.</summary>
    RewardBasedVideoAdAdsTemporarilyDisabled = 5,
}
