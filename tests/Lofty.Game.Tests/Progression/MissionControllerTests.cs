/*
 * Drives the mission chain through PlayHarness and compares three places that must agree: the
 * current mission, the counters in the catalogue and the counters in the save. Some tests let a
 * real run score frame by frame; others call UpdateMissionCounter directly, with missions kept out
 * of the score group so the score cannot disturb them. WithScoreMissions gives rising targets, so
 * a step of 10 means 10, 20, 30 and so on. Once a mission completes, counting stops until the
 * completion flag is cleared, which a new run does by itself and direct callers must do by hand.
 */
using Lofty.Game.Progression;
using Lofty.Game.Tests.Core;

namespace Lofty.Game.Tests.Progression;

public sealed class MissionControllerTests
{
    // Start animation of 0.5 s at 8 frames a second; the frame it ends on does not score.
    private const int StartFrames = 4;

    [Fact]
    public void A_score_mission_completes_on_the_frame_the_run_reaches_its_target_and_nothing_counts_after()
    {
        using var play = PlayHarness.Launch(new PlaySetup().WithScoreMissions(3, 300));
        play.StartRun();
        // Each frame after the start animation scores one point, so 4 + 299 frames leave the run
        // one point short of the target of 300.
        play.Step(StartFrames + 299);
        Assert.Equal(MissionType.Mission1, play.Missions.CurrentMissionType);
        Assert.Equal(299, play.Catalogue[MissionType.Mission1].CurrentCounter);

        play.Step(1);
        Assert.Equal(MissionType.Mission2, play.Missions.CurrentMissionType);
        Assert.Equal(MissionType.Mission2, play.Data.CurrentMissionType);
        Assert.Same(play.Catalogue[MissionType.Mission2], play.Missions.CurrentMissionData);
        Assert.Equal(300, play.Data.MissionCounterArray[0]);
        // The next mission becomes current at once but gets none of the score that finished the
        // first.
        Assert.Equal(0, play.Catalogue[MissionType.Mission2].CurrentCounter);
        Assert.True(play.Missions.MissionCompleteDuringGameplay);

        play.Step(100);
        play.World.GameOver();
        play.Step(StartFrames);
        play.Continue.Yes();
        // Continuing after a game over is still the same run, so the completion flag holds and
        // these 50 frames add nothing to the second mission.
        play.Step(StartFrames + 50);
        Assert.Equal(Lofty.Game.Core.GameStateType.GameContinuePlaying, play.World.CurrentGameState);
        Assert.Equal(0, play.Catalogue[MissionType.Mission2].CurrentCounter);
        Assert.Equal(0, play.Data.MissionCounterArray[1]);

        // The next run clears the flag and counts again, from that run's score.
        play.StartRun();
        play.Step(StartFrames + 7);
        Assert.False(play.Missions.MissionCompleteDuringGameplay);
        Assert.Equal(7, play.Catalogue[MissionType.Mission2].CurrentCounter);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 40)]
    public void A_mission_in_the_reset_list_starts_each_run_at_zero(bool inResetList, int expectedAtNextRun)
    {
        // Outside the score group, the run's own points cannot change the counter, so only the
        // reset can.
        var setup = new PlaySetup().WithScoreMissions(2, 1000, inScoreGroup: false);
        if (inResetList)
        {
            setup.ResetMissions.Add(MissionType.Mission1);
        }

        using var play = PlayHarness.Launch(setup);
        // Counts 40 before any run starts. StartRun then either clears it or leaves it, in the
        // catalogue and the save alike.
        play.Missions.UpdateMissionCounter(MissionType.Mission1, 40, MissionCounterType.AddToCounter);
        play.StartRun();
        Assert.Equal(expectedAtNextRun, play.Catalogue[MissionType.Mission1].CurrentCounter);
        Assert.Equal(expectedAtNextRun, play.Data.MissionCounterArray[0]);
    }

    /// <summary>
    /// The second target is 2 x 250 = 500. A saved 500 is finished and survives the reset, while
    /// 200 is unfinished and goes back to zero.
    /// </summary>
    [Theory]
    [InlineData(500, 500)]
    [InlineData(200, 0)]
    public void The_last_mission_in_the_reset_list_keeps_its_finished_count(int saved, int expectedAtNextRun)
    {
        var setup = new PlaySetup { LastMissionType = MissionType.Mission2 }.WithScoreMissions(2, 250);
        setup.ResetMissions.Add(MissionType.Mission2);
        setup.EditSave = data =>
        {
            data.CurrentMissionType = MissionType.Mission2;
            data.MissionCounterArray[1] = saved;
        };
        using var play = PlayHarness.Launch(setup);
        // With 500 saved the last mission is already finished at launch, and it must still be the
        // current one.
        Assert.Equal(MissionType.Mission2, play.Missions.CurrentMissionType);

        play.StartRun();
        Assert.Equal(expectedAtNextRun, play.Catalogue[MissionType.Mission2].CurrentCounter);
    }

    [Fact]
    public void A_set_to_counter_mission_drops_back_to_the_new_run_score()
    {
        using var play = PlayHarness.Launch(new PlaySetup().WithScoreMissions(1, 1000));
        play.StartRun();
        play.Step(StartFrames + 80);
        Assert.Equal(80, play.Catalogue[MissionType.Mission1].CurrentCounter);

        play.StartRun();
        play.Step(StartFrames + 1);
        // The counter is set to the run's score, not added to: after 80 points in the first run,
        // one point in the second gives 1, not 81.
        Assert.Equal(1, play.Catalogue[MissionType.Mission1].CurrentCounter);
    }

    [Fact]
    public void Updates_for_other_missions_or_missions_past_the_last_are_ignored()
    {
        var setup = new PlaySetup { LastMissionType = MissionType.Mission2 }.WithScoreMissions(3, 10, inScoreGroup: false);
        using var play = PlayHarness.Launch(setup);
        // Mission1 is current, so an update for Mission2 is dropped rather than saved up for
        // later.
        play.Missions.UpdateMissionCounter(MissionType.Mission2, 5, MissionCounterType.AddToCounter);
        Assert.Equal(0, play.Catalogue[MissionType.Mission2].CurrentCounter);

        play.Missions.UpdateMissionCounter(MissionType.Mission1, 10, MissionCounterType.SetToCounter);
        // Completing Mission1 raised the flag that stops counting. Without this reset the next
        // update would be ignored.
        play.Missions.ResetMissionCompleteDuringGameplay();
        play.Missions.UpdateMissionCounter(MissionType.Mission2, 25, MissionCounterType.SetToCounter);
        play.Missions.ResetMissionCompleteDuringGameplay();

        // The catalogue has an entry past the last mission, so the chain moves onto it and then counts nothing.
        Assert.Equal(MissionType.Mission3, play.Missions.CurrentMissionType);
        // The update asked for 25, but the counter stops at the mission's target of 20.
        Assert.Equal(20, play.Data.MissionCounterArray[1]);
        play.Missions.UpdateMissionCounter(MissionType.Mission3, 5, MissionCounterType.AddToCounter);
        Assert.Equal(0, play.Catalogue[MissionType.Mission3].CurrentCounter);
    }

    [Fact]
    public void Without_a_next_entry_the_finished_last_mission_stays_current()
    {
        // The catalogue ends at Mission2, so there is no entry for the chain to move onto, unlike
        // in the test above.
        using var play = PlayHarness.Launch(new PlaySetup { LastMissionType = MissionType.Mission2 }.WithScoreMissions(2, 10, inScoreGroup: false));
        play.Missions.UpdateMissionCounter(MissionType.Mission1, 10, MissionCounterType.AddToCounter);
        play.Missions.ResetMissionCompleteDuringGameplay();
        play.Missions.UpdateMissionCounter(MissionType.Mission2, 20, MissionCounterType.AddToCounter);

        Assert.Equal(MissionType.Mission2, play.Missions.CurrentMissionType);
        Assert.Equal(20, play.Catalogue[MissionType.Mission2].CurrentCounter);
        Assert.True(play.Missions.MissionCompleteDuringGameplay);
    }

    [Fact]
    public void A_saved_count_above_a_lowered_target_is_clamped_and_the_chain_moves_on_at_launch()
    {
        var setup = new PlaySetup().WithScoreMissions(3, 100);
        // The first target is 100, so 900 stands for a save made when more was needed.
        setup.EditSave = data => data.MissionCounterArray[0] = 900;
        using var play = PlayHarness.Launch(setup);

        Assert.Equal(100, play.Data.MissionCounterArray[0]);
        Assert.Equal(100, play.Catalogue[MissionType.Mission1].CurrentCounter);
        Assert.Equal(MissionType.Mission2, play.Missions.CurrentMissionType);
        // Catching up at launch does not count as completing a mission during play, so the flag
        // stays down and the first run can count.
        Assert.False(play.Missions.MissionCompleteDuringGameplay);
        // The mission is saved as its number, and Mission2 is 1. Reading the file shows that the
        // move was written to disk, not just held in memory.
        Assert.Contains("\"CurrentMissionType\": 1", File.ReadAllText(play.SaveFilePath), StringComparison.Ordinal);
    }

    /// <summary>
    /// With Mission4 current, indices 0 to 2 are checked: claims on 0 and 2 leave index 1 open, so
    /// the answer is true. With Mission1 current there is nothing before it, so the answer is
    /// false.
    /// </summary>
    [Theory]
    [InlineData(MissionType.Mission1, new int[0], false)]
    [InlineData(MissionType.Mission4, new[] { 0, 2 }, true)]
    [InlineData(MissionType.Mission4, new[] { 0, 1, 2 }, false)]
    [InlineData(MissionType.Mission2, new[] { 0 }, false)]
    public void The_unclaimed_check_looks_at_missions_before_the_current_one(MissionType current, int[] claimed, bool expected)
    {
        var setup = new PlaySetup().WithScoreMissions(5, 10);
        setup.EditSave = data =>
        {
            data.CurrentMissionType = current;
            foreach (var i in claimed)
            {
                data.MissionClaimedCounterArray[i] = 1;
            }
        };
        using var play = PlayHarness.Launch(setup);
        Assert.Equal(expected, play.Missions.IsMissionUnclaimed());
    }

    [Fact]
    public void Claims_pay_once_and_report_single_then_multiple_claims()
    {
        var setup = new PlaySetup().WithScoreMissions(5, 10);
        setup.Missions[MissionType.Mission3].RewardType = MissionRewardType.Custom;
        setup.EditSave = data =>
        {
            data.CurrentMissionType = MissionType.Mission5;
            for (var i = 0; i < 4; i++)
            {
                // Gives the first four missions exactly their targets of 10, 20, 30 and 40, which
                // makes them finished but unclaimed.
                data.MissionCounterArray[i] = 10 * (i + 1);
            }
        };
        using var play = PlayHarness.Launch(setup);

        // The current mission has not reached its target, so it cannot be claimed.
        Assert.False(play.Missions.IsMissionClaimable(MissionType.Mission5));
        foreach (var mission in new[] { MissionType.Mission1, MissionType.Mission2, MissionType.Mission3, MissionType.Mission4 })
        {
            Assert.True(play.Missions.IsMissionClaimable(mission));
            play.Missions.ClaimMission(mission, 0);
            Assert.False(play.Missions.IsMissionClaimable(mission));
        }

        // Rewards of 10, 20 and 40 coins; the third mission's custom reward grants nothing.
        Assert.Equal(70, play.Data.Coin);
        Assert.Equal(70, play.CoinView.CoinAmount);
        // The event name changes with the third claim: the first two report a single claim, the
        // later ones a multiple claim.
        Assert.Equal(["UIMissionClaimed", "UIMissionClaimed", "UIMissionMultipleClaimed", "UIMissionMultipleClaimed"], play.Analytics.SentEventList);
        Assert.Contains("\"Coin\": 70", File.ReadAllText(play.SaveFilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void A_full_reset_clears_every_counter_and_claim_and_starts_at_the_first_mission()
    {
        var setup = new PlaySetup().WithScoreMissions(5, 10);
        // Leaves a half-counted current mission and one claim behind, so the reset has a counter,
        // a claim and a position in the chain to undo.
        setup.EditSave = data =>
        {
            data.CurrentMissionType = MissionType.Mission4;
            data.MissionCounterArray[3] = 7;
            data.MissionClaimedCounterArray[0] = 1;
        };
        using var play = PlayHarness.Launch(setup);

        play.Missions.ResetAllMissionsAndStartAtFirstMission();

        Assert.Equal(MissionType.Mission1, play.Missions.CurrentMissionType);
        Assert.Equal(MissionType.Mission1, play.Data.CurrentMissionType);
        // The cached entry has to move together with the mission type, or later updates would
        // count on the old mission.
        Assert.Same(play.Catalogue[MissionType.Mission1], play.Missions.CurrentMissionData);
        Assert.All(play.Data.MissionCounterArray, c => Assert.Equal(0, c));
        Assert.All(play.Data.MissionClaimedCounterArray, c => Assert.Equal(0, c));
        Assert.All(play.Catalogue.Values, m => Assert.Equal(0, m.CurrentCounter));
    }

    [Fact]
    public void At_launch_every_catalogue_counter_mirrors_its_saved_counter()
    {
        var setup = new PlaySetup().WithScoreMissions(4, 100);
        setup.EditSave = data =>
        {
            data.CurrentMissionType = MissionType.Mission3;
            data.MissionCounterArray[0] = 100;
            data.MissionCounterArray[1] = 200;
            // The third target is 300, so 42 leaves that mission unfinished and the chain stays on
            // it.
            data.MissionCounterArray[2] = 42;
        };
        using var play = PlayHarness.Launch(setup);

        // Mission4 has no saved progress and mirrors as zero. The comparison relies on the
        // catalogue listing its missions in order.
        Assert.Equal([100, 200, 42, 0], play.Catalogue.Values.Select(m => m.CurrentCounter));
        Assert.Same(play.Catalogue[MissionType.Mission3], play.Missions.CurrentMissionData);
    }
}
