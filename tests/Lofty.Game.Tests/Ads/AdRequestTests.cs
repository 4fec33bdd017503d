/*
 * Checks what the ad controller asks of the network: which extras go with each age range, when
 * nothing may be requested, which failed loads are retried and how ids are cleaned. Most tests
 * launch an AdHarness, whose scripted network logs requests and configurations, and compare that
 * log before and after a call. The last test needs only a bare controller.
 */
using Lofty.Game.Ads;
using Lofty.Game.Core;
using Lofty.Game.Privacy;

namespace Lofty.Game.Tests.Ads;

public sealed class AdRequestTests
{
    /// <summary>
    /// Each row gives the age range, the extras expected on a request as key=value in order, and
    /// whether the child-directed rule is also set globally. Only the youngest range sets it;
    /// adults get neither extras nor a global rule.
    /// </summary>
    public static TheoryData<AgeRangeType, string[], bool> RangeCases => new()
    {
        { AgeRangeType.YoungerThanThirteen, ["max_ad_content_rating=G"], true },
        { AgeRangeType.ThirteenToSeventeen, ["tag_for_under_age_of_consent=true", "max_ad_content_rating=T"], false },
        { AgeRangeType.EighteenAndOlder, [], false },
    };

    [Theory]
    [MemberData(nameof(RangeCases))]
    public void EveryRequestCarriesTheExtrasOfTheAgeRange(AgeRangeType range, string[] extras, bool childDirected)
    {
        using var harness = new AdHarness(new AdSetup { AgeRange = range });

        var requests = harness.Network.Log.Requests;
        // The launch in the harness constructor has already made these three requests, so the test
        // itself asks for nothing. Their order is checked as well.
        Assert.Equal(
            [(AdFormat.Banner, "banner-android"), (AdFormat.Interstitial, "interstitial-android"), (AdFormat.Rewarded, "rewarded-android")],
            requests.Select(r => (r.Format, r.AdUnitId)));
        foreach (var request in requests)
        {
            Assert.Equal(extras, request.Request.Extras.Select(e => e.Key + "=" + e.Value));
        }

        var configurations = harness.Network.Log.Configurations;
        if (childDirected)
        {
            // The global rule is applied with each request, before it is built.
            Assert.Equal(3, configurations.Count);
            Assert.All(configurations, c =>
            {
                Assert.True(c.TagForChildDirectedTreatment);
                Assert.Equal("G", c.MaxAdContentRating);
            });
        }
        else
        {
            Assert.Empty(configurations);
        }
    }

    [Fact]
    public void NothingIsRequestedBeforeTheGateIsPassed()
    {
        using var harness = new AdHarness(new AdSetup { Build = BuildType.PublishBuild });

        Assert.Equal(AgeRangeType.None, harness.Privacy.AgeRange);
        Assert.Empty(harness.Network.Log.Requests);
        // The network is still started once; only the requests wait for an age range.
        Assert.Equal(1, harness.Network.Log.InitializeCount);
    }

    [Fact]
    public void ReloadsOnlyTheFullScreenAdsWhoseLoadFailed()
    {
        var setup = new AdSetup();
        using var harness = new AdHarness(setup);
        // Switched on after the launch, so the banner has already loaded and just the two
        // full-screen ads fail. It is switched off again before the retry so that the retry can
        // succeed.
        harness.Network.FailLoads = true;
        harness.Ads.RequestInterstitial();
        harness.Ads.RequestRewardBasedVideo();
        harness.Network.FailLoads = false;
        // Counted after the failed attempts, so Skip(before) leaves only what the retry adds.
        var before = harness.Network.Log.Requests.Count;

        harness.Ads.CheckInternetConnectionAndRequest();
        Assert.Equal([AdFormat.Interstitial, AdFormat.Rewarded], harness.Network.Log.Requests.Skip(before).Select(r => r.Format));

        // Both loaded now: nothing more to ask for.
        harness.Ads.CheckInternetConnectionAndRequest();
        Assert.Equal(before + 2, harness.Network.Log.Requests.Count);

        // One rewarded object for the whole launch, loaded again and again.
        Assert.Single(harness.Network.RewardedAds);
    }

    [Fact]
    public void OfflineNothingIsRetried()
    {
        using var harness = new AdHarness(new AdSetup { Online = false });
        harness.Network.FailLoads = true;
        harness.Ads.RequestInterstitial();
        var before = harness.Network.Log.Requests.Count;

        // The interstitial has failed just as in the online test, so the missing connection is
        // what keeps the log unchanged.
        harness.Ads.CheckInternetConnectionAndRequest();

        Assert.Equal(before, harness.Network.Log.Requests.Count);
    }

    [Theory]
    [InlineData(" ban ner\t-1\n", "banner-1")]
    [InlineData("ca-app-pub-1\r\n", "ca-app-pub-1")]
    public void IdsAreCleanedOfWhiteSpace(string typed, string kept)
    {
        // White space is removed inside the id as well as at its ends: " ban ner\t-1\n" reads back
        // as "banner-1". No scene is needed, since setting the properties is enough.
        var controller = new AdController { AndroidNetworkBannerId = typed, IOSNetworkAppId = typed };

        Assert.Equal(kept, controller.AndroidNetworkBannerId);
        Assert.Equal(kept, controller.IOSNetworkAppId);
    }
}
