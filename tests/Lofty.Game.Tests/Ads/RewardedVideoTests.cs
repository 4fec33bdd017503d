/*
 * Checks how a rewarded video affects coins, sound and the info dialog, with the test playing the
 * network's part. A test calls DisplayRewardBasedVideo and then ends the video through the
 * scripted ad: WatchToEnd earns the reward and closes, Close only closes. The ad stays open in
 * between, so asserts placed there see the game during the video.
 */
using Lofty.Game.Ads;
using Lofty.Game.Core;
using Lofty.Game.Privacy;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Ads;

public sealed class RewardedVideoTests
{
    /// <summary>
    /// With nothing configured the payment is 20, whether the network reports 5 or 500; a
    /// configured 35 is paid even though 1 is reported.
    /// </summary>
    [Theory]
    [InlineData(null, 5.0, 20)]
    [InlineData(null, 500.0, 20)]
    [InlineData(35, 1.0, 35)]
    public void TheRewardIsTheConfiguredAmountWhateverTheNetworkReports(int? configured, double reported, int paid)
    {
        using var harness = new AdHarness();
        if (configured is { } amount)
        {
            harness.Ads.SetNetworkRewardBasedVideoRewardAmount(amount);
        }

        var before = harness.Data.Coin;
        harness.Ads.DisplayRewardBasedVideo();
        harness.Network.Rewarded!.WatchToEnd(reported);

        Assert.Equal(before + paid, harness.Data.Coin);
    }

    [Fact]
    public void AVideoClosedEarlyPaysNothingAndIsLoadedAgain()
    {
        using var harness = new AdHarness();
        var rewarded = harness.Network.Rewarded!;
        harness.Ads.DisplayRewardBasedVideo();
        Assert.False(rewarded.IsLoaded());

        rewarded.Close();

        Assert.Equal(0, harness.Data.Coin);
        Assert.True(rewarded.IsLoaded());
        // One load came before the show and the other on closing, since IsLoaded was false while
        // the video was up.
        Assert.Equal(2, rewarded.LoadCount);
    }

    [Theory]
    [InlineData(UIType.MainMenu, true)]
    [InlineData(UIType.Game, true)]
    [InlineData(UIType.GameOver, false)]
    public void SoundComesBackOnCloseExceptOverTheContinueAndGameOverScreens(UIType screen, bool restored)
    {
        // With the continue offer off, EndRun leads to GameOver, which the screen assert below
        // relies on.
        using var harness = new AdHarness(new AdSetup { GameContinueEnabled = false });
        if (screen != UIType.MainMenu)
        {
            harness.StartRun();
            harness.Step();
        }

        if (screen == UIType.GameOver)
        {
            harness.EndRun();
            // Closed before the video starts, so that the mute checked below belongs to the
            // rewarded video.
            harness.Network.Interstitial?.Close();
        }

        Assert.Equal(screen, harness.UI.ActiveUI);
        harness.Ads.DisplayRewardBasedVideo();
        Assert.True(harness.Muted);

        harness.Network.Rewarded!.Close();

        Assert.Equal(!restored, harness.Muted);
    }

    [Fact]
    public void WithoutAConnectionOrALoadedVideoTheInfoDialogSaysWhy()
    {
        using var harness = new AdHarness();
        harness.Host.Reachability.Current = Engine.Platform.Reachability.NotReachable;
        harness.Ads.DisplayRewardBasedVideo();
        Assert.Equal(InfoType.FailedInternetConnection, harness.UI.UIInfo!.Info);

        harness.UI.UIInfo.Hide(true);
        harness.Host.Reachability.Current = Engine.Platform.Reachability.ReachableViaLocalAreaNetwork;
        // Must be set before the request, because the scripted LoadAd reads it and fails within
        // the call.
        harness.Network.FailLoads = true;
        harness.Ads.RequestRewardBasedVideo();
        harness.Ads.DisplayRewardBasedVideo();

        Assert.Equal(InfoType.FailedToLoadRewardBasedVideoAd, harness.UI.UIInfo.Info);
        Assert.Equal(0, harness.Network.ShownCount(AdFormat.Rewarded));
        Assert.False(harness.Muted);
    }

    [Fact]
    public void ADisabledKindIsNeitherRequestedNorShown()
    {
        using var harness = new AdHarness(new AdSetup { AgeRange = AgeRangeType.None, Build = BuildType.DebugBuild });
        harness.Ads.NetworkRewardBasedVideoAd = false;
        harness.Ads.NetworkBannerAd = false;
        harness.Ads.SetupNetworkAds();

        harness.Ads.DisplayRewardBasedVideo();
        harness.Ads.DisplayBanner();

        // The log runs from launch, so a single interstitial entry also shows that nothing was
        // requested before the two flags were cleared.
        Assert.Equal([AdFormat.Interstitial], harness.Network.Log.Requests.Select(r => r.Format));
        Assert.False(harness.Ads.NoWifiBannerAdvertisement!.ActiveSelf);
    }
}
