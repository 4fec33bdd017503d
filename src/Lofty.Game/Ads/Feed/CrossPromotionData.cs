namespace Lofty.Game.Ads.Feed;

/// <summary>The cross-promotion feed's answer: the maker's games that may be offered.</summary>
public sealed class CrossPromotionData
{
    public List<CrossPromotionGameData> CrossPromotionGameDataList { get; set; } = [];
}
