namespace Lofty.Game.Progression;

/// <summary>How a claimed reward is shown on the missions screen.</summary>
public enum CoinAnimationType
{
    /// <summary>Coins fly from the row to the coin counter and shrink away.</summary>
    SlideToCoinIcon = 0,

    /// <summary>Coins rise a little from the row and fade.</summary>
    RisingCoin = 1,

    /// <summary>Only the row's amount counts down.</summary>
    OnlyText = 2,
}
