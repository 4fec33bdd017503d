/*
 * Reports a loss of focus to the runtime through SetPaused and checks the screen stack afterwards.
 * During play it must open the pause screen, which stays until Resume is clicked; in the menu, the
 * start animation, an existing pause or the continue offer, the stack must stay as it was.
 */
using Lofty.Game.Core;

namespace Lofty.Game.Tests.Screens;

/// <summary>The window losing focus, as the desktop host reports it, in and out of a run.</summary>
public sealed class FocusLossTests
{
    [Fact]
    public void LosingFocusWhilePlayingOpensThePauseScreenAndTheRunWaitsForThePlayer()
    {
        using var h = ScreensHarness.Launch();
        h.ClickButton(h.UI.UIMainMenu!, "Play Button");
        h.WaitForPlay();

        h.Host.Runtime.SetPaused(true);
        h.Settle();
        Assert.Equal("Display,Game,Pause", h.Stack);
        Assert.Equal(0f, h.Host.Runtime.Time.TimeScale);

        // Coming back changes nothing by itself: the player resumes.
        h.Host.Runtime.SetPaused(false);
        h.Settle();
        // Read after focus has returned, so the 30 steps that follow would reveal a run that
        // resumed by itself.
        var score = h.Data.Score;
        h.Step(30);
        Assert.Equal("Display,Game,Pause", h.Stack);
        Assert.Equal(score, h.Data.Score);
        Assert.False(h.World.GamePlaying);

        h.ClickButton(h.UI.UIPause!, "Resume Button");
        Assert.Equal("Display,Game", h.Stack);
        h.Step(30);
        Assert.True(h.Data.Score > score);
    }

    [Theory]
    [InlineData("menu", "Display,MainMenu")]
    [InlineData("start animation", "Display,Game")]
    [InlineData("paused", "Display,Game,Pause")]
    [InlineData("continue", "Display,Game,GameContinue")]
    public void LosingFocusAnywhereElseOpensNothing(string where, string stack)
    {
        // A two-second start animation leaves time to lose focus before play begins.
        using var h = ScreensHarness.Launch(new ScreensSetup { GameStartAnimationTime = 2f });
        if (where != "menu")
        {
            h.ClickButton(h.UI.UIMainMenu!, "Play Button");
            Assert.Equal(GameStateType.GameStartAnimation, h.World.CurrentGameState);
        }

        // The start animation case must not wait here, or it would already be playing.
        if (where is "paused" or "continue")
        {
            h.WaitForPlay();
        }

        if (where == "paused")
        {
            h.ClickButton(h.UI.UIGame!, "Pause Button");
        }
        else if (where == "continue")
        {
            h.LoseRun();
        }

        Assert.Equal(stack, h.Stack);
        h.Host.Runtime.SetPaused(true);
        h.Settle();
        Assert.Equal(stack, h.Stack);
    }
}
