/*
 * Works through the menus one step at a time: each handler reads the state of its screen and gives
 * at most one input per call, a button click or a key tap, so a visit is spread over many calls.
 * What must outlast a call sits in shared fields: the main menu sets _intent, which the options
 * screen reads, the shop keeps its target page, and the missions screen counts its tabs. Random
 * draws pick among the choices that the save data and the Menus and HeadHome switches leave open.
 */
using Lofty.Engine.Input;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Persistence;
using Lofty.Game.Progression;
using Lofty.Game.Screens;
using Lofty.Game.Tests.Core;

namespace Lofty.Game.Tests.Soak;

/// <summary>The scripted player on the menus: the main menu, the game over, the dialogs, the shop, the missions, the tutorial.</summary>
internal sealed partial class SoakBot
{
    private void OnMainMenu(UIController ui)
    {
        // A visible rate control goes before everything else; the call ends with _intent
        // untouched, and a later call on this screen chooses it.
        var menu = ui.UIMainMenu!;
        if (RateControl(menu) is { } rate)
        {
            Click(rate);
            return;
        }

        // The choice must outlive this click, because Tutorial and Options open the same screen
        // and only _intent tells OnOptions which was meant. Clearing _tutorialAsked lets each new
        // visit ask once.
        _intent = Menus ? ChooseIntent(menu) : MenuIntent.Play;
        _tutorialAsked = false;
        var control = _intent switch
        {
            MenuIntent.Shop => "Shop Button",
            MenuIntent.Missions => "Missions Button",
            MenuIntent.Tutorial or MenuIntent.Options => "Options Button",
            MenuIntent.Credits => "Credits Button",
            _ => "Play Button",
        };
        ClickButton(menu, control);
    }

    private MenuIntent ChooseIntent(UIMainMenu menu)
    {
        var save = Runtime.Services.Require<SaveGameController>().SaveGameData;
        // An enabled tutorial, or a tally with no run started yet, forces Play before any random
        // number is drawn.
        if (save.TutorialEnabled || Tally.RunsStarted == 0)
        {
            return MenuIntent.Play;
        }

        if (menu.UnclaimedMissionNotificationContainerObject is { ActiveSelf: true } && _random.NextDouble() < 0.7)
        {
            return MenuIntent.Missions;
        }

        // The bounds are cumulative: play gets 50%, shop 22%, missions 8%, tutorial 8%, credits 6%
        // and options 6%. A draw of 0.75, for example, fails the first two and lands on missions.
        return _random.NextDouble() switch
        {
            < 0.50 => MenuIntent.Play,
            < 0.72 => MenuIntent.Shop,
            < 0.80 => MenuIntent.Missions,
            < 0.88 => MenuIntent.Tutorial,
            < 0.94 => MenuIntent.Credits,
            _ => MenuIntent.Options,
        };
    }

    private void OnOptions(UIController ui)
    {
        // The flag is set with the first click, so if this screen is handled again in the same
        // visit it is closed instead of asking a second time.
        if (_intent == MenuIntent.Tutorial && !_tutorialAsked)
        {
            // Yes on its question turns the tutorial on and goes back to the main menu.
            _tutorialAsked = true;
            ClickButton(ui.UIOptions, "Tutorial Button");
            return;
        }

        ClickButton(ui.UIOptions, "Close Button");
    }

    private void OnGameOver(UIController ui)
    {
        var screen = ui.UIGameOver!;
        if (RateControl(screen) is { } rate)
        {
            Click(rate);
            return;
        }

        // HeadHome forces the main menu. Otherwise, with Menus off it is always another run, and
        // with Menus on an even draw decides.
        ClickButton(screen, !HeadHome && (!Menus || _random.NextDouble() < 0.5) ? "Play Again Button" : "Main Menu Button");
    }

    private void OnConfirm(UIController ui)
    {
        var confirm = ui.UIConfirm!;
        var yes = confirm.Confirm switch
        {
            ConfirmType.MissionComplete => Menus && _random.NextDouble() < 0.7,
            ConfirmType.EnableTutorial => true,
            _ => false,
        };
        ClickButton(confirm, yes ? "Yes Button" : "No Button");
    }

    private void OnTutorial(UITutorial tutorial)
    {
        if (tutorial.PlayGameButtonObject is { ActiveInHierarchy: true } play)
        {
            Click(play.GetComponent<Button>());
            return;
        }

        ClickButton(tutorial, "Next Button");
    }

    private void OnRateGame(UIRateGame rate)
    {
        // The first time it is put off for a day; asked again, it gets three stars and goes to the store.
        if (Runtime.Services.Require<SaveGameController>().SaveGameData.UIRateGameNextShowTime == 0)
        {
            Tally.RateAnswers++;
            ClickButton(rate, "Not Now Button");
            return;
        }

        // Choosing the star and submitting take separate calls, with _rateStarChosen remembering
        // the first; the answer is tallied only on submitting.
        if (!_rateStarChosen)
        {
            _rateStarChosen = true;
            Click(rate.AndroidThirdStarImage);
            return;
        }

        Tally.RateAnswers++;
        Click(rate.AndroidSubmitButton);
    }

    private void OnShop(UIController ui)
    {
        var shop = (UIShop)ui.UIShop!;
        // A negative target means no plan yet. The plan is made once and then kept, since drawing
        // again on each call could change the target halfway through the paging.
        if (_shopTarget < 0)
        {
            PlanShopVisit();
        }

        var page = shop.UIScrollRectSnapScroll?.CurrentPage ?? 0;
        // One page is turned per call, so going from page 0 to target 3 takes three clicks before
        // the item is considered.
        if (page < _shopTarget)
        {
            ClickButton(shop, "Next Page Button");
            return;
        }

        if (page > _shopTarget)
        {
            ClickButton(shop, "Previous Page Button");
            return;
        }

        var data = Runtime.Services.Require<SaveGameController>().SaveGameData;
        if (_shopWantsItem && (!data.OwnShopItemArray[_shopTarget] || data.CurrentEquippedShopItem != (ShopItemType)_shopTarget))
        {
            // One tap buys a look, the next wears it; a look too dear answers with the failed-purchase dialog.
            var price = Runtime.Services.Require<Lofty.Game.Content.AssetController>().ShopItemAsset.ShopItemDictionary[(ShopItemType)_shopTarget].Price;
            // Decided on the coins held before the tap. With 300 coins and a price of 500 the wish
            // is dropped, so the next call leaves; with 500 it stays, so later calls tap again
            // until the look is worn.
            _shopWantsItem = data.OwnShopItemArray[_shopTarget] || data.Coin >= price;
            Click(shop.ShopItemArray[_shopTarget].GetComponentInChildren<Button>());
            return;
        }

        ClickButton(shop, "Back Button");
    }

    /// <summary>The cheapest look the coins buy; else another look owned, to wear; else a look too dear, or a browse.</summary>
    private void PlanShopVisit()
    {
        var data = Runtime.Services.Require<SaveGameController>().SaveGameData;
        var prices = Runtime.Services.Require<Lofty.Game.Content.AssetController>().ShopItemAsset.ShopItemDictionary;
        var cheapestUnowned = -1;
        var owned = new List<int>();
        // Takes the lowest unowned index without comparing prices, so it is the cheapest only
        // while prices rise with ShopItemType. The keys must also run from 0 without gaps.
        for (var i = 0; i < prices.Count; i++)
        {
            if (data.OwnShopItemArray[i])
            {
                owned.Add(i);
            }
            else if (cheapestUnowned < 0)
            {
                cheapestUnowned = i;
            }
        }

        _shopWantsItem = true;
        if (cheapestUnowned >= 0 && data.Coin >= prices[(ShopItemType)cheapestUnowned].Price)
        {
            _shopTarget = cheapestUnowned;
        }
        else if (owned.Count > 1 && _random.NextDouble() < 0.6)
        {
            // The worn look is taken out so that the visit changes something; the count was above
            // one, so at least one entry is left to draw from.
            owned.Remove((int)data.CurrentEquippedShopItem);
            _shopTarget = owned[_random.Next(owned.Count)];
        }
        else if (cheapestUnowned >= 0 && _random.NextDouble() < 0.5)
        {
            _shopTarget = cheapestUnowned;
        }
        else
        {
            // Browsing goes to page 1, 2 or 3, as the upper bound is exclusive. With several looks
            // owned and the next too dear, the odds are 60% wear, 20% too dear and 20% browse.
            _shopWantsItem = false;
            _shopTarget = _random.Next(1, 4);
        }
    }

    private void OnMissions(UIMission missions)
    {
        Mission? ready = null;
        for (var i = 0; i < missions.MissionArray.Count; i++)
        {
            var row = missions.MissionArray[i];
            // Nothing is pressed while a row is still claiming; the check is made afresh on the
            // next call.
            if (row.Claiming)
            {
                return;
            }

            if (ready is null && row.SceneObject.ActiveSelf && row.ReadyToClaim)
            {
                ready = row;
            }
        }

        // The tab count bounds the search: with 3 rows, the seventh Tab without reaching the
        // button makes the next call leave. A claim resets it, giving the next row a full
        // allowance.
        if (ready is null || _tabs > 2 * missions.MissionArray.Count)
        {
            ClickButton(missions, "Back Button");
            return;
        }

        // Tab walks the controls in reading order and scrolls the list to each row; Enter claims the one reached.
        if (Runtime.EventSystem.CurrentSelected == ready.MissionButton)
        {
            _tabs = 0;
            Tap(Key.Enter);
            _wait = ClickSettle;
            return;
        }

        _tabs++;
        Tap(Key.Tab);
    }

    /// <summary>
    /// Gives null when the control is absent or hidden, which lets the callers go on to their usual
    /// button.
    /// </summary>
    private static Button? RateControl(Component screen) =>
        ShippedGame.Find(screen.SceneObject, "Rate Button") is { ActiveInHierarchy: true } control ? control.GetComponent<Button>() : null;
}
