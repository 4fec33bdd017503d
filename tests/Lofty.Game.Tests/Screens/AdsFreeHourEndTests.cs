using Lofty.Game.Persistence;
using Lofty.Game.Tests.Ads;

namespace Lofty.Game.Tests.Screens;

/// <summary>The game screen's timer ends an hour whose start it cannot trust, rather than let it run on.</summary>
public sealed class AdsFreeHourEndTests
{
    private static readonly DateTimeOffset Noon = new(2025, 6, 1, 12, 0, 0, TimeSpan.Zero);

    [Theory]
    [InlineData("06/01/2025 12:00:01 PM", false)] // a second ahead: the clock was set back
    [InlineData("06/01/2025 01:00:00 PM", false)]
    [InlineData("12/31/2099 11:59:59 PM", false)]
    [InlineData("2025-06-01 12:00:00", true)]
    [InlineData("06/01/2025 12:00:00", true)]
    [InlineData("garbage", true)]
    public void A_start_ahead_of_the_clock_or_unreadable_ends_the_hour_and_brings_the_control_back(string start, bool unreadable)
    {
        var setup = new ScreensSetup
        {
            EditSave = d =>
            {
                d.AdsTemporarilyDisabled = true;
                d.AdsTemporarilyDisabledTimeLeft = start;
            },
            Configure = scene => scene.Runtime.Services.Register<TimeProvider>(new MovableClock(Noon)),
        };
        using var h = ScreensHarness.Launch(setup);
        h.Step(3);

        Assert.False(h.Data.AdsTemporarilyDisabled);
        Assert.Equal(0, h.UI.UIGame!.AdsDisabledTimeLeftInMinutes);
        Assert.True(h.UI.UIGame.RewardBasedVideoAdAdsTemporarilyDisabledButtonObject!.ActiveSelf);
        Assert.Equal(unreadable ? 1 : 0, h.LogCount("is not a date in the pattern " + AdsTemporarilyDisabledTime.Pattern));

        // Saved as ended: the next launch starts without the hour.
        Assert.Contains("\"AdsTemporarilyDisabled\": false", File.ReadAllText(Path.Combine(h.Host.DataFolder, "GameData.dat")), StringComparison.Ordinal);
    }
}
