using Lofty.Game.Ads;
using Lofty.Game.Persistence;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Ads;

/// <summary>
/// The hour without ads as the ad controller keeps it: bought only by a video watched to its end, it empties the
/// banner slot and skips interstitials (their pacing still counts) until the wall clock has moved an hour on.
/// </summary>
public sealed class AdsFreeHourAdTests
{
    private static readonly DateTimeOffset Noon = new(2025, 6, 1, 12, 0, 0, TimeSpan.Zero);

    [Theory]
    [InlineData(0, 60)]
    [InlineData(29, 60)] // 0.48 minutes round to none
    [InlineData(30, 60)] // half a minute rounds to the even neighbour, 0
    [InlineData(90, 58)] // one and a half rounds to 2
    [InlineData(59 * 60, 1)]
    [InlineData((59 * 60) + 29, 1)]
    [InlineData((59 * 60) + 30, 0)] // 59.5 rounds to 60: the hour is over
    [InlineData(60 * 60, 0)]
    [InlineData(365 * 24 * 60 * 60, 0)]
    [InlineData(-1, 0)] // a start a second ahead: the clock was set back
    [InlineData(-3 * 60 * 60, 0)]
    public void Minutes_left_count_from_the_start_and_a_start_ahead_of_the_clock_leaves_none(int secondsSinceStart, int minutesLeft)
    {
        var began = new DateTime(2025, 6, 1, 12, 0, 0);
        Assert.Equal(minutesLeft, AdsFreeHour.MinutesLeft(began, began.AddSeconds(secondsSinceStart).AddMilliseconds(400)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hours_video_pays_the_hour_only_when_watched_to_its_end_and_never_coins(bool watchedToEnd)
    {
        var clock = new MovableClock(Noon.AddMilliseconds(750));
        using var h = Launch(clock);
        var coins = h.Data.Coin;

        h.Ads.DisplayRewardBasedVideoForAdsFreeHour();
        Assert.True(h.Network.Rewarded!.Showing);
        Assert.True(h.Muted);
        if (watchedToEnd)
        {
            h.Network.Rewarded.WatchToEnd();
        }
        else
        {
            h.Network.Rewarded.Close();
        }

        Assert.Equal(coins, h.Data.Coin);
        Assert.Equal(watchedToEnd, h.Data.AdsTemporarilyDisabled);
        Assert.Equal(watchedToEnd ? "06/01/2025 12:00:00 PM" : SaveGameData.AdsTemporarilyDisabledTimeLeftDefault, h.Data.AdsTemporarilyDisabledTimeLeft);
        Assert.Equal(watchedToEnd, h.Ads.IsAdsFreeHourRunning());
        Assert.False(h.Muted);

        // It is in the file, not only in memory.
        var file = File.ReadAllText(Path.Combine(h.Host.DataFolder, "GameData.dat"));
        Assert.Contains("\"AdsTemporarilyDisabled\": " + (watchedToEnd ? "true" : "false"), file, StringComparison.Ordinal);

        // The next video is the coins' again.
        h.Ads.DisplayRewardBasedVideo();
        h.Network.Rewarded.WatchToEnd();
        Assert.Equal(coins + h.Ads.NetworkRewardBasedVideoRewardAmount, h.Data.Coin);
    }

    [Fact]
    public void While_the_hour_runs_no_interstitial_shows_the_banner_slot_stays_empty_and_rewarded_videos_still_play()
    {
        var clock = new MovableClock(Noon);
        using var h = Launch(clock);
        var offline = h.Ads.NoWifiBannerAdvertisement!;
        h.Ads.DisplayRewardBasedVideoForAdsFreeHour();
        h.Network.Rewarded!.WatchToEnd();

        for (var run = 0; run < 3; run++)
        {
            h.StartRun();
            h.Step();
            Assert.False(offline.ActiveSelf, $"the banner slot filled in run {run + 1}");
            h.StepSeconds(130);
            clock.Advance(TimeSpan.FromMinutes(15));
            h.EndRun();
            Assert.Equal(UIType.GameOver, h.UI.ActiveUI);
            Assert.False(offline.ActiveSelf, $"the banner slot filled at game over {run + 1}");
            Assert.False(h.Ads.InterstitialReady, "a skipped interstitial still starts the pacing wait");
        }

        Assert.Equal(0, h.Network.ShownCount(AdFormat.Interstitial));

        // A player who asks for a video still gets it, and its coins.
        var coins = h.Data.Coin;
        h.Ads.DisplayRewardBasedVideo();
        h.Network.Rewarded.WatchToEnd();
        Assert.Equal(coins + h.Ads.NetworkRewardBasedVideoRewardAmount, h.Data.Coin);

        // An hour and a minute after the start the ads are back; the last skipped attempt's wait is served first.
        clock.Advance(TimeSpan.FromMinutes(16));
        h.StartRun();
        h.Step();
        Assert.True(offline.ActiveSelf, "the banner slot stayed empty after the hour");
        Assert.False(h.Data.AdsTemporarilyDisabled);
        h.StepSeconds(60);
        h.EndRun();
        Assert.Equal(0, h.Network.ShownCount(AdFormat.Interstitial));
        h.StartRun();
        h.StepSeconds(70);
        h.EndRun();
        Assert.Equal(1, h.Network.ShownCount(AdFormat.Interstitial));
    }

    [Theory]
    [InlineData("06/01/2025 12:10:00 PM")] // ten minutes ahead: the clock was set back
    [InlineData("06/02/2025 11:00:00 AM")]
    [InlineData("01.06.2025 12:00:00")]
    [InlineData("not a date")]
    [InlineData("")]
    public void A_start_ahead_of_the_clock_or_unreadable_ends_the_hour_at_once(string start)
    {
        var clock = new MovableClock(Noon);
        using var h = Launch(clock, d =>
        {
            d.AdsTemporarilyDisabled = true;
            d.AdsTemporarilyDisabledTimeLeft = start;
        });

        h.StartRun();
        h.Step();

        Assert.True(h.Ads.NoWifiBannerAdvertisement!.ActiveSelf, "the banner should be back at once");
        Assert.False(h.Data.AdsTemporarilyDisabled);
        Assert.False(h.Ads.IsAdsFreeHourRunning());
    }

    private static AdHarness Launch(MovableClock clock, Action<SaveGameData>? edit = null) => new(new AdSetup
    {
        GameContinueEnabled = false,
        EditSave = edit,
        BuildExtra = scene => scene.Runtime.Services.Register<TimeProvider>(clock),
    });
}
