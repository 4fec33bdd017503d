/*
 * Ends runs at chosen moments and counts the interstitials a recording test network was asked to
 * show. The wait between them is measured in game time, so the seconds stepped inside runs add up
 * while those on the paused game-over screen do not. The continue offer is off throughout, so each
 * ended run reaches game over and makes an attempt.
 */
using Lofty.Game.Ads;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Ads;

/// <summary>Interstitials are paced by game time: the game-over screen pauses it, so waiting there earns nothing.</summary>
public sealed class InterstitialPacingTests
{
    [Fact]
    public void TwoGameOversThirtySecondsApartShowOneInterstitialUntilTheIntervalHasPlayedOut()
    {
        using var harness = new AdHarness(new AdSetup { GameContinueEnabled = false });
        harness.StartRun();
        harness.StepSeconds(30);
        harness.EndRun();
        Assert.Equal(UIType.GameOver, harness.UI.ActiveUI);
        Assert.Equal(1, harness.Network.ShownCount(AdFormat.Interstitial));
        Assert.True(harness.Muted);
        harness.Network.Interstitial!.Close();

        harness.StartRun();
        harness.StepSeconds(30);
        harness.EndRun();
        Assert.Equal(1, harness.Network.ShownCount(AdFormat.Interstitial));

        // Ten minutes on the paused game-over screen count for nothing.
        // The first attempt came after 30.5 s of game time; this one comes 116 s after it.
        harness.StepSeconds(600);
        harness.StartRun();
        harness.StepSeconds(85);
        harness.EndRun();
        Assert.Equal(1, harness.Network.ShownCount(AdFormat.Interstitial));

        // Each run adds about half a second to the time stepped, so this one ends some 121.5
        // seconds after the first attempt: 30.5 + 85.5 + 5.5. The interval therefore lies between
        // 116, which was too early, and that.
        harness.StartRun();
        harness.StepSeconds(5);
        harness.EndRun();
        Assert.Equal(2, harness.Network.ShownCount(AdFormat.Interstitial));
    }

    [Fact]
    public void AnAttemptWithNothingLoadedStillCostsTheFullInterval()
    {
        using var harness = new AdHarness(new AdSetup { GameContinueEnabled = false });
        // Loads must fail before the request is made, so that the new interstitial stays empty and
        // the first game over has nothing to show.
        harness.Network.FailLoads = true;
        harness.Ads.RequestInterstitial();

        harness.StartRun();
        harness.StepSeconds(10);
        harness.EndRun();
        Assert.Equal(0, harness.Network.ShownCount(AdFormat.Interstitial));
        Assert.False(harness.Ads.InterstitialReady);
        harness.Network.FailLoads = false;

        // This game over reloads it, but the wait started by the empty attempt still runs.
        harness.StartRun();
        harness.StepSeconds(100);
        harness.EndRun();
        Assert.True(harness.Network.Interstitial!.IsLoaded());
        Assert.Equal(0, harness.Network.ShownCount(AdFormat.Interstitial));

        // Brings the time since the empty attempt from about 100.5 to 121 seconds, past the
        // interval, and the ad that was already loaded is shown.
        harness.StartRun();
        harness.StepSeconds(20);
        harness.EndRun();
        Assert.Equal(1, harness.Network.ShownCount(AdFormat.Interstitial));
    }

    [Fact]
    public void AClosedInterstitialIsReplacedAndTheSoundComesBack()
    {
        using var harness = new AdHarness(new AdSetup { GameContinueEnabled = false });
        harness.StartRun();
        harness.Step();
        harness.EndRun();
        var shown = harness.Network.Interstitial!;
        Assert.True(harness.Muted);

        shown.Close();

        Assert.False(harness.Muted);
        // A shown interstitial is not reused: closing it creates a new object, which this network
        // loads at once, without a step in between.
        Assert.NotSame(shown, harness.Network.Interstitial);
        Assert.True(harness.Network.Interstitial!.IsLoaded());
    }

    [Fact]
    public void OfflineNoInterstitialIsShownAndTheOfflineBannerFillsTheSlot()
    {
        // Only the connection differs from the test above, where the same short run does show an
        // interstitial.
        using var harness = new AdHarness(new AdSetup { GameContinueEnabled = false, Online = false });
        harness.StartRun();
        harness.Step();
        harness.EndRun();

        Assert.Equal(0, harness.Network.ShownCount(AdFormat.Interstitial));
        Assert.True(harness.Ads.NoWifiBannerAdvertisement!.ActiveSelf);
    }
}
