/*
 * Runs the whole feed, from request to stored action, against a server shared by every test in the
 * class. The path put in front of the server address selects a campaign or a kind of failure, so
 * each harness gets its own behaviour from the one process. StepUntilFeedEnds must come before the
 * checks, since the flags and the saved action are the outcome of the finished request. A
 * recording view stands in for the custom banner and keeps the HTML it was given.
 */
using Lofty.Engine;
using Lofty.Game.Ads.Feed;
using Lofty.Game.Privacy;

namespace Lofty.Game.Tests.Ads;

/// <summary>The banner feed against the project's own ad server on 127.0.0.1.</summary>
public sealed class FeedTests(LocalAdServer server) : IClassFixture<LocalAdServer>
{
    /// <summary>
    /// The stored action and the permissions are separate results: with an empty or missing body
    /// "normal" is still stored but no banner is allowed, and an unknown action is stored as
    /// received. No row allows both banners.
    /// </summary>
    public static TheoryData<string, string, bool, bool> Campaigns => new()
    {
        // campaign, stored action, custom banner allowed, network banner allowed
        { "normal", "normal", true, false },
        { "upper-keys", "normal", true, false },
        { "backfill", "backfill", true, false },
        { "error", "error", true, false },
        { "admob", "admob", false, true },
        { "empty-body", "normal", false, false },
        { "no-body", "normal", false, false },
        { "unknown-action", "sponsored", false, false },
    };

    [Theory]
    [MemberData(nameof(Campaigns))]
    public void The_answer_decides_the_banner_and_its_action_is_kept(string campaign, string action, bool custom, bool network)
    {
        var view = new RecordingBannerView();
        using var h = new AdHarness(new AdSetup { AdServer = server.With("campaign/" + campaign), CustomBannerView = view });
        h.StepUntilFeedEnds();

        Assert.Equal(custom, h.Ads.CustomAdInitialized);
        Assert.Equal(network, h.Ads.DisplayNetworkBannerAd);
        Assert.Equal(action, h.Data.AdAction);
        // A null Html fails the pattern just as an empty one does, so the view must hold content
        // exactly when the custom banner is allowed.
        Assert.Equal(custom, view.Html is { Length: > 0 });
        // The feed only prepares the banner; showing it takes a separate display call, which this
        // test does not make.
        Assert.False(view.Shown);
    }

    [Fact]
    public void The_server_reads_back_every_field_the_game_sent()
    {
        using var h = new AdHarness(new AdSetup { AdServer = server.BaseAddress, CustomBannerView = new RecordingBannerView() });
        h.StepUntilFeedEnds();
        var platform = h.Host.Runtime.Platform;

        // The log is shared by the class, so the lines are picked by device id. Single holds only
        // if no other harness sent the same id and this one asked once.
        var line = Assert.Single(server.LinesFor(platform.DeviceUniqueIdentifier));
        Assert.Equal("41", line.GetProperty("varnelleId").GetString());
        Assert.Equal("lofty", line.GetProperty("productName").GetString());
        Assert.Equal(FeedQuery.LocalIPv4(), line.GetProperty("ipv4").GetString());
        Assert.Equal(platform.DeviceModel, line.GetProperty("deviceModel").GetString());
        Assert.Contains("/adb?d=", h.Ads.FeedURL, StringComparison.Ordinal);
        Assert.EndsWith("&p=u&size=320x50&type=1", h.Ads.FeedURL, StringComparison.Ordinal);
    }

    /// <summary>
    /// Age decides two things at once: under eighteen the banner stays off and the action stays
    /// empty, although the server's answer would be "normal", as the adult row shows.
    /// </summary>
    [Theory]
    [InlineData(AgeRangeType.ThirteenToSeventeen, false)]
    [InlineData(AgeRangeType.YoungerThanThirteen, false)]
    [InlineData(AgeRangeType.EighteenAndOlder, true)]
    public void A_player_under_eighteen_never_gets_the_custom_banner_and_nothing_is_stored(AgeRangeType age, bool allowed)
    {
        using var h = new AdHarness(new AdSetup { AgeRange = age, AdServer = server.BaseAddress, CustomBannerView = new RecordingBannerView() });
        h.StepUntilFeedEnds();

        Assert.Equal(allowed, h.Ads.CustomAdInitialized);
        Assert.Equal(allowed ? "normal" : string.Empty, h.Data.AdAction);
    }

    [Fact]
    public void An_opted_out_player_never_gets_the_custom_banner()
    {
        // EditSave puts the opt-out into the save data, so the choice comes from the player's save
        // and not from a call on the ad controller.
        using var h = new AdHarness(new AdSetup { AdServer = server.BaseAddress, CustomBannerView = new RecordingBannerView(), EditSave = d => d.CCPAComplianceEnabled = true });
        h.StepUntilFeedEnds();

        Assert.False(h.Ads.CustomAdInitialized);
        Assert.Equal(string.Empty, h.Data.AdAction);
    }

    [Theory]
    [InlineData("mode/slow")]
    [InlineData("mode/stall")]
    [InlineData("mode/huge")]
    [InlineData("mode/garbage")]
    [InlineData("mode/non-http")]
    [InlineData("mode/redirect")]
    [InlineData("mode/invalid-json")]
    [InlineData("mode/wrong-types")]
    [InlineData("mode/server-error")]
    public void A_misbehaving_server_leaves_the_offline_banner_and_stores_nothing(string mode)
    {
        var view = new RecordingBannerView();
        using var h = new AdHarness(new AdSetup { AdServer = server.With(mode), CustomBannerView = view });
        var faults = new List<string>();
        // Hooked up before the feed is stepped, so errors logged while the answer is handled are
        // collected; a bad answer must end quietly, not only without a banner.
        h.Host.Runtime.Log.MessageLogged += (message, _, type) =>
        {
            if (type is EngineLogType.Exception or EngineLogType.Error)
            {
                faults.Add(message);
            }
        };

        h.StepUntilFeedEnds();
        // The offline banner appears only on a display call. The harness is online here, so it is
        // the failed feed and not the connection that puts it in the slot.
        h.Ads.DisplayBanner();

        Assert.False(h.Ads.CustomAdInitialized);
        Assert.False(h.Ads.DisplayNetworkBannerAd);
        Assert.Null(view.Html);
        Assert.Equal(string.Empty, h.Data.AdAction);
        Assert.True(h.Ads.NoWifiBannerAdvertisement!.ActiveSelf);
        Assert.Empty(faults);
    }

    [Fact]
    public void A_dead_server_ends_the_feed_offline()
    {
        // A port that was free a moment ago and that nothing listens on now.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        // Port 0 lets the system pick a free port, and the number can be read only while the
        // listener is started, hence the order of start, read and stop.
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();

        using var h = new AdHarness(new AdSetup { AdServer = new Uri($"http://127.0.0.1:{port}"), CustomBannerView = new RecordingBannerView() });
        h.StepUntilFeedEnds();

        Assert.False(h.Ads.CustomAdInitialized);
        Assert.Equal(Engine.Net.WebRequestResult.ConnectionError, h.Ads.FeedRequest!.Result);
    }
}
