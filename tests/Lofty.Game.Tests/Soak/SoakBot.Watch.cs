/*
 * Turns what each frame left behind into counts and into the plan the input side acts on. Observe
 * runs after the host has stepped and compares the world state, the active screen, the ad and the
 * worn item with the values stored a frame earlier, so something that lasts many frames counts
 * once, when it changes. Those stored fields are shared with the rest of the class: Act reads the
 * screen's age and the wait on the next frame. Random draws come from the bot's one seeded
 * generator, so adding, dropping or reordering a draw changes the rest of the session.
 */
using Lofty.Game.Ads;
using Lofty.Game.Core;
using Lofty.Game.Persistence;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Soak;

/// <summary>What the scripted player notes after each frame: the run's state, the screen that came up, what changed.</summary>
internal sealed partial class SoakBot
{
    private void Observe()
    {
        // Counted ahead of the guard, so frames without the two controllers still count towards
        // the total.
        Tally.Frames++;
        if (Runtime.Services.Get<UIController>() is not { } ui || Runtime.Services.Get<WorldController>() is not { } world)
        {
            return;
        }

        if (world.GamePlaying)
        {
            Tally.PlayFrames++;
        }

        _watch.AfterFrame(Runtime);
        var adShowing = Runtime.Services.Get<AdController>() is { FullScreenAdDisplaying: true };
        // Only the frame on which the ad appears passes; later frames of the same ad find
        // _adShowing already true.
        if (adShowing && !_adShowing)
        {
            _adFrames = 0;
            _wait = ClickSettle;
            if (!Runtime.Services.Require<AdController>().RewardedForContinue)
            {
                Tally.Interstitials++;
                // About one interstitial in five is marked for early closing. With Menus off the
                // && stops first and no random number is drawn.
                _closeAdEarly = Menus && _random.NextDouble() < 0.2;
            }
        }

        _adShowing = adShowing;
        _adFrames++;
        ObserveState(world.CurrentGameState);
        ObserveScreen(ui.ActiveUI);

        // A run has ended once its game-over screen is among the screens, whatever opened over it in the same frame.
        var gameOverUp = ui.UIStack.Contains(UIType.GameOver);
        if (gameOverUp && !_gameOverUp)
        {
            Tally.RunsEnded++;
            RunEnded?.Invoke();
        }

        _gameOverUp = gameOverUp;
        if (Runtime.Services.Get<SaveGameController>() is { } save)
        {
            var equipped = save.SaveGameData.CurrentEquippedShopItem;
            // _screen was already updated by ObserveScreen above, so this asks about the present
            // screen. The stored item is refreshed on every screen, which keeps a change made by
            // loading a save from being counted later as an equip in the shop.
            if (equipped != _equipped && _screen == UIType.Shop)
            {
                Tally.Equips++;
            }

            _equipped = equipped;
        }
    }

    private void ObserveState(GameStateType state)
    {
        if (state == _state)
        {
            return;
        }

        _state = state;
        if (state == GameStateType.GameStartAnimation)
        {
            Tally.RunsStarted++;
            BeginStretch(FirstStretch);
        }
        else if (state == GameStateType.GameContinueAnimation)
        {
            Tally.ContinuesTaken++;
            BeginStretch(ContinuedStretch);
        }
    }

    private void ObserveScreen(UIType screen)
    {
        // Works in two steps: first it settles what the screen being left amounted to, then it
        // sets up counters and plans for the one arriving. A screen that stays only grows older,
        // and Act waits for that age before answering it.
        var previous = _screen;
        if (screen == previous)
        {
            _screenFrames++;
            return;
        }

        _screen = screen;
        _screenFrames = 0;
        var data = Runtime.Services.Get<SaveGameController>()?.SaveGameData;
        if (previous == UIType.Mission && data is not null)
        {
            // The claims of a visit are the difference between two sums: 7 on arrival and 9 on
            // leaving adds 2.
            Tally.Claims += Claimed(data) - _claimedOnMissionsArrival;
        }

        if (previous == UIType.Shop && data is not null)
        {
            Tally.Purchases += Owned(data) - _ownedOnShopArrival;
        }

        // The flag is cleared when an offer comes up, so if it is still false here the offer went
        // away with no answer noted.
        if (previous == UIType.GameContinue && !_offerAnswered)
        {
            Tally.ContinuesLapsed++;
        }

        switch (screen)
        {
            case UIType.MainMenu:
                Tally.MainMenuVisits++;
                if (previous == UIType.Pause)
                {
                    Tally.RunsAbandoned++;
                }

                MainMenuReached?.Invoke();
                break;
            case UIType.GameContinue:
                Tally.ContinuesOffered++;
                _offerAnswered = false;
                // The choice is drawn once, as the offer arrives, and kept for its whole life. The
                // bounds are cumulative: 55% take, 25% refuse, 10% lapse, 10% close the video
                // early, so a draw of 0.70 refuses.
                _continueChoice = !Menus ? ContinueChoice.Take : _random.NextDouble() switch
                {
                    < 0.55 => ContinueChoice.Take,
                    < 0.80 => ContinueChoice.Refuse,
                    < 0.90 => ContinueChoice.Lapse,
                    _ => ContinueChoice.CloseVideoEarly,
                };
                break;
            case UIType.Info when previous == UIType.Shop:
                Tally.FailedPurchases++;
                break;
            // Coming back from the info box continues the same visit, so it is not counted again
            // and the chosen target stays.
            case UIType.Shop when previous != UIType.Info:
                Tally.ShopVisits++;
                _shopTarget = -1;
                _ownedOnShopArrival = data is null ? 0 : Owned(data);
                break;
            case UIType.Mission:
                Tally.MissionVisits++;
                _tabs = 0;
                _claimedOnMissionsArrival = data is null ? 0 : Claimed(data);
                break;
            case UIType.Tutorial:
                Tally.TutorialVisits++;
                break;
            case UIType.Credits:
                Tally.CreditsVisits++;
                break;
            case UIType.RateGame:
                Tally.RatePrompts++;
                _rateStarChosen = false;
                break;
            case UIType.Pause:
                Tally.Pauses++;
                break;
        }
    }

    /// <summary>
    /// Adds up counts, not flags, so a second claim of the same mission raises the total too.
    /// </summary>
    private static int Claimed(SaveGameData data)
    {
        var claimed = 0;
        foreach (var count in data.MissionClaimedCounterArray)
        {
            claimed += count;
        }

        return claimed;
    }

    private static int Owned(SaveGameData data)
    {
        var owned = 0;
        foreach (var own in data.OwnShopItemArray)
        {
            owned += own ? 1 : 0;
        }

        return owned;
    }
}
