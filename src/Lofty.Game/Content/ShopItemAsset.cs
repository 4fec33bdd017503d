/*
 * Holds shop items by type; GameAuthoringCheck looks up the rewarded video's price here.
 */
using Lofty.Game.Progression;

namespace Lofty.Game.Content;

/// <summary>The shop catalogue.</summary>
public sealed class ShopItemAsset
{
    public OrderedMap<ShopItemType, ShopItemData> ShopItemDictionary = new();
}
