/*
 * Checks what the player reads on the game screen as numbers change: counts that run over time, a
 * mission line that moves through its states, and a control that hides while an ad-free hour runs.
 * Each test launches its own ScreensHarness, sets values through h.Game or plays a run through the
 * buttons, steps frames, and reads the labels back. Frames stand for time at 60 a second, so a
 * count's length in seconds has to be read together with the steps after it. A ScreensSetup is
 * filled before Launch; later changes go to the running controllers.
 */
using System.Globalization;
using Lofty.Engine.Scenes;
using Lofty.Game.Progression;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Screens;

/// <summary>The coin and score counters and the mission line of the game screen.</summary>
public sealed class HudTests
{
    /// <summary>
    /// The score counts frames and is shown as seconds at 60 a second, cut rather than rounded to
    /// hundredths: 754 / 60 = 12.5667 gives 12.56s, and 779 / 60 = 12.983 gives 12.98s. 780 checks
    /// that a whole second keeps its two zeros.
    /// </summary>
    [Theory]
    [InlineData(0, "0.00s")]
    [InlineData(754, "12.56s")]
    [InlineData(779, "12.98s")]
    [InlineData(780, "13.00s")]
    public void AScoreSetAtOnceShowsItsTimeOnTheSameFrame(int score, string text)
    {
        using var h = ScreensHarness.Launch();
        // A duration of 0 skips the running count, so the text is checked with no step in between.
        h.Game.SetScore(score, 0);
        Assert.Equal(text, h.Screens.UIViewScore.ScoreText!.Text);
        Assert.Equal(score, h.Screens.UIViewScore.ScoreAmount);
    }

    [Fact]
    public void CoinsCountDownWithSeparatorsAndEndOnTheTarget()
    {
        // The comma expected below is a culture's grouping mark, so the culture is fixed here and
        // not left to the machine.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        using var h = ScreensHarness.Launch();
        h.Game.SetCoin(1234, 0);
        var label = h.Screens.UIViewCoin.CoinText!;
        Assert.Equal("1,234", label.Text);

        // 0.25 s is 15 frames, so the 20 steps below run past the end of the count.
        h.Game.SetCoin(0, 0.25f);
        var seen = new List<int>();
        for (var i = 0; i < 20; i++)
        {
            seen.Add(int.Parse(label.Text, NumberStyles.AllowThousands, CultureInfo.GetCultureInfo("en-US")));
            h.Step();
        }

        Assert.Equal("0", label.Text);
        // A value strictly between the two ends proves that the label counted and did not jump.
        // One of 1000 or more makes sure the readings include a number long enough to need a
        // separator.
        Assert.Contains(seen, v => v is > 0 and < 1234);
        Assert.Contains(seen, v => v >= 1000);
        // Neighbours may be equal, since the label rests once it reaches 0, but a rise fails.
        for (var i = 1; i < seen.Count; i++)
        {
            Assert.True(seen[i] <= seen[i - 1]);
        }
    }

    [Fact]
    public void ANewCountStartsFromWhereTheRunningOneGotTo()
    {
        using var h = ScreensHarness.Launch();
        var view = h.Screens.UIViewCoin;
        h.Game.SetCoin(600, 1f);
        // 31 frames of a 60-frame count to 600 is about half way, near 300. The wide range
        // tolerates a few frames either way.
        h.Step(31);
        var reached = view.CoinAmount;
        Assert.InRange(reached, 200, 400);

        h.Game.SetCoin(0, 1f);
        h.Step(2);
        // Going from about 300 to 0 in 60 frames takes some 5 coins a frame, so two steps stay
        // within 40 of where the first count stopped. A count begun from the old target of 600
        // would still be far above that.
        Assert.InRange(view.CoinAmount, reached - 40, reached);
        h.Step(70);
        Assert.Equal("0", view.CoinText!.Text);
    }

    [Fact]
    public void CountsDoNotAdvanceWhileGameTimeIsStopped()
    {
        using var h = ScreensHarness.Launch();
        h.Game.SetCoin(500, 0.5f);
        h.Step(3);
        var reached = h.Screens.UIViewCoin.CoinAmount;
        h.Game.PauseGame();
        // About 27 of the count's 30 frames are left, so 60 steps would finish it if it ran on
        // unscaled time.
        h.Step(60);
        Assert.Equal(reached, h.Screens.UIViewCoin.CoinAmount);
        h.Game.ResumeGame();
        h.Step(60);
        Assert.Equal(500, h.Screens.UIViewCoin.CoinAmount);
    }

    [Fact]
    public void MissionLineShowsTheCurrentMissionThenTheCompletedOneThenAllComplete()
    {
        // The chain runs to Mission2. MaxCounter is in frames of score: 120 is two seconds, soon
        // reached, while 216000 is 60 x 3600, an hour, which no run here gets to.
        var setup = new ScreensSetup { LastMissionType = MissionType.Mission2 };
        setup.Missions.Add(MissionType.Mission1, new MissionData { Content = "Stay up for 2 seconds", MaxCounter = 120, RewardAmount = 10 });
        setup.Missions.Add(MissionType.Mission2, new MissionData { Content = "Stay up for an hour", MaxCounter = 216000, RewardAmount = 10 });
        setup.ScoreMissions.Add(MissionType.Mission1);
        setup.ScoreMissions.Add(MissionType.Mission2);
        using var h = ScreensHarness.Launch(setup);
        var game = h.UI.UIGame!;

        h.ClickButton(h.UI.UIMainMenu!, "Play Button");
        Assert.Equal("Stay up for 2 seconds", game.MissionContentText!.Text);
        Assert.Equal("0", game.MissionCurrentCounterText!.Text);
        Assert.Equal("/120", game.MissionMaxCounterText!.Text);
        Assert.False(game.MissionCompleteText!.SceneObject.ActiveSelf);

        h.WaitForPlay();
        h.Step(30);
        // The counter of a score mission follows the run's score, so the two are compared with
        // each other and not with a fixed number.
        Assert.Equal(h.Data.Score.ToString(CultureInfo.InvariantCulture), game.MissionCurrentCounterText.Text);

        // Completed during the run: its own text, no counters, the completion label.
        Assert.True(h.Host.StepUntil(() => h.Missions.MissionCompleteDuringGameplay, 600));
        Assert.Equal("Stay up for 2 seconds", game.MissionContentText.Text);
        Assert.Equal(string.Empty, game.MissionCurrentCounterText.Text);
        Assert.Equal(string.Empty, game.MissionMaxCounterText.Text);
        Assert.True(game.MissionCompleteText.SceneObject.ActiveSelf);

        // The next run, with the chain authored to end at the mission just done: all complete.
        h.Missions.LastMissionType = MissionType.Mission1;
        h.LoseRun();
        Assert.Equal("Display,Game,GameContinue", h.Stack);
        // The continue screen's No button takes a moment to appear, and these frames let it.
        h.Step(45);
        h.ClickButton(h.UI.UIGameContinue!, "No Button");
        Assert.Equal("Display,Game,GameOver,Confirm", h.Stack);
        h.ClickButton(h.UI.UIConfirm!, "No Button");
        Assert.Equal("Display,Game,GameOver", h.Stack);
        h.ClickButton(h.UI.UIGameOver!, "Play Again Button");
        // Play Again puts a second Game entry where GameOver stood.
        Assert.Equal("Display,Game,Game", h.Stack);
        Assert.Equal(UIGame.MissionsCompleteText, game.MissionContentText.Text);
        Assert.Equal(string.Empty, game.MissionCurrentCounterText.Text);
        Assert.False(game.MissionCompleteText.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The minutes left are 60 less the age of the start: 30 minutes ago leaves 30, while 61
    /// minutes ago is past the end, so the flag is cleared and 0 is shown, not -1.
    /// </summary>
    [Theory]
    [InlineData(30, true, 30)]
    [InlineData(61, false, 0)]
    public void TheAdvertisementFreeHourHidesItsControlUntilItRunsOut(int minutesAgo, bool stillRunning, int minutesLeft)
    {
        SceneObject? control = null;
        var now = new DateTimeOffset(2025, 6, 1, 12, 0, 0, TimeSpan.Zero);
        // Despite its name, the saved field this goes into holds the moment the hour began, not a
        // remaining time.
        var began = Lofty.Game.Persistence.AdsTemporarilyDisabledTime.Format(now.DateTime.AddMinutes(-minutesAgo));
        var setup = new ScreensSetup
        {
            EditSave = d =>
            {
                d.AdsTemporarilyDisabled = true;
                d.AdsTemporarilyDisabledTimeLeft = began;
            },
            Configure = scene =>
            {
                // The clock stands still at now, so the outcome depends on the saved start alone.
                scene.Runtime.Services.Register<TimeProvider>(new Privacy.FixedTimeProvider(now));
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

        // Back on the main menu, the control returns once the hour is over.
        Assert.Equal(!stillRunning, control!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AtANewRunsStartTheMissionLineShowsTheCounterAsTheRunsResetLeftIt(bool resetEachRun)
    {
        // The one-second start animation leaves frames between Play Again and play itself, in
        // which the counter can be read before the new score overwrites it. The hour-long mission
        // stays unfinished, so its counter is still on show.
        var setup = new ScreensSetup { LastMissionType = MissionType.Mission1, GameStartAnimationTime = 1f };
        setup.Missions.Add(MissionType.Mission1, new MissionData { Content = "Stay up for an hour", MaxCounter = 216000, RewardAmount = 10 });
        setup.ScoreMissions.Add(MissionType.Mission1);
        using var h = ScreensHarness.Launch(setup);
        if (resetEachRun)
        {
            h.Missions.ResetMissionGroupOnGameplayList.Add(MissionType.Mission1);
        }

        var game = h.UI.UIGame!;
        // With the continue off, a lost run goes straight to game over, whose Play Again button is
        // pressed below.
        h.UI.UIGameContinue!.GameContinueEnabled = false;
        h.ClickButton(h.UI.UIMainMenu!, "Play Button");
        h.WaitForPlay();
        // The run has to score above 0, or the reset case and the kept case would show the same
        // text.
        h.Step(100);
        h.LoseRun();
        var lastRun = h.Data.Score.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(lastRun, game.MissionCurrentCounterText!.Text);

        // Before the first frame of play, which sets the counter to the new run's score.
        h.ClickButton(h.UI.UIGameOver!, "Play Again Button");
        Assert.False(h.World.GamePlaying);
        Assert.Equal(resetEachRun ? "0" : lastRun, game.MissionCurrentCounterText.Text);
    }
}
