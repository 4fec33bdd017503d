/*
 * Starts a run in the shipped game for several seeds, gives no input and steps until play stops,
 * then checks that the run was lost before the first mission could be completed.
 */
using Lofty.Game.Core;
using Lofty.Game.Progression;
using Lofty.Game.Tests.Core;

namespace Lofty.Game.Tests.Playfield;

/// <summary>The shipped game, a run started from the main menu and then no input at all.</summary>
public sealed class IdlePlayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_run_nobody_plays_is_lost_within_a_few_seconds_and_completes_no_mission(int seed)
    {
        using var game = ShippedGame.LaunchReturning(seed);
        var missions = game.Services.Require<MissionController>();
        var firstMission = missions.CurrentMissionData!.MaxCounter;
        game.Play();

        var frames = 0;
        // The cap of 3600 steps, a minute at 60 a second, ends the loop if the balloon never comes
        // down.
        while (game.World.GamePlaying && frames < 60 * 60)
        {
            game.Host.Step();
            frames++;
        }

        // The mission's MaxCounter is compared directly with a number of steps, so a target of 300
        // would stand for five seconds.
        Assert.True(frames < firstMission, $"The balloon stayed up for {frames / 60f:0.0} s with nobody playing.");
        Assert.True(game.World.CurrentGameState is GameStateType.GameOverAnimation or GameStateType.GameOver);
        Assert.Equal(MissionType.Mission1, missions.CurrentMissionType);
        Assert.False(missions.MissionCompleteDuringGameplay);
    }
}
