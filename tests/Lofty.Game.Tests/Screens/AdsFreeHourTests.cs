/*
 * Checks that the stored start of the advertisement-free hour reads the same under any culture,
 * and that the game screen keeps or ends the hour by the registered clock. Tests run inside
 * InCulture, which swaps the thread's culture for the length of the body. The screen tests edit
 * the save and register a fixed TimeProvider in the setup, launch the real screens, step two
 * frames, and then read back the save flag, the minutes left and the control's visibility.
 */
using System.Globalization;
using Lofty.Engine.Scenes;
using Lofty.Game.Persistence;
using Lofty.Game.Screens;
using Lofty.Game.Tests.Privacy;

namespace Lofty.Game.Tests.Screens;

/// <summary>The advertisement-free hour's stored start, read on machines of any date conventions, timed by the game's clock.</summary>
public sealed class AdsFreeHourTests
{
    /// <summary>
    /// A zero offset matters here: Now.DateTime drops the offset, so the starts computed from it
    /// stay in the same UTC terms as the fixed clock.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2025, 6, 1, 12, 0, 0, TimeSpan.Zero);

    [Theory]
    [InlineData("en-US")]
    [InlineData("en-GB")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    [InlineData("ar-SA")]
    public void The_stored_pattern_writes_and_reads_the_same_in_every_culture(string culture)
    {
        InCulture(culture, () =>
        {
            // This is the same moment the default constant spells out, so one value checks writing
            // and reading. The dotted form must fail even under de-DE, where the culture's own
            // parser would accept it.
            var moment = new DateTime(2001, 3, 27, 16, 13, 10);
            Assert.Equal(SaveGameData.AdsTemporarilyDisabledTimeLeftDefault, AdsTemporarilyDisabledTime.Format(moment));
            Assert.True(AdsTemporarilyDisabledTime.TryParse(SaveGameData.AdsTemporarilyDisabledTimeLeftDefault, out var read));
            Assert.Equal(moment, read);
            Assert.False(AdsTemporarilyDisabledTime.TryParse("27.03.2001 16:13:10", out _));
        });
    }

    [Theory]
    [InlineData("en-US", 30, true, 30)]
    [InlineData("de-DE", 30, true, 30)]
    [InlineData("ja-JP", 59, true, 1)]
    [InlineData("de-DE", 61, false, 0)]
    [InlineData("en-GB", 24 * 60 * 365 * 24, false, 0)]
    public void The_hour_is_timed_by_the_game_clock_from_the_stored_start(string culture, int minutesAgo, bool stillRunning, int minutesLeft)
    {
        InCulture(culture, () =>
        {
            SceneObject? control = null;
            // With the clock at 12:00, 30 minutes ago stores 11:30 and leaves 30 minutes, 59
            // leaves 1, and 61 is past the hour. The last row, 24 * 60 * 365 * 24 minutes, is 8760
            // days, which puts the start in 2001.
            var began = AdsTemporarilyDisabledTime.Format(Now.DateTime.AddMinutes(-minutesAgo));
            var setup = new ScreensSetup
            {
                EditSave = d =>
                {
                    d.AdsTemporarilyDisabled = true;
                    d.AdsTemporarilyDisabledTimeLeft = began;
                },
                Configure = scene =>
                {
                    scene.Runtime.Services.Register<TimeProvider>(new FixedTimeProvider(Now));
                    var game = scene.FindComponent<UIGame>(true)!;
                    control = new SceneObject("Ad Free Hour Button");
                    scene.Add(control);
                    game.DisplayRewardBasedVideoAdType = DisplayRewardBasedVideoAdType.AdsTemporarilyDisabled;
                    game.RewardBasedVideoAdAdsTemporarilyDisabledButtonObject = control;
                },
            };
            using var h = ScreensHarness.Launch(setup);
            h.Step(2);
            Assert.Equal(stillRunning, h.Data.AdsTemporarilyDisabled);
            Assert.Equal(minutesLeft, h.UI.UIGame!.AdsDisabledTimeLeftInMinutes);
            // The control is the inverse of the hour: hidden while it runs, back once it ends.
            Assert.Equal(!stillRunning, control!.ActiveSelf);
        });
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("en-GB")]
    [InlineData("ar-SA")]
    [InlineData("th-TH")]
    public void The_stored_default_start_has_long_run_out_in_any_culture(string culture)
    {
        InCulture(culture, () =>
        {
            // No start is set, so the save's default of 27 March 2001 applies, and the raised flag
            // must be cleared.
            var setup = new ScreensSetup
            {
                EditSave = d => d.AdsTemporarilyDisabled = true,
                Configure = scene =>
                {
                    scene.Runtime.Services.Register<TimeProvider>(new FixedTimeProvider(Now));
                    scene.FindComponent<UIGame>(true)!.DisplayRewardBasedVideoAdType = DisplayRewardBasedVideoAdType.AdsTemporarilyDisabled;
                },
            };
            using var h = ScreensHarness.Launch(setup);
            h.Step(2);
            Assert.Equal(SaveGameData.AdsTemporarilyDisabledTimeLeftDefault, h.Data.AdsTemporarilyDisabledTimeLeft);
            Assert.False(h.Data.AdsTemporarilyDisabled);
        });
    }

    private static void InCulture(string culture, Action test)
    {
        // The culture belongs to the thread, which later tests may reuse, so it is put back even
        // when an assertion throws.
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            test();
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
