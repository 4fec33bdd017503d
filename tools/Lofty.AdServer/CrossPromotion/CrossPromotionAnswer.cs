namespace Lofty.AdServer.CrossPromotion;

/// <summary>The cross-promotion answer: an object holding the list under "CrossPromotionGameDataList".</summary>
internal sealed record CrossPromotionAnswer(List<CrossPromotionEntry> CrossPromotionGameDataList);
