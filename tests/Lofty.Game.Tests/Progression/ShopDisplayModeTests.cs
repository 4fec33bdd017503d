/*
 * Checks how the shop presents its looks in the default mode, with a picture on each page, and in
 * the custom mode, with preview objects in the room. Launch fills an otherwise separate catalogue
 * with as many looks as the test asks for and sets the shop's mode before the screens start. The
 * tests then turn pages by button and wheel and compare which previews are active.
 */
using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Game.Content;
using Lofty.Game.Progression;
using Lofty.Game.Scenes.Screens;
using Lofty.Game.Tests.Screens;

namespace Lofty.Game.Tests.Progression;

/// <summary>The shop's two display modes on the real screens, with a catalogue of three looks.</summary>
public sealed class ShopDisplayModeTests
{
    [Fact]
    public void A_shop_authored_with_the_construction_default_sells_two_looks()
    {
        // The default is read from a bare instance, since Launch overwrites LastShopItemType on
        // the shop it configures.
        Assert.Equal(ShopItemType.ShopItem2, new UIShop().LastShopItemType);
        using var h = Launch(ShopItemDisplayType.Default, ShopItemType.ShopItem2);
        var shop = (UIShop)h.UI.UIShop!;
        // The last type is inclusive: ShopItem2 has the value 1, so types 0 and 1 make two pages.
        Assert.Equal(2, shop.ShopItemArray.Count);
        Assert.Equal(2, shop.UIScrollRectSnapScroll!.PageCount);
        h.ClickButton(h.UI.UIMainMenu!, "Shop Button");
        Assert.Equal("1 / 2", shop.PageCounterText!.Text);
        Assert.True(shop.ShopItemArray[0].ItemImage!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void In_the_custom_mode_only_the_page_in_view_shows_its_preview_in_the_room()
    {
        using var h = Launch(ShopItemDisplayType.Custom, ShopItemType.ShopItem3);
        var shop = (UIShop)h.UI.UIShop!;
        var previews = shop.CustomShopItemArray;
        Assert.Equal(3, previews.Count);
        // No preview may stand in the room while the shop is still closed.
        Assert.All(previews, p => Assert.False(p!.ActiveSelf));
        Assert.Equal(UIShop.CustomContainerName, previews[0]!.Parent!.Name);
        Assert.Equal("Shop Item (2)", previews[1]!.Name);
        // Launch places look k at X = 2k, so index 1 belongs at 2.
        Assert.Equal(new Vector3(2f, 0f, 0f), previews[1]!.Transform.Position);
        // The page's own picture is switched off in this mode, the opposite of the default mode.
        Assert.All(shop.ShopItemArray, p => Assert.False(p.ItemImage!.SceneObject.ActiveSelf));

        h.ClickButton(h.UI.UIMainMenu!, "Shop Button");
        Assert.Equal([true, false, false], previews.Select(p => p!.ActiveSelf));

        // Whichever way the page turns, the preview follows.
        h.ClickButton(shop, "Next Page Button");
        Assert.Equal([false, true, false], previews.Select(p => p!.ActiveSelf));
        // The pointer has to be over the list for the wheel to reach it; a notch of -1 turns one
        // page onwards.
        h.Host.Input.PushPointerMove(ScreensHarness.CenterOf(shop.UIScrollRectSnapScroll!));
        h.Host.Input.PushScroll(-1);
        h.Settle();
        Assert.Equal([false, false, true], previews.Select(p => p!.ActiveSelf));

        h.ClickButton(shop, "Back Button");
        Assert.All(previews, p => Assert.False(p!.ActiveSelf));
        // Closing also returns the list to its first page, so the next opening starts there.
        Assert.Equal(0, shop.UIScrollRectSnapScroll!.CurrentPage);
    }

    private static ScreensHarness Launch(ShopItemDisplayType display, ShopItemType last)
    {
        var setup = new ScreensSetup
        {
            Configure = scene =>
            {
                var shop = scene.FindComponent<UIShop>(true)!;
                shop.ShopItemDisplay = display;
                shop.LastShopItemType = last;
                var assets = scene.FindComponent<AssetController>(true)!;
                // Includes last itself, so ShopItem3, with the value 2, gives three looks priced
                // 0, 10 and 20.
                for (var k = 0; k <= (int)last; k++)
                {
                    var item = new ShopItemData
                    {
                        Title = "Look " + (k + 1),
                        Sprite = new Sprite("Characters/Look0" + (k + 1), new Vector2(1f, 1.3f)),
                        Price = k * 10,
                        ItemObjectPosition = new Vector3(k * 2f, 0f, 0f),
                    };
                    // Built after the item's picture and position are set, because the template is
                    // made from the item.
                    item.ItemObjectTemplate = ShopBuilder.PreviewTemplate(item);
                    item.SetShopItemType(display);
                    assets.ShopItemAsset.ShopItemDictionary.Add((ShopItemType)k, item);
                }
            },
        };
        return ScreensHarness.Launch(setup);
    }
}
