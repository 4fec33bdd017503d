/*
 * Follows the cross-promotion button from the feed request to the tap. On creation the marketing
 * controller asks the feed, picks a game and downloads its icon; only then can the main menu slide
 * the button in. A tap or a run start hides it and picks the next game, which starts another
 * download. MarketingSetup.Launch builds the menu, and StepUntil steps frames until the download
 * work has arrived. The cases cover age, screen edge, bad icons, being offline and the store
 * address.
 */
using Lofty.Engine.Hosting;
using Lofty.Game.Ads;
using Lofty.Game.Privacy;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Ads;

/// <summary>The cross-promotion against the project's ad server, on a bare main menu.</summary>
public sealed class CrossPromotionTests(LocalAdServer server) : IClassFixture<LocalAdServer>
{
    [Theory]
    [InlineData(AgeRangeType.EighteenAndOlder, true)]
    [InlineData(AgeRangeType.ThirteenToSeventeen, true)]
    [InlineData(AgeRangeType.YoungerThanThirteen, false)]
    public void The_menu_shows_a_game_once_its_icon_is_in_and_never_to_a_player_under_thirteen(AgeRangeType age, bool shown)
    {
        using var h = MarketingSetup.Launch(new AdSetup { AgeRange = age, AdServer = server.BaseAddress }, out _);
        var marketing = h.Marketing();
        Assert.Equal(UIType.MainMenu, h.UI.ActiveUI);

        // The feed is asked and the icon downloaded whatever the age; the games are the server's, this one's left out.
        Assert.True(h.StepUntil(() => marketing.CrossPromotionGameLoaded), "the icon did not arrive");
        Assert.NotNull(marketing.CrossPromotionData);
        Assert.Equal([3, 7, 9, 12], marketing.PidList);
        Assert.Contains(marketing.SelectedCrossPromotionGameData!.Pid, marketing.AvailablePidList);
        var icon = Assert.IsType<PixelTexture>(marketing.CrossPromotionObject!.GetComponent<CrossPromotion>()!.RawIconImage!.Texture);
        Assert.Equal((192, 192), (icon.Width, icon.Height));

        // Eight frames are enough for the display and the whole slide, so the position read below
        // is a resting one.
        h.Step(8);
        Assert.Equal(shown, marketing.CrossPromotionDisplayed);
        Assert.Equal(shown, marketing.CrossPromotionObject.ActiveSelf);
        // A right-edge button rests at -8 when shown and stays at 85, beyond the edge, for a
        // player under thirteen. Age stops the display, not the download.
        Assert.Equal(shown ? -8f : 85f, marketing.CrossPromotionRectTransform!.AnchoredPosition.X, 0.01f);
        // The "saw" event is recorded with the display, so a button that is held back must not
        // count as seen.
        Assert.Equal(shown ? 1 : 0, h.AnalyticsService.Recorded.Count(e => e == UIMarketingController.SawEvent));

        // A direct call changes nothing for a young player either.
        marketing.DisplayCrossPromotion();
        Assert.Equal(shown, marketing.CrossPromotionDisplayed);
    }

    /// <summary>
    /// Each row gives the anchored position along the axis the button slides on: X for right and
    /// left, Y for bottom. The signs differ because each is measured from its own edge: the right
    /// button moves from 85 to -8, the left one from -85 to 8.
    /// </summary>
    [Theory]
    [InlineData(CrossPromotionType.Right, 85f, -8f)]
    [InlineData(CrossPromotionType.Left, -85f, 8f)]
    [InlineData(CrossPromotionType.Bottom, -85f, 24f)]
    public void The_button_of_the_authored_edge_waits_off_screen_and_slides_in_to_its_place(CrossPromotionType type, float hidden, float shown)
    {
        using var h = MarketingSetup.Launch(new AdSetup { AdServer = server.BaseAddress }, out _, type);
        var marketing = h.Marketing();
        var button = marketing.CrossPromotionObject!;
        // The order must match the numeric values of CrossPromotionType, which index this array
        // below: Bottom is 0, Left 1 and Right 2.
        var buttons = new[] { marketing.CrossPromotionBottom!, marketing.CrossPromotionLeft!, marketing.CrossPromotionRight! };
        Assert.Same(buttons[(int)type], button);
        Assert.All(buttons.Where(b => b != button), b => Assert.False(b.ActiveSelf));

        float Along() => type == CrossPromotionType.Bottom ? marketing.CrossPromotionRectTransform!.AnchoredPosition.Y : marketing.CrossPromotionRectTransform!.AnchoredPosition.X;
        Assert.Equal(hidden, Along());
        Assert.False(IsInsideWindow(h, marketing), "the waiting button should be off screen");

        Assert.True(h.StepUntil(() => marketing.CrossPromotionDisplayed));
        h.Step(8);
        Assert.Equal(shown, Along(), 0.01f);
        Assert.True(IsInsideWindow(h, marketing), "the shown button should be inside the window");
    }

    [Fact]
    public void A_tap_opens_the_store_page_remembers_the_game_and_offers_another()
    {
        using var h = MarketingSetup.Launch(new AdSetup { AdServer = server.BaseAddress }, out _);
        var marketing = h.Marketing();
        Assert.True(h.StepUntil(() => marketing.CrossPromotionDisplayed));
        // Held from before the click, since the tap replaces the selected game.
        var tapped = marketing.SelectedCrossPromotionGameData!;
        var downloads = marketing.IconDownloadCount;

        // Lets the slide finish, so that the click lands on a button at rest.
        h.Step(8);
        var clicks = h.UI.SoundEffectCount(Game.Audio.SoundEffectType.ButtonClick);
        h.Click(marketing.CrossPromotionRectTransform!.SceneObject.GetComponent<Engine.UI.Button>()!);
        Assert.Equal(clicks + 1, h.UI.SoundEffectCount(Game.Audio.SoundEffectType.ButtonClick));

        // The desktop takes the Android branch: the store page opens as the feed gave it.
        Assert.Equal(new Uri(tapped.RedirectURL), Assert.Single(h.Host.UrlOpener.Opened));
        Assert.Equal([tapped.Pid], h.Data.CrossPromotionUsedPidList);
        Assert.Equal([UIMarketingController.SawEvent, UIMarketingController.ClickedEvent], h.AnalyticsService.Recorded.Where(e => e.StartsWith("UIMarketing", StringComparison.Ordinal)));
        Assert.False(marketing.CrossPromotionDisplayed);
        Assert.False(marketing.CrossPromotionObject!.ActiveSelf);
        Assert.DoesNotContain(tapped.Pid, marketing.AvailablePidList);
        // Four games are promotable, 3, 7, 9 and 12, and one of them has now been used up.
        Assert.Equal(3, marketing.AvailablePidList.Count);
        Assert.NotEqual(tapped.Pid, marketing.SelectedCrossPromotionGameData!.Pid);
        // Choosing the next game downloads its icon at once, so it is ready before the menu needs
        // it.
        Assert.Equal(downloads + 1, marketing.IconDownloadCount);

        // The saved list is on disk, not only in memory.
        Assert.Contains($"\"CrossPromotionUsedPidList\"", File.ReadAllText(Path.Combine(h.Host.DataFolder, "GameData.dat")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_start_hides_the_button_and_picks_the_next_game_the_menu_then_shows_at_once()
    {
        using var h = MarketingSetup.Launch(new AdSetup { AdServer = server.BaseAddress }, out _);
        var marketing = h.Marketing();
        Assert.True(h.StepUntil(() => marketing.CrossPromotionDisplayed));
        var downloads = marketing.IconDownloadCount;

        // Starting a run hides the button and chooses again in the same call, which is why the
        // download count has already risen without a frame being stepped.
        h.StartRun();
        Assert.False(marketing.CrossPromotionDisplayed);
        Assert.False(marketing.CrossPromotionObject!.ActiveSelf);
        Assert.Equal(downloads + 1, marketing.IconDownloadCount);
        Assert.True(h.StepUntil(() => marketing.CrossPromotionGameLoaded));

        // Nothing shows over the run; the menu's later displays show the game without waiting.
        marketing.DisplayCrossPromotion();
        Assert.False(marketing.CrossPromotionDisplayed);
        // The run has to be really playing before it is paused; the start takes some frames, at
        // most 100 here.
        Assert.True(h.Host.StepUntil(() => h.World.GamePlaying, 100));
        h.UI.DisplayUIPause();
        h.UI.DisplayUIMainMenu();
        Assert.Equal(UIType.MainMenu, h.UI.ActiveUI);
        // No frame is stepped after the menu opens: the icon was loaded during the run, so the
        // display follows immediately.
        Assert.True(marketing.CrossPromotionDisplayed);
        // Being shown and hidden does not use a game up; the list is filled by a tap.
        Assert.Empty(h.Data.CrossPromotionUsedPidList);
    }

    [Theory]
    [InlineData("icon-mode/huge-png")]
    [InlineData("icon-mode/server-error")]
    [InlineData("icon-mode/garbage")]
    public void A_bad_icon_keeps_the_button_away_and_the_choice_stays(string iconMode)
    {
        // With gives an address under which the same server answers icon requests in the named bad
        // way, while the feed still works.
        using var h = MarketingSetup.Launch(new AdSetup { AdServer = server.With(iconMode) }, out var textures);
        var marketing = h.Marketing();
        // Waits for the one download to be counted and its work to be over. Testing only that no
        // icon is loaded would pass before anything had been tried.
        Assert.True(h.StepUntil(() => marketing.FeedFinished && marketing.PendingWork is null && marketing.IconDownloadCount == 1));
        var chosen = marketing.SelectedCrossPromotionGameData;
        // Forty further frames leave room for a second attempt or another choice, and the checks
        // below show that neither happens.
        h.Step(40);

        Assert.NotNull(chosen);
        Assert.Same(chosen, marketing.SelectedCrossPromotionGameData);
        Assert.Equal(1, marketing.IconDownloadCount);
        Assert.False(marketing.CrossPromotionGameLoaded);
        Assert.False(marketing.CrossPromotionDisplayed);
        // The bad data is turned away before a texture is made from it, for all three kinds of
        // answer.
        Assert.Empty(textures.Made);
    }

    [Fact]
    public void Offline_at_creation_the_feed_is_never_asked()
    {
        using var h = MarketingSetup.Launch(new AdSetup { AdServer = server.BaseAddress, Online = false }, out _);
        var marketing = h.Marketing();
        // The network returns only after the controller was created, and that does not start the
        // feed late.
        h.Host.Reachability.Current = Engine.Platform.Reachability.ReachableViaLocalAreaNetwork;
        h.Step(40);

        // The feed counts as finished although no request exists, so code waiting on FeedFinished
        // does not hang offline; it must not take the flag to mean that data arrived.
        Assert.True(marketing.FeedFinished);
        Assert.Null(marketing.FeedRequest);
        Assert.Empty(marketing.PidList);
        Assert.False(marketing.CrossPromotionDisplayed);
    }

    /// <summary>
    /// The marker goes in only when the address has no "?" yet. "id123&amp;utm_campaign=x" gets
    /// "?mt=8" ahead of its "&amp;", which also makes the rest a proper query; a bare "id123" gets
    /// it at the end. An address that already has a query, or an empty one, comes back unchanged.
    /// </summary>
    [Theory]
    // the feed's redirect, and what iOS opens (everywhere else it opens unchanged)
    [InlineData("https://store.test/id123&utm_campaign=x", "https://store.test/id123?mt=8&utm_campaign=x")]
    [InlineData("https://store.test/id123", "https://store.test/id123?mt=8")]
    [InlineData("https://store.test/id123?mt=8&utm_campaign=x", "https://store.test/id123?mt=8&utm_campaign=x")]
    [InlineData("https://store.test/id123?ref=a&src=b", "https://store.test/id123?ref=a&src=b")]
    [InlineData("", "")]
    public void The_app_store_marker_is_added_on_iOS_only(string redirect, string onIOS)
    {
        Assert.Equal(onIOS, CrossPromotionRedirect.ForPlatform(redirect, iOS: true));
        Assert.Equal(redirect, CrossPromotionRedirect.ForPlatform(redirect, iOS: false));
    }

    /// <summary>
    /// Tests the button's centre only, so a partly visible button counts as inside once its centre
    /// is. Zero is inside; the full width or height is already outside.
    /// </summary>
    private static bool IsInsideWindow(AdHarness h, UIMarketingController marketing)
    {
        var centre = AdHarness.CenterOf(marketing.CrossPromotionRectTransform!);
        return centre.X >= 0 && centre.Y >= 0 && centre.X < h.Host.Width && centre.Y < h.Host.Height;
    }
}
