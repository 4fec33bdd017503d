/*
 * Brings the marketing harness to rest and then measures 80 further frames, expecting zero from
 * QuietAllocations. The first test rests once the banner is painted, the second once the icon
 * request has failed. Both wait for sounds first and step 16 frames outside the measurement,
 * because start-up work landing inside it would be counted as per-frame cost.
 */
using Lofty.Game.Ads;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Ads;

/// <summary>What the custom banner and the cross-promotion do every frame allocates nothing once they are up.</summary>
[Collection(AllocationMeasurements.Name)]
public sealed class MarketingAllocationTests(LocalAdServer server) : IClassFixture<LocalAdServer>
{
    [Fact]
    public void A_painted_banner_on_screen_allocates_nothing_per_frame()
    {
        SoundsReady.Wait();
        using var h = MarketingSetup.Launch(new AdSetup { AdServer = server.BaseAddress }, out _);
        h.StepUntilFeedEnds();
        h.Ads.DisplayBanner();
        var view = Assert.IsType<CustomBannerView>(h.Ads.CustomBannerAdvertisementWebView);
        // The short waits give work off the main thread time to finish; without them 2000 quick
        // frames could pass first.
        for (var i = 0; i < 2000 && !(view.PaintCount > 0 && view.PendingWork is null && h.Marketing().PendingWork is null); i++)
        {
            h.Step();
            view.PendingWork?.Wait(TimeSpan.FromMilliseconds(20));
            h.Marketing().PendingWork?.Wait(TimeSpan.FromMilliseconds(20));
        }

        Assert.True(view.PaintCount > 0 && view.PendingWork is null, "the banner was not painted");
        h.Step(16);

        Assert.Equal(0, QuietAllocations.Measure(() => h.Step(80)));
        // Still one paint, so the measured frames reused the picture.
        Assert.Equal(1, view.PaintCount);
    }

    [Fact]
    public void The_menu_waiting_for_an_icon_that_never_comes_allocates_nothing_per_frame()
    {
        SoundsReady.Wait();
        using var h = MarketingSetup.Launch(new AdSetup { AdServer = server.With("icon-mode/server-error") }, out _);
        var marketing = h.Marketing();
        Assert.True(h.StepUntil(() => marketing.FeedFinished && marketing.IconDownloadCount == 1 && marketing.PendingWork is null));
        h.Step(16);

        Assert.Equal(0, QuietAllocations.Measure(() => h.Step(80)));
        Assert.Equal(UIType.MainMenu, h.UI.ActiveUI);
        Assert.False(marketing.CrossPromotionGameLoaded);
    }
}
