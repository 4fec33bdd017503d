/*
 * Drives the ad controller on top of the desktop network through AdHarness, which steps time and
 * sends clicks. Loads start with the harness, so a test first steps past LoadDelay, then displays
 * an ad or ends a run, and reads the result from the overlay, the coin count and the mute state.
 * The later tests cover the banner slot, which the network strip and the offline banner share, and
 * the advertisement marks on the overlays and banners. Each test builds its own harness, so no
 * state carries over between them.
 */
using Lofty.Engine.Platform;
using Lofty.Game.Ads;
using Lofty.Game.Scenes;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Ads;

/// <summary>The desktop's own network: marked overlays driven by real clicks, loads that take a moment and need a connection.</summary>
public sealed class DesktopAdNetworkTests
{
    [Fact]
    public void LoadsEndAfterAShortDelayWhenOnline()
    {
        using var harness = new AdHarness(new AdSetup { DesktopNetwork = true });
        Assert.False(harness.Ads.IsRewardBasedVideoAdLoaded());

        // The extra quarter second carries the clock past the delay, so the check does not depend
        // on which step the load ends in.
        harness.StepSeconds(harness.Desktop.LoadDelay + 0.25);

        Assert.True(harness.Ads.IsRewardBasedVideoAdLoaded());
        Assert.True(harness.Ads.InterstitialAd!.IsLoaded());
        // Counts requests, not finished loads: three were made in all, and a repeated request
        // would fail here even though the ads are ready.
        Assert.Equal(3, harness.Desktop.Log.Requests.Count);
    }

    [Fact]
    public void LoadsFailOffline()
    {
        using var harness = new AdHarness(new AdSetup { DesktopNetwork = true, Online = false });
        harness.StepSeconds(harness.Desktop.LoadDelay + 0.25);

        Assert.False(harness.Ads.IsRewardBasedVideoAdLoaded());
        Assert.False(harness.Ads.InterstitialAd!.IsLoaded());
    }

    [Fact]
    public void ARewardedAdWatchedToTheEndPaysAndIsClosedByItsControl()
    {
        using var harness = new AdHarness(new AdSetup { DesktopNetwork = true });
        // One second has to outlast LoadDelay; if the delay grew beyond it, no video would be
        // ready to display on the next lines.
        harness.StepSeconds(1);
        var overlay = harness.Desktop.Overlay!;
        harness.Ads.DisplayRewardBasedVideo();
        Assert.True(overlay.SceneObject.ActiveInHierarchy);
        Assert.Equal(AdOverlayView.RewardedTitle, overlay.TitleText!.Text);

        // Stops one second short of the end, where the reward must still be unpaid; the 1.5
        // seconds stepped further down then pass the end by half a second.
        harness.StepSeconds(harness.Desktop.RewardedSeconds - 1);
        Assert.Equal(0, harness.Data.Coin);
        Assert.StartsWith("Reward in", overlay.CountdownText!.Text);

        harness.StepSeconds(1.5);
        Assert.Equal(20, harness.Data.Coin);
        Assert.Equal(AdOverlayView.RewardEarnedText, overlay.CountdownText.Text);

        harness.Click(overlay.CloseButton!);
        Assert.False(overlay.SceneObject.ActiveInHierarchy);
        // Still 20 and not 40: the reward is paid when the countdown ends, and closing must not
        // pay it again.
        Assert.Equal(20, harness.Data.Coin);
        Assert.False(harness.Muted);
    }

    [Fact]
    public void ARewardedAdClosedBeforeItsEndPaysNothing()
    {
        using var harness = new AdHarness(new AdSetup { DesktopNetwork = true });
        harness.StepSeconds(1);
        var overlay = harness.Desktop.Overlay!;
        harness.Ads.DisplayRewardBasedVideo();
        harness.StepSeconds(harness.Desktop.RewardedSeconds / 2);

        harness.Click(overlay.CloseButton!);
        // Runs a full ad length after closing at the halfway point, 1.5 lengths in total, so a
        // countdown that went on behind the closed overlay would reach its end and pay.
        harness.StepSeconds(harness.Desktop.RewardedSeconds);

        Assert.False(overlay.SceneObject.ActiveInHierarchy);
        Assert.Equal(0, harness.Data.Coin);

        // Closing asked for the next one.
        Assert.True(harness.Host.StepUntil(harness.Ads.IsRewardBasedVideoAdLoaded, 20));
    }

    [Fact]
    public void TheOverlayCountsDownWhileTheGameIsPaused()
    {
        // With the continue offer off, ending the run leads straight to the game-over screen, and
        // that is what brings up the interstitial; the test never asks for it directly.
        using var harness = new AdHarness(new AdSetup { DesktopNetwork = true, GameContinueEnabled = false });
        harness.StepSeconds(1);
        harness.StartRun();
        harness.Step();
        harness.EndRun();
        var overlay = harness.Desktop.Overlay!;
        Assert.Equal(UIType.GameOver, harness.UI.ActiveUI);
        // Game time stands still here, so the countdown can only reach its end if the overlay runs
        // on time that ignores TimeScale.
        Assert.Equal(0f, harness.Host.Runtime.Time.TimeScale);
        Assert.True(overlay.IsPlaying);
        Assert.False(overlay.IsRewarded);

        harness.StepSeconds(harness.Desktop.InterstitialSeconds + 0.5);
        // Ended and IsPlaying are separate states: the countdown is over, but the ad goes on
        // playing, and holding the sound, until its close control is clicked.
        Assert.True(overlay.Ended);

        harness.Click(overlay.CloseButton!);
        Assert.False(overlay.IsPlaying);
        Assert.False(harness.Muted);
    }

    [Fact]
    public void TheBannerSlotShowsTheNetworkStripOnlyWhenTheFeedAllowsIt()
    {
        using var harness = new AdHarness(new AdSetup { DesktopNetwork = true });
        harness.StepSeconds(1);
        var strip = harness.Desktop.BannerStrip!;
        var offline = harness.Ads.NoWifiBannerAdvertisement!;

        // DisplayNetworkBannerAd has not been set yet, so being online is not enough and the
        // offline banner takes the slot.
        harness.Ads.DisplayBanner();
        Assert.True(offline.ActiveSelf);
        Assert.False(strip.ActiveSelf);

        // Set by hand in place of a feed answer. The slot is chosen anew in DisplayBanner, so the
        // flag has no visible effect until the next call.
        harness.Ads.DisplayNetworkBannerAd = true;
        harness.Ads.DisplayBanner();
        Assert.False(offline.ActiveSelf);
        Assert.True(strip.ActiveSelf);

        harness.Ads.HideBanner();
        Assert.False(strip.ActiveSelf);

        // The flag is still true from above, which shows that a lost connection outranks it.
        harness.Host.Reachability.Current = Reachability.NotReachable;
        harness.Ads.DisplayBanner();
        Assert.True(offline.ActiveSelf);
        Assert.False(strip.ActiveSelf);
    }

    [Fact]
    public void WithTheBannerSwitchedOffHideLeavesTheSlotAlone()
    {
        using var harness = new AdHarness(new AdSetup { DesktopNetwork = true });
        harness.Ads.DisplayBanner();
        var offline = harness.Ads.NoWifiBannerAdvertisement!;
        Assert.True(offline.ActiveSelf);

        // The switch makes HideBanner leave the slot as it is, even with the offline banner
        // showing; HideAllAds ignores the switch and clears it.
        harness.Ads.NetworkBannerAd = false;
        harness.Ads.HideBanner();
        Assert.True(offline.ActiveSelf);

        harness.Ads.HideAllAds();
        Assert.False(offline.ActiveSelf);
    }

    [Fact]
    public void TappingTheOfflineBannerOpensItsPage()
    {
        using var harness = new AdHarness(new AdSetup { DesktopNetwork = true, Online = false });
        harness.Ads.DisplayBanner();
        harness.Step();

        harness.Click(harness.Ads.NoWifiBannerAdvertisement!.GetComponent<OfflineBannerView>()!);

        // Compares the whole list, so a click that opened the page twice would fail as well.
        Assert.Equal([new Uri("https://offline.test/games")], harness.Host.UrlOpener.Opened);
    }

    [Fact]
    public void EveryAdIsMarked()
    {
        using var harness = new AdHarness(new AdSetup { DesktopNetwork = true });
        var marks = new List<Engine.UI.Label>();
        // Nothing has been displayed in this test, so the search must also reach labels under
        // objects that are not active.
        harness.Ads.SceneObject.GetComponentsInChildren(marks, true);

        foreach (var name in new[] { AdsBuilder.OverlayName, AdsBuilder.NetworkBannerName, AdsBuilder.OfflineBannerName })
        {
            Assert.Contains(marks, l => l.Text == AdOverlayView.AdvertisementMark && HasAncestor(l.SceneObject, name));
        }
    }

    /// <summary>
    /// Walks from the object itself up through its parents, so an object that bears the name counts
    /// as its own ancestor. Names must match exactly, and running out of parents gives false.
    /// </summary>
    private static bool HasAncestor(Engine.Scenes.SceneObject o, string name)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p.Name == name)
            {
                return true;
            }
        }

        return false;
    }
}
