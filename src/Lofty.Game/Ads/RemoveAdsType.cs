namespace Lofty.Game.Ads;

/// <summary>The corner a remove-ads button would sit in. The game sells no ad removal, so nothing reads it.</summary>
public enum RemoveAdsType
{
    TopLeft = 0,
    TopRight = 1,
}
