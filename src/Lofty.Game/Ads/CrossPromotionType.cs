namespace Lofty.Game.Ads;

/// <summary>The screen edge the cross-promotion button slides in from.</summary>
public enum CrossPromotionType
{
    Bottom = 0,
    Left = 1,
    Right = 2,
}
