/*
 * Plays missions through the launched game and follows a reward from the run to the coin counter
 * and the menu's badge. Each test launches its own ProgressionGame, which writes a save, steps to
 * the main menu and removes its folder on dispose, so no state passes between tests. Clicks go
 * through window positions and then let 20 frames pass, while longer waits use StepUntil with a
 * frame limit, so a stuck game fails instead of hanging.
 */
using System.Numerics;
using Lofty.Engine.Platform;
using Lofty.Game.Pools;
using Lofty.Game.Progression;
using Lofty.Game.Screens;
using Lofty.Game.Widgets;

namespace Lofty.Game.Tests.Progression;

/// <summary>The game's progression end to end: a mission finished in a run, claimed from the run's end, and the menu's badge.</summary>
public sealed class ProgressionFlowTests
{
    [Fact]
    public void A_mission_finished_in_a_run_is_claimed_from_the_end_of_run_question_and_its_coins_fly_to_the_counter()
    {
        using var game = ProgressionGame.Launch();

        // Offline: no continue offer and no advertisement between the run and its end.
        game.Host.Reachability.Current = Reachability.NotReachable;
        var first = game.Assets.MissionAsset.MissionDictionary[MissionType.Mission1];
        game.Click(game.Button(game.UI.UIMainMenu!, "Play Button"));
        Assert.True(game.Host.StepUntil(() => game.World.GamePlaying, 600));

        // Hold the balloon up until the first mission's time is reached, then let the run end.
        var balloon = game.World.BalloonContainer!.Transform.GetChild(0);
        // The limit is the mission's own target plus 120 spare frames, so the test relies on the
        // mission counter rising by about one a frame.
        Assert.True(game.Host.StepUntil(() =>
        {
            // The condition doubles as a per-frame hook: writing Y back to 6 before each check
            // undoes whatever the balloon fell in the last frame, and X is left as the game has
            // it.
            balloon.Position = new Vector3(balloon.Position.X, 6f, 0f);
            return game.MissionController.MissionCompleteDuringGameplay;
        }, first.MaxCounter + 120));
        // The controller has moved on to the second mission although the first is still unclaimed,
        // which is why row 0 is the one claimed below.
        Assert.Equal(MissionType.Mission2, game.MissionController.CurrentMissionType);
        game.World.GameOver();
        Assert.True(game.Host.StepUntil(() => game.UI.ActiveUI == UIType.Confirm, 600));
        Assert.Equal("Mission Complete", game.UI.UIConfirm!.TitleText!.Text);

        // On the menu the unclaimed reward shows as the badge; the question's Yes goes straight to the missions.
        game.Settle();
        game.Click(game.Button(game.UI.UIConfirm, "Yes Button"));
        Assert.Equal(UIType.Mission, game.UI.ActiveUI);
        var row = game.Missions.MissionArray[0];
        Assert.True(row.ReadyToClaim);
        // Balance and target have to be read before the claim, because the click pays the coins
        // into the save data straight away.
        var coins = game.Data.Coin;
        var target = game.Missions.CoinRectTransform!.Position;
        game.Click(row.MissionButton!);
        Assert.Equal(coins + first.RewardAmount, game.Data.Coin);
        var flying = game.Pools.PoolDictionary[PoolType.UIMissionCoin].PooledObjectList.Where(c => c.ActiveInHierarchy).ToList();
        // One coin flies for each coin of the reward, up to MaxCoins; a larger reward is paid in
        // full but launches only MaxCoins.
        Assert.Equal(Math.Min(first.RewardAmount, MissionCoinFlight.MaxCoins), flying.Count);
        var distance = Vector3.Distance(flying[0].Transform.Position, target);
        game.Step(10);
        Assert.True(Vector3.Distance(flying[0].Transform.Position, target) < distance, "the first coin should be on its way to the counter");
        Assert.True(game.Host.StepUntil(() => !row.Claiming, 300));
        // The counter on screen is compared only after the row stops claiming, since it may lag
        // behind the saved balance while coins fly.
        Assert.Equal(coins + first.RewardAmount, game.CoinView.CoinAmount);
        Assert.Equal(1, game.Data.MissionClaimedCounterArray[0]);

        game.Click(game.Button(game.Missions, "Back Button"));
        Assert.Equal(UIType.MainMenu, game.UI.ActiveUI);
    }

    [Fact]
    public void The_menu_badge_pulses_while_a_reward_waits_and_goes_once_it_is_claimed()
    {
        using var game = ProgressionGame.Launch(d =>
        {
            // With the second mission current and the first one's counter at 300 but not claimed,
            // the save stands just after a finished mission.
            d.CurrentMissionType = MissionType.Mission2;
            d.MissionCounterArray[0] = 300;
        });
        var menu = game.UI.UIMainMenu!;
        var badge = menu.UnclaimedMissionNotificationContainerObject!;
        var pulse = badge.GetComponent<UIRectTransformScaleAnimator>()!;
        Assert.True(badge.ActiveInHierarchy);
        Assert.True(pulse.Animating);
        var scales = new List<float>();
        // Sixty frames are sampled so that both the peak and the low point of the pulse fall among
        // them.
        for (var i = 0; i < 60; i++)
        {
            game.Step();
            scales.Add(badge.Transform.LocalScale.X);
        }

        Assert.True(scales.Max() > 1.1f, "the badge should swell");
        Assert.True(scales.Min() < 1.02f, "and come back");

        game.Click(game.Button(menu, "Missions Button"));
        game.Click(game.Missions.MissionArray[0].MissionButton!);
        // Back is pressed only once UIHideEnabled is true, as the claim just made can still be
        // running.
        Assert.True(game.Host.StepUntil(() => game.UI.UIHideEnabled, 300));
        game.Click(game.Button(game.Missions, "Back Button"));
        // ActiveSelf reads the badge's own switch, so a hidden parent could not make this pass.
        Assert.False(badge.ActiveSelf);
        Assert.False(pulse.Animating);
    }

    [Fact]
    public void A_fresh_save_shows_no_badge()
    {
        using var game = ProgressionGame.Launch();
        Assert.False(game.UI.UIMainMenu!.UnclaimedMissionNotificationContainerObject!.ActiveSelf);
    }
}
