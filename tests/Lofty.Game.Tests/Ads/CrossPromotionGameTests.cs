/*
 * Launches the configured game twice on one data folder to show that a tapped cross-promotion is
 * remembered on disk. Each launch gets the ad server through the command-line option and is
 * stepped by WaitForMenuButton until the menu's button rests in place. The first launch taps it
 * and checks the store page, the save and the analytics file; the second checks that the tapped
 * game is no longer on offer.
 */
using Lofty.Engine.Hosting;
using Lofty.Game.Ads;
using Lofty.Game.Persistence;
using Lofty.Game.Privacy;
using Lofty.Game.Scenes;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Ads;

/// <summary>The shipped game pointed at the project's ad server: the cross-promotion on the real main menu, over two launches.</summary>
public sealed class CrossPromotionGameTests(LocalAdServer server) : IClassFixture<LocalAdServer>
{
    [Fact]
    public void The_menus_button_opens_the_store_and_the_tapped_game_stays_out_after_a_restart()
    {
        var folder = ReturningPlayer.NewDataFolder("crosspromotion");
        int tapped;
        // The host is disposed before the second launch starts, so what that launch knows about
        // the tap comes from the data folder.
        using (var host = Launch(folder))
        {
            var marketing = WaitForMenuButton(host);
            var selected = marketing.SelectedCrossPromotionGameData!;
            // The pid is noted before the click, because a tap also makes the controller select
            // another game.
            tapped = selected.Pid;

            host.Click(AdHarness.CenterOf(marketing.CrossPromotionRectTransform!));

            Assert.Equal(new Uri(selected.RedirectURL), Assert.Single(host.UrlOpener.Opened));
            Assert.Equal([tapped], host.Runtime.Services.Require<SaveGameController>().SaveGameData.CrossPromotionUsedPidList);
            Assert.False(marketing.CrossPromotionDisplayed);
            var events = File.ReadAllLines(Path.Combine(folder, JsonLinesAnalyticsService.FileName));
            Assert.Contains(events, e => e.Contains(UIMarketingController.SawEvent, StringComparison.Ordinal));
            Assert.Contains(events, e => e.Contains(UIMarketingController.ClickedEvent, StringComparison.Ordinal));
        }

        using (var host = Launch(folder))
        {
            var marketing = WaitForMenuButton(host);
            // The server's games without the tapped one, in ascending order: after a tap on 7,
            // that is 3, 9 and 12.
            Assert.Equal(new[] { 3, 7, 9, 12 }.Where(pid => pid != tapped), marketing.AvailablePidList);
            Assert.NotEqual(tapped, marketing.SelectedCrossPromotionGameData!.Pid);
            Assert.Equal([tapped], host.Runtime.Services.Require<SaveGameController>().SaveGameData.CrossPromotionUsedPidList);
        }

        Directory.Delete(folder, true);
    }

    private HeadlessHost Launch(string folder)
    {
        var host = new HeadlessHost(dataFolder: folder);
        RuntimePictures.Register(host.Runtime);
        GameBootstrap.Configure(host.Runtime, new GameOptions { AdServerCommandLine = server.BaseAddress.ToString() });
        return host;
    }

    /// <summary>Steps the launch until the main menu's button has slid in and come to rest.</summary>
    private static UIMarketingController WaitForMenuButton(HeadlessHost host)
    {
        UIMarketingController? marketing = null;
        // At most 1800 frames. The pattern also holds for null, so the loop keeps stepping while
        // the controller is not registered yet.
        for (var i = 0; i < 60 * 30 && marketing is not { CrossPromotionDisplayed: true }; i++)
        {
            host.Step();
            marketing = host.Runtime.Services.Get<UIMarketingController>();
            // The feed and icon arrive in real time while headless frames run as fast as they can;
            // without this short wait the frames could run out before the download ends.
            marketing?.PendingWork?.Wait(TimeSpan.FromMilliseconds(20));
        }

        Assert.True(marketing is { CrossPromotionDisplayed: true }, "the cross-promotion never showed on the main menu");
        Assert.Equal(UIType.MainMenu, host.Runtime.Services.Require<UIController>().ActiveUI);
        // The button counts as displayed as soon as its slide starts, so 40 more frames let it
        // reach its resting place, 8 units in from the edge.
        host.Step(40);
        Assert.Equal(-8f, marketing.CrossPromotionRectTransform!.AnchoredPosition.X, 0.01f);
        Assert.True(marketing.CrossPromotionRectTransform.ContainsWindowPoint(AdHarness.CenterOf(marketing.CrossPromotionRectTransform)));
        Assert.IsType<PixelTexture>(marketing.CrossPromotionObject!.GetComponent<CrossPromotion>()!.RawIconImage!.Texture);
        return marketing;
    }
}
