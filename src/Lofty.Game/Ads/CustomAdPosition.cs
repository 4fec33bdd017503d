namespace Lofty.Game.Ads;

/// <summary>The screen edge of the banner slot.</summary>
public enum CustomAdPosition
{
    Top = 0,
    Bottom = 1,
}
