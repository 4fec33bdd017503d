/*
 * Chooses page pictures or, under Custom, preview objects built at shop start.
 */
namespace Lofty.Game.Progression;

public enum ShopItemDisplayType
{
    Default = 0,
    Custom = 1,
}
