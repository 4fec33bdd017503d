namespace Lofty.Game.Progression;

/// <summary>How a progress bar writes its amount.</summary>
public enum BarTextType
{
    /// <summary>"75%".</summary>
    CurrentPercentage = 0,

    /// <summary>"75/100".</summary>
    CurrentPercentageAndTotalPercentage = 1,

    /// <summary>"150".</summary>
    CurrentAmount = 2,

    /// <summary>"150/200".</summary>
    CurrentAmountAndMaxAmount = 3,
}
