/*
 * Plays the rewarded-video offers from end to end: the press on an offer, the question, the
 * scripted video, then what the save and the labels show. The test decides how a video on the
 * ScriptedAdNetwork ends, with WatchToEnd for a reward or Close for none. The hour runs on a
 * MovableClock registered as the game's TimeProvider, so stepping frames and advancing the clock
 * are separate acts, and the screens need a step to follow the clock. GameHarness serves the tests
 * that stay in one session; the restart test launches ShippedGame twice on one save folder.
 */
using Lofty.Engine.Input;
using Lofty.Engine.Platform;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Ads;
using Lofty.Game.Screens;
using Lofty.Game.Tests.Ads;

namespace Lofty.Game.Tests.Screens;

/// <summary>
/// The shop's second page in the shipped scene, through the pointer and the keys: a coin video and an hour without
/// ads, each asked first, each saying so when no video can play, and the hour counting down on the wall clock.
/// </summary>
public sealed class IAPShopTests
{
    /// <summary>
    /// A fixed start, so that the minutes left come out the same whenever the tests run.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2025, 6, 1, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public void The_coin_offer_asks_with_its_amount_and_a_video_watched_to_its_end_pays_it()
    {
        var network = new ScriptedAdNetwork();
        using var h = Launch(network, new MovableClock(Noon));
        OpenSecondPage(h);
        var page = h.UI.UIIAPShop!;
        // Read from the controller, so that the offer's text, the question and the payout are
        // checked against one setting.
        var amount = h.Ads.NetworkRewardBasedVideoRewardAmount;
        Assert.Equal(amount + " Coins", page.CoinOfferAmountText!.Text);
        Assert.Equal(UIIAPShop.ReadyText, page.CoinOfferVideoText!.Text);

        h.ClickButton(page, "Coin Offer Button");
        Assert.Equal(ConfirmType.RewardBasedVideoAdCurrency, h.UI.UIConfirm!.Confirm);
        Assert.Equal("Reward Video Ad", h.UI.UIConfirm.TitleText!.Text);
        // The amount and its word must stand together at the end of one colour tag in the
        // question's rich text.
        Assert.Contains(">" + amount + " coins</color>", h.UI.UIConfirm.ContentText!.Text, StringComparison.Ordinal);
        // Read before Yes, so that the gain is measured from the balance just before the video.
        var coins = h.Data.Coin;
        h.ClickButton(h.UI.UIConfirm, "Yes Button");
        Assert.True(network.Rewarded!.Showing);
        // The question has already closed by the time the video shows, so the player comes back to
        // the shop page.
        Assert.Equal(UIType.IAPShop, h.UI.ActiveUI);

        network.Rewarded.WatchToEnd();
        h.Settle();
        Assert.Equal(coins + amount, h.Data.Coin);
        // Both offers play a rewarded video, so the reward has to follow the question that was
        // asked: coins here, and no ad-free hour.
        Assert.False(h.Data.AdsTemporarilyDisabled);
        Assert.Equal(UIType.IAPShop, h.UI.ActiveUI);

        // Back leads to the shop, whose balance shows the coins.
        h.ClickButton(page, "Back Button");
        Assert.Equal(UIType.Shop, h.UI.ActiveUI);
        Assert.EndsWith(",Shop", h.Stack, StringComparison.Ordinal);
        // The save holds the new balance at once, but the counter on view runs up to it, so it
        // gets up to 60 frames.
        Assert.True(h.Host.StepUntil(() => h.Host.Runtime.Services.Require<Lofty.Game.Core.GameController>().UIViewCoin!.CoinAmount == coins + amount, 60));
    }

    [Fact]
    public void The_hour_offer_bought_with_a_whole_video_shows_the_minutes_left_on_the_page_and_on_the_menu()
    {
        var network = new ScriptedAdNetwork();
        var clock = new MovableClock(Noon);
        using var h = Launch(network, clock);
        // The menu's own control for the same hour. UIGame holds it, although it is seen on the
        // main menu.
        var menuControl = h.UI.UIGame!.RewardBasedVideoAdAdsTemporarilyDisabledButtonObject!;
        Assert.True(menuControl.ActiveInHierarchy);
        OpenSecondPage(h);
        var page = h.UI.UIIAPShop!;
        var hourWatch = h.Control<Button>(page, "Ad-free Hour Offer Button");

        // Closed early, the video pays nothing and the offer stays.
        h.Click(hourWatch);
        Assert.Equal(ConfirmType.RewardBasedVideoAdAdsTemporarilyDisabled, h.UI.UIConfirm!.Confirm);
        Assert.Equal(UIConfirm.AdsFreeHourTitle, h.UI.UIConfirm.TitleText!.Text);
        h.ClickButton(h.UI.UIConfirm, "Yes Button");
        network.Rewarded!.Close();
        h.Settle();
        Assert.False(h.Data.AdsTemporarilyDisabled);
        Assert.True(hourWatch.SceneObject.ActiveInHierarchy);

        // Chosen by keys this time: watched to its end, it pays the hour.
        h.Events.SetSelected(hourWatch);
        h.Tap(Key.Enter);
        Assert.Equal(UIType.Confirm, h.UI.ActiveUI);
        // Right moves the question's selection onto Yes, which the Enter after it presses.
        h.Tap(Key.Right);
        h.Tap(Key.Enter);
        Assert.True(network.Rewarded.Showing, "Enter on the question's Yes should play the video");
        network.Rewarded.WatchToEnd();
        h.Settle();
        Assert.True(h.Data.AdsTemporarilyDisabled);
        // While the hour runs, the offer's button gives way to the time left. Settling took frames
        // but no clock time, so the full 60 minutes show.
        Assert.False(hourWatch.SceneObject.ActiveInHierarchy);
        Assert.Equal("60 min left", TimeLeftText(page));
        Assert.Equal(UIIAPShop.AdsFreeHourRunsText, page.AdsFreeHourOfferVideoText!.Text);
        // The hour does not hold back videos the player asks for, so the coin offer stays ready.
        Assert.Equal(UIIAPShop.ReadyText, page.CoinOfferVideoText!.Text);

        clock.Advance(TimeSpan.FromMinutes(25));
        // Moving the clock does not redraw the label; the next frame does, with 60 - 25 = 35.
        h.Step();
        Assert.Equal("35 min left", TimeLeftText(page));
        BackToMainMenu(h);
        Assert.False(menuControl.ActiveSelf);
        Assert.Equal("35 min", WalletTimeLeftText(h));
    }

    [Theory]
    [InlineData(false, "Coin Offer Button", InfoType.FailedInternetConnection, UIIAPShop.OfflineText)]
    [InlineData(false, "Ad-free Hour Offer Button", InfoType.FailedInternetConnection, UIIAPShop.OfflineText)]
    [InlineData(true, "Coin Offer Button", InfoType.FailedToLoadRewardBasedVideoAd, UIIAPShop.LoadingText)]
    [InlineData(true, "Ad-free Hour Offer Button", InfoType.FailedToLoadRewardBasedVideoAd, UIIAPShop.LoadingText)]
    public void Offline_or_with_no_video_loaded_an_offer_says_so_instead_of_asking(bool online, string offer, InfoType said, string status)
    {
        // Loads fail in the online case alone, so there the missing video is the cause, while in
        // the offline case the status has to come from the connection.
        var network = new ScriptedAdNetwork { FailLoads = online };
        using var h = Launch(network, new MovableClock(Noon));
        // Set after launch, because the harness makes the network reachable as it starts. The
        // offline case loses a connection it began with.
        h.Host.Reachability.Current = online ? Reachability.ReachableViaLocalAreaNetwork : Reachability.NotReachable;
        OpenSecondPage(h);
        var page = h.UI.UIIAPShop!;
        Assert.Equal(status, page.CoinOfferVideoText!.Text);
        Assert.Equal(status, page.AdsFreeHourOfferVideoText!.Text);
        // Kept to show that the message opens on top of the page and that OK takes off just that
        // one entry.
        var stack = h.Stack;

        h.ClickButton(page, offer);

        Assert.Equal(stack + ",Info", h.Stack);
        Assert.Equal(said, h.UI.UIInfo!.Info);
        Assert.Equal(0, network.ShownCount(AdFormat.Rewarded));
        h.ClickButton(h.UI.UIInfo, "OK Button");
        Assert.Equal(stack, h.Stack);
    }

    [Fact]
    public void Three_runs_in_the_hour_show_no_banner_and_no_interstitial_and_an_hour_on_the_ads_and_the_control_come_back()
    {
        var network = new ScriptedAdNetwork();
        var clock = new MovableClock(Noon);
        using var h = Launch(network, clock);
        // With a 2-second interval, the 3 seconds stepped after each run are enough for another
        // interstitial to fall due, so the hour, and not the interval, must be what holds it back.
        h.Ads.SecondsUntilNextInterstitial = 2;
        var offline = h.Ads.NoWifiBannerAdvertisement!;
        var menuControl = h.UI.UIGame!.RewardBasedVideoAdAdsTemporarilyDisabledButtonObject!;
        h.Click(menuControl.GetComponent<Button>()!);
        h.ClickButton(h.UI.UIConfirm!, "Yes Button");
        network.Rewarded!.WatchToEnd();
        h.Settle();
        Assert.False(menuControl.ActiveSelf);

        for (var run = 1; run <= 3; run++)
        {
            PlayAndLose(h, network);
            Assert.Equal(UIType.GameOver, h.UI.ActiveUI);
            Assert.False(offline.ActiveSelf, $"the banner slot filled at game over {run}");
            Assert.DoesNotContain(network.Banners, b => b.Visible);
            Assert.Equal(0, network.ShownCount(AdFormat.Interstitial));
            h.ClickButton(h.UI.UIGameOver!, "Main Menu Button");
            clock.Advance(TimeSpan.FromMinutes(15));
            h.Step(60 * 3);
            Assert.False(menuControl.ActiveSelf);
            // Each run moves the clock by 15 minutes, so the pill reads 45, 30 and then 15.
            Assert.Equal((60 - (15 * run)) + " min", WalletTimeLeftText(h));
        }

        // 45 + 16 = 61 minutes, one past the end of the hour. The flag, the control and the pill
        // change over within the next two frames.
        clock.Advance(TimeSpan.FromMinutes(16));
        h.Step(2);
        Assert.False(h.Data.AdsTemporarilyDisabled);
        Assert.True(menuControl.ActiveSelf, "the control should be back on the menu");
        Assert.False(WalletTimeLeftPill(h).ActiveSelf);
        PlayAndLose(h, network);
        Assert.True(offline.ActiveSelf, "the banner should be back");
        // The count stood at 0 through the three runs, so this 1 belongs to the run just played.
        Assert.Equal(1, network.ShownCount(AdFormat.Interstitial));
    }

    [Fact]
    public void The_hour_runs_on_the_wall_clock_across_a_restart()
    {
        // One save folder for both launches: it and the clock are what the second session shares
        // with the first.
        var folder = ReturningPlayer.NewDataFolder("ads-free");
        var clock = new MovableClock(Noon);
        try
        {
            var network = new ScriptedAdNetwork();
            // The block disposes of the first session before the second one opens the same folder.
            using (var first = Launch(folder, network, clock))
            {
                var control = first.UI.UIGame!.RewardBasedVideoAdAdsTemporarilyDisabledButtonObject!;
                first.Click(control.GetComponent<Button>()!);
                first.ClickButton(first.UI.UIConfirm!, "Yes Button");
                network.Rewarded!.WatchToEnd();
                // Gives the game some frames to pay the reward before the session is closed.
                first.Host.Step(20);
            }

            clock.Advance(TimeSpan.FromMinutes(20));
            var again = new ScriptedAdNetwork();
            // The ad network is new, so the 40 minutes checked below (60 - 20) can come only from
            // the save and the clock.
            using var second = Launch(folder, again, clock);
            Assert.False(second.UI.UIGame!.RewardBasedVideoAdAdsTemporarilyDisabledButtonObject!.ActiveSelf);
            Assert.Equal("40 min", WalletTimeLeftText(second.UI));
            second.Play();
            Assert.False(second.Services.Require<AdController>().NoWifiBannerAdvertisement!.ActiveSelf);
        }
        finally
        {
            // The second session is declared inside the try, so it is disposed of before its
            // folder is deleted, also when an assertion fails.
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// The clock goes in through the configure hook, which the harness calls straight after
    /// building the scene.
    /// </summary>
    private static GameHarness Launch(ScriptedAdNetwork network, MovableClock clock) =>
        GameHarness.Launch(network: network, configure: scene => scene.Runtime.Services.Register<TimeProvider>(clock));

    /// <summary>
    /// Takes the folder from the caller, so that a save can outlive one launch, and passes the
    /// clock and the network as options.
    /// </summary>
    private static Core.ShippedGame Launch(string folder, ScriptedAdNetwork network, MovableClock clock) =>
        Core.ShippedGame.Launch(folder, options: new Scenes.GameOptions { Clock = clock, AdNetwork = network });

    /// <summary>From the main menu through the shop's "Get coins" control.</summary>
    private static void OpenSecondPage(GameHarness h)
    {
        // Needs the main menu on top. The check at the end reports a failed walk here and not in
        // the test's later steps.
        h.ClickButton(h.UI.UIMainMenu!, "Shop Button");
        h.ClickButton((Component)h.UI.UIShop!, "Get Coins Button");
        Assert.Equal(UIType.IAPShop, h.UI.ActiveUI);
    }

    /// <summary>Back, to the shop, and back again, to the main menu.</summary>
    private static void BackToMainMenu(GameHarness h)
    {
        h.Tap(Key.Escape);
        Assert.Equal(UIType.Shop, h.UI.ActiveUI);
        h.Tap(Key.Escape);
        Assert.Equal(UIType.MainMenu, h.UI.ActiveUI);
    }

    /// <summary>A run from the main menu, lost by the balloon falling, the continue refused.</summary>
    private static void PlayAndLose(GameHarness h, ScriptedAdNetwork network)
    {
        // Needs the main menu on top, and leaves the game-over screen there for the caller.
        h.ClickButton(h.UI.UIMainMenu!, "Play Button");
        h.WaitForPlay();
        // The slot may fill outside the hour, so the check fails only when it is filled while the
        // hour runs.
        Assert.False(h.Ads.NoWifiBannerAdvertisement!.ActiveSelf && h.Data.AdsTemporarilyDisabled, "the banner slot filled in a run of the hour");
        h.WaitForRunEnd();
        // The continue may or may not come up. When it does, its No button appears after a delay,
        // so up to 120 frames are allowed before the click.
        if (h.UI.ActiveUI == UIType.GameContinue)
        {
            var no = h.UI.UIGameContinue!.NoButtonObject!;
            Assert.True(h.Host.StepUntil(() => no.ActiveInHierarchy, 120));
            h.Click(no.GetComponent<Button>()!);
        }

        // A question can open over the game-over screen; No clears it away.
        if (h.UI.ActiveUI == UIType.Confirm)
        {
            h.ClickButton(h.UI.UIConfirm!, "No Button");
        }

        // Closes an interstitial if the network holds one, so that the game-over buttons can be
        // used afterwards.
        network.Interstitial?.Close();
        h.Settle();
    }

    /// <summary>The pill beside the coin balance, where the hour's control stands.</summary>
    private static SceneObject WalletTimeLeftPill(UIController ui) =>
        ui.UIGame!.RewardBasedVideoAdAdsTemporarilyDisabledButtonObject!.Parent!.Find("Ad-free Hour/Time Left")!;

    /// <summary>
    /// The lookup takes a UIController because the restart test holds a ShippedGame and not a
    /// GameHarness. This overload, and the text one below, just pass on h.UI.
    /// </summary>
    private static SceneObject WalletTimeLeftPill(GameHarness h) => WalletTimeLeftPill(h.UI);

    private static string WalletTimeLeftText(UIController ui) => WalletTimeLeftPill(ui).GetComponentInChildren<Label>()!.Text;

    private static string WalletTimeLeftText(GameHarness h) => WalletTimeLeftText(h.UI);

    /// <summary>
    /// Searched by name from the screen's own root, unlike the wallet's pill, which is found from
    /// the control beside it. A missing pill throws with the screen's name.
    /// </summary>
    private static SceneObject TimeLeftPill(Component screen) =>
        ShippedGameFind(screen.SceneObject, "Time Left") ?? throw new InvalidOperationException("No time-left pill under " + screen.Name);

    private static string TimeLeftText(Component screen) => TimeLeftPill(screen).GetComponentInChildren<Label>()!.Text;

    private static SceneObject? ShippedGameFind(SceneObject root, string name) => Core.ShippedGame.Find(root, name);
}
