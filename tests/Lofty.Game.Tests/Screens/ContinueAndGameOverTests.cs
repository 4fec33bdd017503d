/*
 * Drives lost runs through the continue offer and the game-over screen, using a launched game that
 * the test harness steps frame by frame. Each run test clicks Play, waits for play to begin and
 * then loses the run; from there the stack string shows which screen took over. Reachability, the
 * continue switch and the saved data have to be set before the run is lost, because that is when
 * the offer is made or skipped. One test opens the screens directly instead, to read the texts for
 * a zero score.
 */
using Lofty.Engine.Platform;
using Lofty.Game.Core;
using Lofty.Game.Progression;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Screens;

/// <summary>The continue offer and its refusals, its countdown on real time, and the game-over screen's bookkeeping.</summary>
public sealed class ContinueAndGameOverTests
{
    /// <summary>
    /// Only the debug build gets the offer without a loaded video, and even it is refused offline;
    /// the publish and QA rows are online and still refused, as no video was set up here.
    /// </summary>
    [Theory]
    [InlineData(BuildType.DebugBuild, true, true)]
    [InlineData(BuildType.DebugBuild, false, false)]
    [InlineData(BuildType.PublishBuild, true, false)]
    [InlineData(BuildType.QABuild, true, false)]
    public void TheContinueIsOfferedOnlyOnlineAndWithAVideoUnlessTheBuildNeedsNone(BuildType build, bool online, bool offered)
    {
        using var h = ScreensHarness.Launch(new ScreensSetup { Build = build });
        h.Host.Reachability.Current = online ? Reachability.ReachableViaLocalAreaNetwork : Reachability.NotReachable;
        h.ClickButton(h.UI.UIMainMenu!, "Play Button");
        h.WaitForPlay();
        h.LoseRun();

        // Without a loaded video the continue is skipped silently: nothing of it is shown.
        Assert.Equal(offered ? "Display,Game,GameContinue" : "Display,Game,GameOver", h.Stack);
        var top = offered ? (Engine.Scenes.Component)h.UI.UIGameContinue! : h.UI.UIGameOver!;
        Assert.Same(top.SceneObject, h.UI.UIBackgroundObject!.Parent);
        Assert.Equal(System.Numerics.Vector2.Zero, h.UI.UIBackgroundRectTransform!.AnchoredPosition);
        Assert.Equal(offered, h.Analytics.SentEventList.Contains("UIGameContinue"));
        // Holds in the refused rows too: a skipped offer counts as used just like a shown one.
        Assert.True(h.UI.UIGameContinue!.GameContinueUsed);
    }

    [Theory]
    [InlineData(false, 0.008f)]
    [InlineData(true, 0.992f)]
    public void TheCountdownRunsOnRealTimeAndClosesTheOfferWhenTheBarIsDone(bool countUp, float edge)
    {
        using var h = ScreensHarness.Launch();
        var screen = h.UI.UIGameContinue!;
        screen.CountUp = countUp;
        screen.MaxTime = 1f;
        h.ClickButton(h.UI.UIMainMenu!, "Play Button");
        h.WaitForPlay();
        h.LoseRun();
        // Game time stands still from here, so a bar driven by scaled time would not move and the
        // loop below would run to its cap.
        Assert.Equal(0f, h.Host.Runtime.Time.TimeScale);
        var image = screen.RectangleProgressBarImage!;
        var previous = image.FillAmount;

        var frames = 0;
        // The cap of 120 steps turns a stuck countdown into a failed range check instead of an
        // endless loop. The screen is tested first, so once it closes no further frame is counted.
        while (h.UI.ActiveUI == UIType.GameContinue && frames++ < 120)
        {
            h.Step();
            Assert.Equal(screen.Amount, image.FillAmount);
            Assert.True(countUp ? image.FillAmount >= previous : image.FillAmount <= previous);
            previous = image.FillAmount;
        }

        // One second of real time, with game time stopped all along; the run then ends in the game-over screen.
        Assert.InRange(frames + ScreensHarness.SettleFrames, 59, 61);
        // One step moves the bar by about 1/60, or 0.017; the edges of 0.008 and 0.992 therefore
        // ask for a last fill within half a step of the end.
        Assert.True(countUp ? previous >= edge : previous <= edge);
        Assert.Equal("Display,Game,GameOver", h.Stack);
    }

    [Fact]
    public void GameOverKeepsTheTenLatestScoresNewestFirstAndRaisesTheBestBeforeWritingIt()
    {
        using var h = ScreensHarness.Launch(new ScreensSetup { EditSave = d => { d.HighScore = 100; d.AdsDelayCounter = 2; } });
        // Ten scores fill the list beforehand, so the new one must push out the last entry, the
        // 10, to keep the length.
        h.Data.GameOverScoreList.AddRange([1, 2, 3, 4, 5, 6, 7, 8, 9, 10]);
        h.UI.UIGameContinue!.GameContinueEnabled = false;
        h.ClickButton(h.UI.UIMainMenu!, "Play Button");
        h.WaitForPlay();
        // Long enough for the score to pass the saved best of 100, which the first assertion after
        // the run confirms.
        h.Step(200);
        h.LoseRun();

        var score = h.Data.Score;
        Assert.True(score > 100);
        Assert.Equal(score, h.Data.HighScore);
        Assert.Equal(10, h.Data.GameOverScoreList.Count);
        Assert.Equal([score, 1, 2, 3, 4, 5, 6, 7, 8, 9], h.Data.GameOverScoreList);
        Assert.Equal(1, h.Data.AdsDelayCounter);
        // The label shows the new score, not 100, which holds only if the best is raised before
        // the text is written.
        Assert.Contains(ScoreTime.Format(score), h.UI.UIGameOver!.HighScoreText!.Text, StringComparison.Ordinal);
        Assert.Equal(1, h.Game.GameOverCounter);
        Assert.Contains("UIGameOver", h.Analytics.SentEventList);
        Assert.Equal(0f, h.Host.Runtime.Time.TimeScale);

        h.ClickButton(h.UI.UIGameOver, "Main Menu Button");
        Assert.Equal(1f, h.Host.Runtime.Time.TimeScale);
    }

    [Fact]
    public void AScoreOfNothingReadsAsZeroSeconds()
    {
        using var h = ScreensHarness.Launch();
        h.UI.DisplayUIGame();
        h.UI.DisplayUIGameOver();
        Assert.Equal("<size=150%>0.00<size=75%>\nseconds", h.UI.UIGameOver!.ScoreText!.Text);
        Assert.Equal("Your Best:\n0.00 <size=75%>seconds", h.UI.UIGameOver.HighScoreText!.Text);
    }

    [Fact]
    public void AMissionCompletedInTheRunIsOfferedForClaimOverTheGameOverScreen()
    {
        var setup = new ScreensSetup { LastMissionType = MissionType.Mission2 };
        // A counter of 60 is a second and 216000 (60 × 60 × 60) an hour, so only the first mission
        // can complete within the 600 steps allowed below.
        setup.Missions.Add(MissionType.Mission1, new MissionData { Content = "Stay up for a second", MaxCounter = 60, RewardAmount = 10 });
        setup.Missions.Add(MissionType.Mission2, new MissionData { Content = "Stay up for an hour", MaxCounter = 216000, RewardAmount = 10 });
        setup.ScoreMissions.Add(MissionType.Mission1);
        using var h = ScreensHarness.Launch(setup);
        h.UI.UIGameContinue!.GameContinueEnabled = false;
        h.ClickButton(h.UI.UIMainMenu!, "Play Button");
        h.WaitForPlay();
        Assert.True(h.Host.StepUntil(() => h.Missions.MissionCompleteDuringGameplay, 600));
        h.LoseRun();

        var confirm = h.UI.UIConfirm!;
        Assert.Equal("Display,Game,GameOver,Confirm", h.Stack);
        Assert.Equal(ConfirmType.MissionComplete, confirm.Confirm);
        Assert.Equal("Mission Complete", confirm.TitleText!.Text);
        Assert.Equal("Would you like to claim your <#00FF00FF>mission reward</color> now?", confirm.ContentText!.Text);
        // Cleared while the dialog is still open, before the player has answered.
        Assert.False(h.Missions.MissionCompleteDuringGameplay);

        // No: back on the game-over screen, still over its dim background.
        h.ClickButton(confirm, "No Button");
        Assert.Equal("Display,Game,GameOver", h.Stack);
        Assert.Same(h.UI.UIGameOver!.SceneObject, h.UI.UIBackgroundObject!.Parent);
        Assert.Equal(System.Numerics.Vector2.Zero, h.UI.UIBackgroundRectTransform!.AnchoredPosition);
    }
}
