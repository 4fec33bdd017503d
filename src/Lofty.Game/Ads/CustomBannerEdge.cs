namespace Lofty.Game.Ads;

/// <summary>The screen edge the custom banner slides in from or out to; <see cref="None"/> keeps it in place.</summary>
public enum CustomBannerEdge
{
    None = 0,
    Top = 1,
    Bottom = 2,
    Left = 3,
    Right = 4,
}
