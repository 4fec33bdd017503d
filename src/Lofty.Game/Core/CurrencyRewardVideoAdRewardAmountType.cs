/*
 * Chooses whether a rewarded video pays a shop item's price or a fixed amount.
 */
namespace Lofty.Game.Core;

public enum CurrencyRewardVideoAdRewardAmountType
{
    MatchShopItemTypePrice = 0,
    SetToAmount = 1,
}
