using Lofty.Game.Core;
using Lofty.Game.Progression;

namespace Lofty.Game.Tests.Core;

[Collection(AllocationMeasurements.Name)]
public sealed class PlayAllocationTests
{
    [Fact]
    public void Six_hundred_frames_of_play_allocate_nothing_once_warm()
    {
        // The chain's only mission is finished, so the score path runs every step of the mission check but has
        // nothing to write; what a save costs is the save file's own concern, and what the score label's text
        // costs is the HUD's.
        var setup = new PlaySetup { LastMissionType = MissionType.Mission1, HudCounters = false }.WithScoreMissions(1, 10);
        SoundsReady.Wait();
        using var play = PlayHarness.Launch(setup);
        play.StartRun();
        play.Step(120);
        Assert.Equal(GameStateType.GamePlaying, play.World.CurrentGameState);

        var before = GC.GetAllocatedBytesForCurrentThread();
        play.Step(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(play.World.GamePlaying);
        Assert.Equal(0, allocated);
    }
}
