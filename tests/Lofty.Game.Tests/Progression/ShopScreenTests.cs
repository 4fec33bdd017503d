/*
 * Takes the launched game's shop through browsing, buying, equipping, repairing a bad save and
 * resetting. Each test starts its own ProgressionGame, often with a callback that sets coins or
 * owned looks in the save before the game boots, then acts by click, key, wheel or pad. Outcomes
 * are read from the save data, the pages' texts and objects, the character's sprite and the
 * analytics list. A ShopItemType's value is also its index in the page and ownership arrays, so
 * ShopItem3 is index 2. One button serves each page: it buys a look not yet owned and equips one
 * that is.
 */
using Lofty.Engine.Input;
using Lofty.Engine.Rendering;
using Lofty.Engine.UI;
using Lofty.Game.Progression;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Progression;

/// <summary>The shop of the shipped game: fifty looks, buying, equipping, the failed purchase, and a save that does not add up.</summary>
public sealed class ShopScreenTests
{
    [Fact]
    public void A_fresh_save_shows_the_first_look_equipped_and_every_other_for_sale_at_a_rising_price()
    {
        using var game = ProgressionGame.Launch();
        var shop = game.Shop;
        Assert.Equal(ShopItemType.ShopItem50, shop.LastShopItemType);
        Assert.Equal(50, shop.ShopItemArray.Count);
        // Names count from one while the array counts from zero, so index 1 is "Shop Item (2)";
        // the first page's name is left out of the check.
        for (var k = 1; k < 50; k++)
        {
            Assert.Equal("Shop Item (" + (k + 1) + ")", shop.ShopItemArray[k].Name);
        }

        game.Click(game.Button(game.UI.UIMainMenu!, "Shop Button"));
        Assert.Equal(UIType.Shop, game.UI.ActiveUI);
        Assert.Contains("UIShop", game.Analytics.SentEventList);
        var catalogue = game.Assets.ShopItemAsset.ShopItemDictionary;
        var first = shop.ShopItemArray[0];
        Assert.Equal(ShopItem.EquippedConstant, first.ItemInfoText!.Text);
        // The price is hidden by switching off the text's parent, so the text's own ActiveSelf
        // would not show it.
        Assert.False(first.PriceText!.SceneObject.Parent!.ActiveSelf);
        Assert.Equal(catalogue[ShopItemType.ShopItem1].Title, first.TitleText!.Text);
        Assert.Same(catalogue[ShopItemType.ShopItem1].Sprite, first.ItemImage!.Sprite);
        for (var k = 1; k < 50; k++)
        {
            var page = shop.ShopItemArray[k];
            Assert.Equal(ShopItem.TapToPurchaseConstant, page.ItemInfoText!.Text);
            Assert.True(page.PriceText!.SceneObject.Parent!.ActiveSelf);
            // The invariant culture keeps the expected text the same whatever the machine's
            // regional settings.
            Assert.Equal(catalogue[(ShopItemType)k].Price.ToString(System.Globalization.CultureInfo.InvariantCulture), page.PriceText.Text);
            // Strictly rising: two neighbours at the same price would fail, and the first look's
            // price is the starting point.
            Assert.True(catalogue[(ShopItemType)k].Price > catalogue[(ShopItemType)(k - 1)].Price);
        }

        Assert.Equal("1 / 50", shop.PageCounterText!.Text);
    }

    [Fact]
    public void A_first_look_is_within_reach_of_the_first_few_missions_and_the_last_takes_many_runs()
    {
        using var game = ProgressionGame.Launch();
        // Index 0 is the look a fresh save already owns, so the cheapest one to buy is prices[1].
        // Both lists rely on the catalogues giving their entries in order.
        var prices = game.Assets.ShopItemAsset.ShopItemDictionary.Values.Select(i => i.Price).ToList();
        var missions = game.Assets.MissionAsset.MissionDictionary.Values.Select(m => m.RewardAmount).ToList();

        // The first three missions (5, 10 and 15 seconds aloft) pay for the cheapest look; all fifty cost more than the
        // whole chain of missions pays.
        Assert.True(missions.Take(3).Sum() >= prices[1], $"the first three missions pay {missions.Take(3).Sum()}, the first look costs {prices[1]}");
        // Even a player who claims the whole chain once cannot buy everything from mission rewards
        // alone.
        Assert.True(prices.Sum() > missions.Sum());
    }

    [Fact]
    public void Buying_with_exactly_enough_leaves_nothing_and_one_coin_short_changes_nothing()
    {
        var price = 0;
        // The price is needed before the save is written, so one game is launched just to read it
        // and disposed before the tested one starts.
        using (var probe = ProgressionGame.Launch())
        {
            price = probe.Assets.ShopItemAsset.ShopItemDictionary[ShopItemType.ShopItem2].Price;
        }

        using var game = ProgressionGame.Launch(d => d.Coin = price - 1);
        game.Click(game.Button(game.UI.UIMainMenu!, "Shop Button"));
        game.Click(game.Button(game.Shop, "Next Page Button"));
        Assert.Equal(1, game.Shop.UIScrollRectSnapScroll!.CurrentPage);
        Assert.Equal("2 / 50", game.Shop.PageCounterText!.Text);
        var page = game.Shop.ShopItemArray[1];
        var button = page.GetComponentInChildren<Button>()!;

        // One coin short: the shop answers with the info screen, and neither ownership nor balance
        // may change.
        game.Click(button);
        Assert.Equal(UIType.Info, game.UI.ActiveUI);
        Assert.Equal("Purchase", game.UI.UIInfo!.TitleText!.Text);
        Assert.False(game.Data.OwnShopItemArray[1]);
        Assert.Equal(price - 1, game.Data.Coin);
        game.Click(game.Button(game.UI.UIInfo, "OK Button"));
        Assert.Equal(UIType.Shop, game.UI.ActiveUI);

        // The balance is raised in the running game's data, so the same page and button go from
        // refusal to purchase without a restart.
        game.Data.Coin = price;
        game.Click(button);
        Assert.True(game.Data.OwnShopItemArray[1]);
        Assert.Equal(0, game.Data.Coin);
        Assert.Equal(ShopItem.TapToEquipConstant, page.ItemInfoText!.Text);
        Assert.False(page.PriceText!.SceneObject.Parent!.ActiveSelf);
        // Buying does not equip; the page now offers that as a separate tap.
        Assert.Equal(ShopItemType.ShopItem1, game.Data.CurrentEquippedShopItem);
        Assert.Equal(0, game.CoinView.CoinAmount);
        // Exactly one event in the list, so the refused attempt before it must not have sent one.
        Assert.Single(game.Analytics.SentEventList, "UIShopItemBought");
    }

    [Fact]
    public void The_second_purchase_on_counts_as_multiple_and_the_balance_counts_down_over_a_fifth_of_a_second()
    {
        using var game = ProgressionGame.Launch(d => d.Coin = 1000);
        game.Click(game.Button(game.UI.UIMainMenu!, "Shop Button"));
        var shop = game.Shop;
        var price2 = game.Assets.ShopItemAsset.ShopItemDictionary[ShopItemType.ShopItem2].Price;
        var price3 = game.Assets.ShopItemAsset.ShopItemDictionary[ShopItemType.ShopItem3].Price;
        game.Click(game.Button(shop, "Next Page Button"));
        // Host.Click is used because game.Click would let 20 frames pass, by which time the count
        // down would be over.
        game.Host.Click(ProgressionGame.CenterOf(shop.ShopItemArray[1].GetComponentInChildren<Button>()!));

        // The release frame starts the count; part way through a fifth of a second it is between the two balances.
        game.Step(6);
        // Both ends are left out: with a price of 10 the counter must read 991 to 999, which
        // proves it has started and not yet arrived.
        Assert.InRange(game.CoinView.CoinAmount, 1000 - price2 + 1, 999);
        game.Settle();
        Assert.Equal(1000 - price2, game.CoinView.CoinAmount);

        game.Click(game.Button(shop, "Next Page Button"));
        game.Click(shop.ShopItemArray[2].GetComponentInChildren<Button>()!);
        Assert.Equal(1000 - price2 - price3, game.Data.Coin);
        // The second purchase sends the multiple event in place of the first one, not in addition
        // to it. The prefix filter drops unrelated events and keeps the order.
        Assert.Equal(["UIShopItemBought", "UIShopItemMultipleBought"], game.Analytics.SentEventList.Where(e => e.StartsWith("UIShopItem", StringComparison.Ordinal)));
    }

    [Fact]
    public void Equipping_changes_the_character_at_once_and_the_next_run_wears_it()
    {
        // Owning the look from the start keeps coins out of this test; the first tap on its page
        // equips.
        using var game = ProgressionGame.Launch(d => d.OwnShopItemArray[2] = true);
        var look = game.Assets.ShopItemAsset.ShopItemDictionary[ShopItemType.ShopItem3];
        var character = game.Player.GetComponent<SpriteRenderer>()!;
        // Guards the later checks: if the character already wore this sprite, finding it after the
        // tap would prove nothing.
        Assert.NotSame(look.Sprite, character.Sprite);

        game.Click(game.Button(game.UI.UIMainMenu!, "Shop Button"));
        game.Click(game.Button(game.Shop, "Next Page Button"));
        game.Click(game.Button(game.Shop, "Next Page Button"));
        var page = game.Shop.ShopItemArray[2];
        Assert.Equal(ShopItem.TapToEquipConstant, page.ItemInfoText!.Text);
        game.Click(page.GetComponentInChildren<Button>()!);
        Assert.Equal(ShopItemType.ShopItem3, game.Data.CurrentEquippedShopItem);
        Assert.Equal(ShopItem.EquippedConstant, page.ItemInfoText.Text);
        // The page of the look taken off has to be rewritten as well, or two pages would claim to
        // be equipped.
        Assert.Equal(ShopItem.TapToEquipConstant, game.Shop.ShopItemArray[0].ItemInfoText!.Text);
        Assert.Same(look.Sprite, character.Sprite);

        // Tapping the worn look again does nothing.
        var saved = File.ReadAllText(Path.Combine(game.Host.DataFolder, "GameData.dat"));
        game.Click(page.GetComponentInChildren<Button>()!);
        Assert.Equal(ShopItem.EquippedConstant, page.ItemInfoText.Text);

        // Back on the menu and into a run: the character stands and jumps in the new look.
        game.Tap(Key.Escape);
        // The sprite is compared again once the run is going, because starting one could have set
        // the character up afresh.
        game.Click(game.Button(game.UI.UIMainMenu!, "Play Button"));
        Assert.True(game.Host.StepUntil(() => game.World.GamePlaying, 600));
        Assert.Same(look.Sprite, character.Sprite);
        game.Tap(Key.Space);
        // The jump picture belongs to the look too, so equipping has to change both sprites.
        Assert.Same(look.JumpSprite, character.Sprite);
        // The file was read before the second tap, so this shows that equipping alone wrote the
        // save. The enum is stored as its number, 2 for ShopItem3.
        Assert.Contains("\"CurrentEquippedShopItem\": 2", saved, StringComparison.Ordinal);
    }

    [Fact]
    public void Keys_alone_turn_the_pages_buy_and_equip()
    {
        using var game = ProgressionGame.Launch(d => d.Coin = 500);
        var menu = game.UI.UIMainMenu!;

        // From Play: right to Missions, up to Shop.
        game.Tap(Key.Right);
        game.Tap(Key.Up);
        Assert.Same(game.Button(menu, "Shop Button"), game.Focused);
        game.Tap(Key.Enter);
        Assert.Equal(UIType.Shop, game.UI.ActiveUI);
        var shop = game.Shop;
        // Opening the shop moves the focus to the first page's button, so Enter works without any
        // further key.
        Assert.Same(shop.ShopItemArray[0].GetComponentInChildren<Button>(), game.Focused);

        // Right turns the page here, and the focus goes along to the button of the new page.
        game.Tap(Key.Right);
        game.Tap(Key.Right);
        Assert.Equal(2, shop.UIScrollRectSnapScroll!.CurrentPage);
        var button = shop.ShopItemArray[2].GetComponentInChildren<Button>()!;
        Assert.Same(button, game.Focused);
        Assert.True(button.GetComponent<UIControlLook>()!.FocusRing!.ActiveSelf);
        // The same key on the same button does two things in turn: the first Enter buys, the
        // second equips.
        game.Tap(Key.Enter);
        Assert.True(game.Data.OwnShopItemArray[2]);
        game.Tap(Key.Enter);
        Assert.Equal(ShopItemType.ShopItem3, game.Data.CurrentEquippedShopItem);
        game.Tap(Key.Left);
        Assert.Equal(1, shop.UIScrollRectSnapScroll.CurrentPage);
        game.Tap(Key.Escape);
        Assert.Equal(UIType.MainMenu, game.UI.ActiveUI);
        // Escape closes the shop from page 1, and the list goes back to page 0 as it does with the
        // Back button.
        Assert.Equal(0, shop.UIScrollRectSnapScroll.CurrentPage);
    }

    [Fact]
    public void A_pad_alone_turns_the_pages_buys_and_goes_back()
    {
        using var game = ProgressionGame.Launch(d => d.Coin = 500);
        // Right and then up is the route the keys take from Play to the shop button.
        game.Press(GamepadButton.DPadRight);
        game.Press(GamepadButton.DPadUp);
        game.Press(GamepadButton.A);
        Assert.Equal(UIType.Shop, game.UI.ActiveUI);
        // Two pages on and one back end at index 1, so both shoulder buttons are covered by one
        // check.
        game.Press(GamepadButton.RightShoulder);
        game.Press(GamepadButton.RightShoulder);
        game.Press(GamepadButton.LeftShoulder);
        Assert.Equal(1, game.Shop.UIScrollRectSnapScroll!.CurrentPage);
        game.Press(GamepadButton.A);
        Assert.True(game.Data.OwnShopItemArray[1]);
        game.Press(GamepadButton.B);
        Assert.Equal(UIType.MainMenu, game.UI.ActiveUI);
    }

    [Fact]
    public void Pages_far_from_view_sleep_and_wake_as_the_list_comes_to_them()
    {
        using var game = ProgressionGame.Launch();
        game.Click(game.Button(game.UI.UIMainMenu!, "Shop Button"));
        var pages = game.Shop.ShopItemArray;
        // Only the page in view and its neighbour are awake here; the neighbour has to be ready
        // before a turn brings it in.
        Assert.True(pages[0].Body!.ActiveSelf);
        Assert.True(pages[1].Body!.ActiveSelf);
        Assert.False(pages[2].Body!.ActiveSelf);
        Assert.False(pages[49].Body!.ActiveSelf);

        // Every page is written when the shop opens, awake or not.
        Assert.Equal(game.Assets.ShopItemAsset.ShopItemDictionary[ShopItemType.ShopItem50].Title, pages[49].TitleText!.Text);
        // Jumping without the animation skips the pages in between, so the waking must follow the
        // list's position and not single page turns.
        game.Shop.UIScrollRectSnapScroll!.LastPageNoAnimation();
        // Two frames are enough for the bodies to change over; a full settle would hide a slower
        // reaction.
        game.Step(2);
        Assert.False(pages[0].Body!.ActiveSelf);
        Assert.True(pages[49].Body!.ActiveSelf);
    }

    [Fact]
    public void The_wheel_turns_one_page_a_notch()
    {
        using var game = ProgressionGame.Launch();
        game.Click(game.Button(game.UI.UIMainMenu!, "Shop Button"));
        var list = game.Shop.UIScrollRectSnapScroll!;
        // The wheel goes to whatever lies under the pointer, so it is moved over the list first.
        game.Host.Input.PushPointerMove(ProgressionGame.CenterOf(list));
        game.Host.Input.PushScroll(-1);
        // Settling between notches lets each turn finish, so that two notches are seen as two
        // separate pages.
        game.Settle();
        game.Host.Input.PushScroll(-1);
        game.Settle();
        Assert.Equal(2, list.CurrentPage);
        game.Host.Input.PushScroll(1);
        game.Settle();
        Assert.Equal(1, list.CurrentPage);
    }

    [Fact]
    public void A_click_and_Enter_in_one_frame_buy_once_and_do_not_equip()
    {
        using var game = ProgressionGame.Launch(d => d.Coin = 500);
        game.Click(game.Button(game.UI.UIMainMenu!, "Shop Button"));
        game.Tap(Key.Right);
        var button = game.Shop.ShopItemArray[1].GetComponentInChildren<Button>()!;
        Assert.Same(button, game.Focused);
        var price = game.Assets.ShopItemAsset.ShopItemDictionary[ShopItemType.ShopItem2].Price;

        var at = ProgressionGame.CenterOf(button);
        // The events are pushed by hand because the helpers settle after each input and could not
        // put a click and a key into one frame.
        game.Host.Input.PushPointerMove(at);
        game.Host.Input.PushPointerButton(true, at);
        game.Step();
        // The release that completes the click and the Enter are queued for the same frame. Were
        // both to act, the first would buy and the second would equip the look just bought.
        game.Host.Input.PushPointerButton(false, at);
        game.Host.Input.PushKey(Key.Enter, true);
        game.Host.Input.PushKey(Key.Enter, false);
        game.Settle();
        Assert.Equal(500 - price, game.Data.Coin);
        // The price is taken once and the first look is still worn, so the second input had no
        // effect.
        Assert.Equal(ShopItemType.ShopItem1, game.Data.CurrentEquippedShopItem);
        Assert.Single(game.Analytics.SentEventList, "UIShopItemBought");
    }

    [Fact]
    public void A_save_that_equips_a_look_it_does_not_own_wears_the_first_one_and_says_so()
    {
        // The save is wrong twice over: it equips index 8 without owning it, and does not own the
        // first look, which is the one to fall back on.
        using var game = ProgressionGame.Launch(d =>
        {
            d.CurrentEquippedShopItem = ShopItemType.ShopItem9;
            d.OwnShopItemArray[0] = false;
        });
        var first = game.Assets.ShopItemAsset.ShopItemDictionary[ShopItemType.ShopItem1];
        Assert.Equal(ShopItemType.ShopItem1, game.Data.CurrentEquippedShopItem);
        // The fallback look is made owned as well as equipped, so the repaired save agrees with
        // itself.
        Assert.True(game.Data.OwnShopItemArray[0]);
        Assert.Same(first.Sprite, game.Player.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(1, game.LogCount("The save equips ShopItem9, which it does not own"));
        // The mismatch is mended and logged, but does not mark the save as hacked.
        Assert.False(game.Host.Runtime.Services.Get<Lofty.Game.Persistence.SaveGameController>()!.Hacked);
    }

    [Fact]
    public void A_look_without_a_picture_shows_the_placeholder_and_equipping_it_keeps_the_character_visible()
    {
        using var game = ProgressionGame.Launch(d => d.OwnShopItemArray[1] = true);
        // The pictures are taken out of the running catalogue before the shop opens; pages are
        // written on opening, so this is early enough for the page to meet the missing picture.
        game.Assets.ShopItemAsset.ShopItemDictionary[ShopItemType.ShopItem2].Sprite = null;
        game.Assets.ShopItemAsset.ShopItemDictionary[ShopItemType.ShopItem2].JumpSprite = null;
        var character = game.Player.GetComponent<SpriteRenderer>()!;
        var worn = character.Sprite;

        game.Click(game.Button(game.UI.UIMainMenu!, "Shop Button"));
        var page = game.Shop.ShopItemArray[1];
        Assert.Equal("UI/ShopPlaceholder", page.ItemImage!.Sprite!.ArtName);
        Assert.Equal(1, game.LogCount("ShopItem2 has no picture in the shop catalogue"));
        game.Click(game.Button(game.Shop, "Next Page Button"));
        game.Click(page.GetComponentInChildren<Button>()!);
        Assert.Equal(ShopItemType.ShopItem2, game.Data.CurrentEquippedShopItem);
        // The look counts as equipped in the save, while the character keeps the sprite worn
        // before instead of getting none.
        Assert.Same(worn, character.Sprite);
    }

    [Fact]
    public void Resetting_the_game_puts_the_first_look_back_on()
    {
        // Ownership is set along with the equipped look, since an unowned one would be replaced by
        // the first at start and leave nothing to reset.
        using var game = ProgressionGame.Launch(d =>
        {
            d.OwnShopItemArray[4] = true;
            d.CurrentEquippedShopItem = ShopItemType.ShopItem5;
        });
        var character = game.Player.GetComponent<SpriteRenderer>()!;
        var catalogue = game.Assets.ShopItemAsset.ShopItemDictionary;
        // Confirms that the seeded look is worn before the reset, so the change afterwards comes
        // from the reset.
        Assert.Same(catalogue[ShopItemType.ShopItem5].Sprite, character.Sprite);

        game.Click(game.Button(game.UI.UIMainMenu!, "Options Button"));
        game.Click(game.Button(game.UI.UIOptions!, "Reset Button"));
        // The reset waits for the confirm question; Yes carries it out.
        game.Click(game.Button(game.UI.UIConfirm!, "Yes Button"));
        Assert.Equal(ShopItemType.ShopItem1, game.Data.CurrentEquippedShopItem);
        Assert.False(game.Data.OwnShopItemArray[4]);
        // The character changes in the running game, so the reset has to reach the sprite as well
        // as the save data.
        Assert.Same(catalogue[ShopItemType.ShopItem1].Sprite, character.Sprite);
    }
}
