/*
 * Plays the ad-free hour through the game's own window as one scripted walk: watch the rewarded
 * video, lose three runs, return to the menu, then lose a fourth run once the hour is over. The
 * steps are only queued while the test method builds the walk; Run at its end plays them, each
 * waiting for its condition before its action. Game time comes from a WalkClock shared by the
 * steps and the game, so the minutes left change only where a step advances it. The small lookup
 * helpers are evaluated afresh on each call, because the controls appear and disappear during the
 * walk.
 */
using Lofty.Engine.UI;
using Lofty.Game.Ads;
using Lofty.Game.Persistence;
using Lofty.Game.Scenes;
using Lofty.Game.Screens;

namespace Lofty.Desktop.Tests;

/// <summary>
/// The hour without ads in the real window: bought with a video watched to its end, it keeps three runs free of the
/// banner and of interstitials while its minutes count down, and an hour later (the game's clock moved on) the ads
/// and the control come back.
/// </summary>
public sealed partial class StartupWindowTests
{
    [Fact]
    public void An_hour_video_watched_to_its_end_keeps_three_runs_free_of_ads_until_the_clock_moves_an_hour_on()
    {
        SeedReturningAdult(coins: 0);
        // The hour starts at noon on this clock, and later steps move it by 15, 15, 15 and 16
        // minutes.
        var clock = new WalkClock(new DateTimeOffset(2025, 6, 1, 12, 0, 0, TimeSpan.Zero));
        var walk = new WindowWalk();
        // Filled by the step that sees the rewarded ad start; the later steps read it through
        // their closures, so they must stay after that one.
        AdOverlayView? overlay = null;
        walk
            .Then("the main menu comes up with a video loaded and the hour's control in place", h => Get<UIController>() is { ActiveUI: UIType.MainMenu }
                && Get<AdController>()?.IsRewardBasedVideoAdLoaded() == true && walk.Settled(h, AdsFreeHourButton()), h =>
            {
                // The pacing between interstitials is not what this walk is about: a few seconds keep it short.
                Get<AdController>()!.SecondsUntilNextInterstitial = 3;
                walk.Shot(h, "5-main-menu");
                walk.Click(h, AdsFreeHourButton()!);
            }, 600)
            .Then("the hour's question opens", h => Get<UIController>()!.ActiveUI == UIType.Confirm && walk.Settled(h, ConfirmYesButton()), h =>
            {
                // The confirm screen serves more than one question, so its type is checked before
                // yes is clicked.
                Assert.Equal(ConfirmType.RewardBasedVideoAdAdsTemporarilyDisabled, Get<UIController>()!.UIConfirm!.Confirm);
                walk.Shot(h, "5-confirm");
                walk.Click(h, ConfirmYesButton()!);
            })
            .Then("the rewarded ad covers the screen", _ => Overlay() is { IsPlaying: true }, h => overlay = Overlay(), 60)
            .Then("the video runs to its end", _ => overlay!.Ended, null, 60 * 12)
            .Then("the close control is in place", h => walk.Settled(h, overlay!.CloseButton), h => walk.Click(h, overlay!.CloseButton!))
            .Then("the minutes left take the control's place", h => !overlay!.IsPlaying && walk.Settled(h, TimeLeftPill()), h =>
            {
                var image = walk.Shot(h, "5-hour-begins");
                Assert.True(Get<SaveGameController>()!.SaveGameData.AdsTemporarilyDisabled);
                // The control is hidden rather than destroyed, so it can still be looked up while
                // inactive.
                Assert.False(AdsFreeHourButton()!.SceneObject.ActiveInHierarchy);
                // Exactly 60 holds because the clock stands still while frames are drawn.
                Assert.Equal("60 min", TimeLeftPill()!.SceneObject.GetComponentInChildren<Label>()!.Text);
                // A pixel counts as green when its green exceeds red by more than 25 and blue by
                // more than 15; over 3% of the pill must pass.
                var green = ControlPixels.Fraction(image, TimeLeftPill()!, p => p.G > p.R + 25 && p.G > p.B + 15);
                Assert.True(green > 0.03f, $"the minutes should show in green, only {green:P1} of the pill is");
            }, 60);

        for (var i = 1; i <= 3; i++)
        {
            // The queued lambdas run after the loop has ended, when i is already 4, so each round
            // needs its own copy.
            var run = i;
            var which = "ad-free " + run;
            // Gives 60, 45 and 30 for the three runs, as each game over below moves the clock on
            // by a quarter of an hour.
            var minutesLeft = 60 - (15 * (run - 1));
            // The first run starts from the main menu, the next two from the previous game over
            // screen.
            LoseARunAndRefuseTheContinue(walk, which, run == 1 ? PlayButton : () => GameOverButton("Play Again Button"), _ =>
            {
                Assert.False(BannerShown(), "the banner slot filled during the hour");
                Assert.Equal(minutesLeft + " min", TimeLeftPill()!.SceneObject.GetComponentInChildren<Label>()!.Text);
            });
            PutOffAnyMissionClaim(walk, which);
            walk.Then($"game over {run} is in place with no interstitial and no banner", h => walk.Settled(h, GameOverButton("Play Again Button")), h =>
            {
                walk.Shot(h, "5-game-over-" + run);
                // The pacing was cut to 3 seconds at the start, so a long wait between
                // interstitials should not be what keeps one away.
                Assert.False(Overlay()!.IsPlaying, "an interstitial showed during the hour");
                Assert.False(BannerShown(), "the banner slot filled during the hour");
                // Advanced only after this round's checks; the next round expects the lower
                // number. After the third, 45 minutes are gone.
                clock.Advance(TimeSpan.FromMinutes(15));
            }, 60 * 3);
        }

        walk
            .Then("the main menu control of the last game over is in place", h => walk.Settled(h, GameOverButton("Main Menu Button")), h => walk.Click(h, GameOverButton("Main Menu Button")!))
            .Then("the menu shows a quarter of an hour left", h => Get<UIController>()!.ActiveUI == UIType.MainMenu && walk.Settled(h, TimeLeftPill()), h =>
            {
                Assert.Equal("15 min", TimeLeftPill()!.SceneObject.GetComponentInChildren<Label>()!.Text);
                walk.Shot(h, "5-main-menu-hour");
                // 45 + 16 = 61 minutes since the purchase, one past the end of the hour.
                clock.Advance(TimeSpan.FromMinutes(16));
            }, 120)
            .Then("an hour and a minute on, the control is back", h => walk.Settled(h, AdsFreeHourButton()), h =>
            {
                walk.Shot(h, "5-main-menu-after");
                // The saved flag has to be cleared too, not just the pill hidden.
                Assert.False(Get<SaveGameController>()!.SaveGameData.AdsTemporarilyDisabled);
                Assert.False(TimeLeftPill()!.SceneObject.ActiveInHierarchy);
            }, 60);
        LoseARunAndRefuseTheContinue(walk, "after the hour", PlayButton, _ => Assert.True(BannerShown(), "the banner should be back after the hour"));
        // IsRewarded tells this ad from the video that bought the hour, which plays in the same
        // kind of overlay.
        walk.Then("the interstitial is back", _ => Overlay() is { IsPlaying: true, IsRewarded: false }, h => walk.Shot(h, "5-interstitial"), 60);

        // The walk's clock must be handed to the game here, or advancing it would not touch the
        // countdown.
        Run(walk, new GameOptions { Clock = clock });
    }

    /// <summary>
    /// Null while any link of the chain is missing, so a step can poll it before the interface
    /// exists.
    /// </summary>
    private Button? AdsFreeHourButton() => Get<UIController>()?.UIGame?.RewardBasedVideoAdAdsTemporarilyDisabledButtonObject?.GetComponent<Button>();

    /// <summary>The pill beside the coin balance with the minutes left.</summary>
    private Image? TimeLeftPill() => AdsFreeHourButton()?.SceneObject.Parent?.Find("Ad-free Hour/Time Left")?.GetComponent<Image>();

    /// <summary>Anything in the banner slot: the maker's web banner, the network's strip or the offline banner.</summary>
    private bool BannerShown()
    {
        // Needs a running game: without an ad controller this throws instead of answering false.
        var ads = Get<AdController>()!;
        // One of the three is enough. A network of another type, or one without a strip, counts as
        // showing none.
        return ads.CustomAdDisplaying || ads.NoWifiBannerAdvertisement!.ActiveInHierarchy || (ads.AdNetwork as DesktopAdNetwork)?.BannerStrip?.ActiveInHierarchy == true;
    }

    /// <summary>The game's wall clock, moved on by the walk.</summary>
    private sealed class WalkClock(DateTimeOffset now) : TimeProvider
    {
        /// <summary>
        /// Changed only by Advance; real time passing has no effect on it.
        /// </summary>
        private DateTimeOffset _now = now;

        public override DateTimeOffset GetUtcNow() => _now;

        /// <summary>
        /// Fixed to UTC so that local times taken from this clock do not depend on the machine's
        /// zone.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public void Advance(TimeSpan by) => _now += by;
    }
}
