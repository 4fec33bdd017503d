using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;

namespace Lofty.Game.Progression;

/// <summary>One look of the shop: its page, its price and the character's pictures when equipped.</summary>
public sealed class ShopItemData
{
    public string Title = string.Empty;

    /// <summary>The page's picture and the character's standing look.</summary>
    public Sprite? Sprite;

    /// <summary>The character's look while jumping.</summary>
    public Sprite? JumpSprite;

    /// <summary>Preview object for the custom display mode; set by the scene that builds the shop, never stored.</summary>
    public ObjectTemplate? ItemObjectTemplate;

    public Vector3 ItemObjectPosition;

    /// <summary>Price in coins.</summary>
    public int Price;

    private ShopItemDisplayType _shopItemDisplayType = ShopItemDisplayType.Default;

    public ShopItemDisplayType ShopItemDisplayType => _shopItemDisplayType;

    public void SetShopItemType(ShopItemDisplayType shopItemDisplayType) => _shopItemDisplayType = shopItemDisplayType;
}
