using Lofty.Game.Core;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Screens;

/// <summary>A whole run through the real controls: menu, play, lose, continue, lose again, game over, play again, menu.</summary>
public sealed class RunLoopTests
{
    [Fact]
    public void MenuToPlayToContinueToGameOverAndBackThroughTheControls()
    {
        using var h = ScreensHarness.Launch();
        Assert.Equal("Display,MainMenu", h.Stack);

        h.ClickButton(h.UI.UIMainMenu!, "Play Button");
        Assert.Equal("Display,Game", h.Stack);
        Assert.Equal(1, h.Game.GamePlayCounter);
        Assert.Contains("UIGame", h.Analytics.SentEventList);
        Assert.False(h.UI.UIGameContinue!.GameContinueUsed);

        // The ad-free hour's offer is a menu control: away during the run.
        var adsFreeHour = h.UI.UIGame!.RewardBasedVideoAdAdsTemporarilyDisabledButtonObject!;
        Assert.False(adsFreeHour.ActiveSelf);
        h.WaitForPlay();
        h.Step(120);
        var scoreBeforeLoss = h.Data.Score;
        Assert.True(scoreBeforeLoss > 100);

        h.LoseRun();
        Assert.Equal("Display,Game,GameContinue", h.Stack);
        Assert.Equal(0f, h.Host.Runtime.Time.TimeScale);

        // A debug build continues at once, with no video.
        h.ClickButton(h.UI.UIGameContinue!, "Yes Button");
        Assert.Equal("Display,Game", h.Stack);
        Assert.Equal(1f, h.Host.Runtime.Time.TimeScale);
        h.WaitForPlay();
        Assert.Equal(GameStateType.GameContinuePlaying, h.World.CurrentGameState);
        Assert.True(h.Data.Score >= scoreBeforeLoss);

        // The second loss of a run goes straight to the game-over screen, which shows the time and the best.
        h.LoseRun();
        Assert.Equal("Display,Game,GameOver", h.Stack);
        var time = ScoreTime.Format(h.Data.Score);
        Assert.Equal("<size=150%>" + time + "<size=75%>\nseconds", h.UI.UIGameOver!.ScoreText!.Text);
        Assert.Equal("Your Best:\n" + time + " <size=75%>seconds", h.UI.UIGameOver.HighScoreText!.Text);
        Assert.Equal(0f, h.Host.Runtime.Time.TimeScale);

        h.ClickButton(h.UI.UIGameOver, "Play Again Button");
        Assert.Equal("Display,Game,Game", h.Stack);
        Assert.Equal(2, h.Game.GamePlayCounter);
        Assert.False(h.UI.UIGameContinue.GameContinueUsed);
        h.WaitForPlay();
        Assert.True(h.Data.Score < 200);

        h.LoseRun();
        Assert.Equal("Display,Game,Game,GameContinue", h.Stack);

        // The No control shows only after 0.7 s of real time.
        Assert.False(h.UI.UIGameContinue!.NoButtonObject!.ActiveSelf);
        h.Step(40);
        Assert.True(h.UI.UIGameContinue.NoButtonObject.ActiveSelf);
        h.ClickButton(h.UI.UIGameContinue!, "No Button");
        Assert.Equal("Display,Game,Game,GameOver", h.Stack);
        h.ClickButton(h.UI.UIGameOver, "Main Menu Button");
        Assert.Equal("Display,Game,MainMenu", h.Stack);
        Assert.Equal(GameStateType.GameNotPlaying, h.World.CurrentGameState);
        Assert.True(adsFreeHour.ActiveSelf);
        Assert.Equal(1f, h.Host.Runtime.Time.TimeScale);
    }
}
