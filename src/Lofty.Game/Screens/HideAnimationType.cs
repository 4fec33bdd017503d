namespace Lofty.Game.Screens;

/// <summary>How a panel leaves the screen, from wherever it is.</summary>
public enum HideAnimationType
{
    CenterToTop = 0,
    CenterToRight = 1,
    CenterToBottom = 2,
    CenterToLeft = 3,
    ScaleNormalToSmallAtCenter = 4,
    ScaleNormalToBigAtCenter = 5,
}
