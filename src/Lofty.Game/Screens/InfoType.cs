namespace Lofty.Game.Screens;

/// <summary>The message an info dialog shows.</summary>
public enum InfoType
{
    Hacked = 0,
    FailedInternetConnection = 1,
    VersionInfo = 2,
    SentFeedback = 3,
    FailedShopItemPurchase = 4,
    FailedToLoadRewardBasedVideoAd = 5,

    /// <summary>No browser could be opened for a link; the message gives its address.</summary>
    FailedToOpenLink = 6,
}
