namespace Lofty.Game.Screens;

/// <summary>How a panel comes onto the screen; every kind ends at the centre at full size.</summary>
public enum DisplayAnimationType
{
    TopToCenter = 0,
    RightToCenter = 1,
    BottomToCenter = 2,
    LeftToCenter = 3,
    ScaleSmallToNormalAtCenter = 4,
    ScaleBigToNormalAtCenter = 5,
}
