/*
 * Measures the bytes allocated on the test's thread over 120 frames of play, after a warm-up of
 * the same length, and expects none.
 */
using Lofty.Game.Progression;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Screens;

/// <summary>The HUD rewrites the time every frame of a run; once warm that allocates nothing.</summary>
[Collection(AllocationMeasurements.Name)]
public sealed class ScreensAllocationTests
{
    [Fact]
    public void ARunWithTheTimeCountingAllocatesNothingPerFrame()
    {
        var setup = new ScreensSetup();
        // 3600 frames are a minute of play, far longer than the two stretches of 120 frames
        // stepped below.
        setup.Missions.Add(MissionType.Mission1, new MissionData { Content = "Stay up for a minute", MaxCounter = 3600, RewardAmount = 10 });
        SoundsReady.Wait();
        using var h = ScreensHarness.Launch(setup);
        h.ClickButton(h.UI.UIMainMenu!, "Play Button");
        h.WaitForPlay();
        h.Step(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        h.Step(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the run was still going, so the measured frames were ones of play.
        Assert.True(h.World.GamePlaying);
        Assert.Equal(ScoreTime.Format(h.Data.Score) + "s", h.Screens.UIViewScore.ScoreText!.Text);
        Assert.Equal(0, allocated);
    }
}
