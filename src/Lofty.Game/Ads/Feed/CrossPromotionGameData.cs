namespace Lofty.Game.Ads.Feed;

/// <summary>One promoted game: its id on the maker's ad platform, its icon and its store page.</summary>
public sealed class CrossPromotionGameData
{
    public int Pid { get; set; }

    public string ImageURL { get; set; } = string.Empty;

    public string RedirectURL { get; set; } = string.Empty;
}
