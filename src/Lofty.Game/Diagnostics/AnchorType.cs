namespace Lofty.Game.Diagnostics;

/// <summary>Where an overlay read-out sits: a corner or the middle of the top or bottom edge.</summary>
public enum AnchorType
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    BottomLeft = 3,
    BottomCenter = 4,
    BottomRight = 5,
}
