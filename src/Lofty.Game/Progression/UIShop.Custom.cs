using Lofty.Engine.Scenes;
using Lofty.Game.Core;
using Lofty.Game.Diagnostics;

namespace Lofty.Game.Progression;

/// <summary>The custom display mode: each item has a preview object in the room, and only the page in view shows its own.</summary>
public sealed partial class UIShop
{
    public const string CustomContainerName = "UI Shop Item Custom Container";

    private SceneObject?[] _customShopItemArray = [];
    private int _customPageShown = -1;

    /// <summary>Custom mode: the preview objects by item index (a slot stays empty when its entry names no template).</summary>
    public IReadOnlyList<SceneObject?> CustomShopItemArray => _customShopItemArray;

    /// <summary>Custom mode: the preview of the page in view is shown, every other one hidden.</summary>
    public void DisplayCustomShopItem()
    {
        if (ShopItemDisplay != ShopItemDisplayType.Custom)
        {
            return;
        }

        HideAllCustomShopItem();
        var page = UIScrollRectSnapScroll?.CurrentPage ?? 0;
        if (page >= 0 && page < _customShopItemArray.Length)
        {
            _customShopItemArray[page]?.SetActive(true);
        }

        _customPageShown = page;
    }

    public void HideAllCustomShopItem()
    {
        if (ShopItemDisplay != ShopItemDisplayType.Custom)
        {
            return;
        }

        for (var i = 0; i < _customShopItemArray.Length; i++)
        {
            _customShopItemArray[i]?.SetActive(false);
        }

        _customPageShown = -1;
    }

    private void MakeCustomShopItems()
    {
        var world = Runtime.Services.Get<WorldController>()?.WorldTransform;
        var container = new SceneObject(CustomContainerName);
        if (world is not null)
        {
            container.Transform.SetParent(world, false);
            container.Transform.SetAsLastSibling();
        }
        else
        {
            SceneObject.Scene?.Add(container);
        }

        var catalogue = Catalogue;
        _customShopItemArray = new SceneObject?[(int)LastShopItemType + 1];
        for (var k = 0; k <= (int)LastShopItemType; k++)
        {
            if (!catalogue.TryGetValue((ShopItemType)k, out var item) || item.ItemObjectTemplate is null)
            {
                Debug.For(Runtime).LogError($"UIShop Error - {(ShopItemType)k} names no preview object for the custom display.");
                continue;
            }

            var preview = item.ItemObjectTemplate.Build();
            preview.Name = "Shop Item (" + (k + 1) + ")";
            preview.Transform.SetParent(container.Transform, false);
            preview.Transform.Position = item.ItemObjectPosition;
            preview.SetActive(false);
            _customShopItemArray[k] = preview;
        }

        for (var i = 0; i < _shopItemArray.Length; i++)
        {
            _shopItemArray[i].ItemImage?.SceneObject.SetActive(false);
        }
    }
}
