using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Content;
using Lofty.Game.Diagnostics;
using Lofty.Game.Persistence;
using Lofty.Game.Screens;

namespace Lofty.Game.Progression;

/// <summary>One page of the shop: a look's title, picture and price, and what a tap on it does now.</summary>
public sealed class ShopItem : Component
{
    public const string EquippedConstant = "EQUIPPED";
    public const string TapToEquipConstant = "TAP TO EQUIP";
    public const string TapToPurchaseConstant = "TAP TO PURCHASE";

    private bool _placeholderReported;
    private RectTransform? _view;

    public Label? TitleText { get; set; }

    public Image? ItemImage { get; set; }

    /// <summary>The price; its parent is the price box, shown only while the item is not owned.</summary>
    public Label? PriceText { get; set; }

    public Label? ItemInfoText { get; set; }

    /// <summary>Authored: the picture shown for an item whose catalogue entry has none.</summary>
    public Sprite? PlaceholderSprite { get; set; }

    /// <summary>
    /// Authored, optional: everything the page draws. It sleeps while the page lies more than a page away from the
    /// list's view, so fifty pages cost what three do; the page itself stays active.
    /// </summary>
    public SceneObject? Body { get; set; }

    /// <summary>The page's place among its siblings at creation: the item it shows.</summary>
    public int Index { get; private set; }

    public ShopItemType ShopItemType => (ShopItemType)Index;

    /// <summary>Title, picture and price from the catalogue.</summary>
    public void UpdateDisplay()
    {
        var item = CatalogueEntry();
        if (TitleText is not null)
        {
            TitleText.Text = item?.Title ?? string.Empty;
        }

        if (ItemImage is not null)
        {
            ItemImage.Sprite = item?.Sprite ?? PlaceholderSprite;
        }

        if (item?.Sprite is null && !_placeholderReported)
        {
            _placeholderReported = true;
            Debug.For(Runtime).LogWarning($"UIShop Error - {ShopItemType} has no picture in the shop catalogue; its page shows the placeholder.");
        }

        if (PriceText is not null)
        {
            PriceText.Text = ScoreTime.Plain(item?.Price ?? 0);
        }

        LayOut(TitleText);
        LayOut(PriceText);
    }

    /// <summary>The state line: the price box while not owned, and what a tap does.</summary>
    public void UpdateItemInfoDisplay()
    {
        var data = Runtime.Services.Get<SaveGameController>()?.SaveGameData;
        var owned = data is not null && Index < data.OwnShopItemArray.Length && data.OwnShopItemArray[Index];
        PriceText?.SceneObject.Parent?.SetActive(!owned);
        if (ItemInfoText is not null)
        {
            ItemInfoText.Text = !owned ? TapToPurchaseConstant
                : data!.CurrentEquippedShopItem == ShopItemType ? EquippedConstant
                : TapToEquipConstant;
        }

        LayOut(ItemInfoText);
    }

    /// <summary>The page's button.</summary>
    public void InteractItem()
    {
        var shop = Runtime.Services.Get<UIController>()?.UIShop as UIShop ?? GetComponentInParent<UIShop>();
        shop?.InteractItem(Index);
    }

    protected override void Awake()
    {
        Index = Transform.SiblingIndex;
        _view = SceneObject.Parent?.GetComponentInParent<ScrollRect>()?.Transform as RectTransform;
    }

    protected override void LateUpdate()
    {
        if (Body is null || _view is null || Transform is not RectTransform page)
        {
            return;
        }

        // Near: the page's centre within one and a half views of the view's centre, across the paging direction.
        var offset = page.Position - _view.Position;
        var scale = _view.LossyScale;
        var size = _view.Size;
        var near = MathF.Abs(offset.X) < 1.5f * size.X * MathF.Abs(scale.X) + 1f && MathF.Abs(offset.Y) < 1.5f * size.Y * MathF.Abs(scale.Y) + 1f;
        if (Body.ActiveSelf != near)
        {
            Body.SetActive(near);
        }
    }

    // A page far from view sleeps; its texts are laid out now, while the shop opens, not as it comes into view.
    private static void LayOut(Label? label) => _ = label?.Layout;

    private ShopItemData? CatalogueEntry() =>
        Runtime.Services.Get<AssetController>()?.ShopItemAsset.ShopItemDictionary.TryGetValue(ShopItemType, out var item) == true ? item : null;
}
