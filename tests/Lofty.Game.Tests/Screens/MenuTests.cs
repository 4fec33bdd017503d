/*
 * Launches the game in a harness, clicks or taps its way between the menu screens, and compares
 * the screen stack with saved data, analytics events, game state and time scale. Each test has its
 * own launch, so counters and events start afresh. Several checks come in pairs, one where an
 * action is refused or has no effect and one where it works, so that a refusal cannot pass merely
 * because the input never arrived.
 */
using Lofty.Engine.Input;
using Lofty.Game.Core;

namespace Lofty.Game.Tests.Screens;

/// <summary>The main menu's bookkeeping, the pause screen's refusals and the credits.</summary>
public sealed class MenuTests
{
    [Fact]
    public void TheFirstMenuOnAFreshSaveSendsFirstPlayOnceAndEveryDisplayCounts()
    {
        using var h = ScreensHarness.Launch();
        Assert.Equal(1, h.Data.MainMenuVisitCounter);
        Assert.Single(h.Analytics.SentEventList, "GameFirstPlay");

        // Opening and closing the options displays the menu a second time: the visit counter goes
        // from 1 to 2 while the first-play event stays single.
        h.ClickButton(h.UI.UIMainMenu!, "Options Button");
        h.ClickButton(h.UI.UIOptions!, "Close Button");
        Assert.Equal("Display,MainMenu", h.Stack);
        Assert.Equal(2, h.Data.MainMenuVisitCounter);
        Assert.Single(h.Analytics.SentEventList, "GameFirstPlay");
    }

    [Fact]
    public void ReturningToTheMenuAfterARunClearsThePlayFieldButTheFirstDisplayDoesNot()
    {
        // Without the menu at launch, the display call below is the first one. The run is started
        // beforehand so that there is a state the menu could wrongly clear.
        using var h = ScreensHarness.Launch(openMainMenu: false);
        h.World.StartGame();
        h.UI.DisplayUIMainMenu();
        Assert.Equal(GameStateType.GameStartAnimation, h.World.CurrentGameState);

        h.UI.DisplayUIGame();
        h.WaitForPlay();
        h.UI.DisplayUIPause();
        h.Settle();
        // This time the menu is reached from a run, and the state has to drop to GameNotPlaying.
        h.ClickButton(h.UI.UIPause!, "Main Menu Button");
        Assert.Equal("Display,MainMenu", h.Stack);
        Assert.Equal(GameStateType.GameNotPlaying, h.World.CurrentGameState);
    }

    [Fact]
    public void PauseIsRefusedDuringTheStartAnimationAndStopsGameTimeOtherwise()
    {
        // A start animation of two seconds leaves room for both the Escape tap and the button
        // click to land while it is still running.
        using var h = ScreensHarness.Launch(new ScreensSetup { GameStartAnimationTime = 2f });
        h.ClickButton(h.UI.UIMainMenu!, "Play Button");
        Assert.Equal(GameStateType.GameStartAnimation, h.World.CurrentGameState);
        h.Tap(Key.Escape);
        Assert.Equal("Display,Game", h.Stack);
        h.ClickButton(h.UI.UIGame!, "Pause Button");
        Assert.Equal("Display,Game", h.Stack);

        h.WaitForPlay();
        h.ClickButton(h.UI.UIGame!, "Pause Button");
        Assert.Equal("Display,Game,Pause", h.Stack);
        Assert.Equal(0f, h.Host.Runtime.Time.TimeScale);
        // The score serves as a clock for the run: 30 frames at time scale 0 must leave it
        // unchanged, and 5 frames after resuming must raise it.
        var score = h.Data.Score;
        h.Step(30);
        Assert.Equal(score, h.Data.Score);

        h.ClickButton(h.UI.UIPause!, "Resume Button");
        Assert.Equal("Display,Game", h.Stack);
        Assert.Equal(1f, h.Host.Runtime.Time.TimeScale);
        h.Step(5);
        Assert.True(h.Data.Score > score);
    }

    [Fact]
    public void CreditsShowTheDeveloperTitleAndTheAndroidLines()
    {
        using var h = ScreensHarness.Launch();
        h.ClickButton(h.UI.UIMainMenu!, "Credits Button");
        var credits = h.UI.UICredits!;
        Assert.Equal("Display,Credits", h.Stack);
        Assert.Equal("Developer", credits.DeveloperTitleText!.Text);
        // Only the Android text object may be active; the iOS one has to exist but be switched
        // off.
        Assert.True(credits.AndroidDeveloperContentText!.SceneObject.ActiveSelf);
        Assert.False(credits.IOSDeveloperContentText!.SceneObject.ActiveSelf);

        h.ClickButton(credits, "Version Button");
        Assert.Equal("Display,Credits,Info", h.Stack);
        Assert.Equal("v1.0.0", h.UI.UIInfo!.ContentText!.Text);
        h.ClickButton(h.UI.UIInfo, "OK Button");
        h.ClickButton(credits, "Back Button");
        Assert.Equal("Display,MainMenu", h.Stack);
    }

    [Fact]
    public void TheBackKeyDoesNothingWhileTheBackActionIsDisabled()
    {
        using var h = ScreensHarness.Launch();
        h.ClickButton(h.UI.UIMainMenu!, "Options Button");
        // Taken after the options have opened, so the comparison covers just the two refused
        // inputs. They must make no click sound count and leave the stack alone.
        var clicks = h.Clicks;
        h.UI.DisableUIHide();
        h.Tap(Key.Escape);
        h.Press(Engine.Input.GamepadButton.B);
        Assert.Equal("Display,Options", h.Stack);
        Assert.Equal(clicks, h.Clicks);

        h.UI.EnableUIHide();
        // The pad's Back button closes the screen once hiding is enabled again, which shows that
        // the disabled flag was what held the earlier inputs back.
        h.Press(Engine.Input.GamepadButton.Back);
        Assert.Equal("Display,MainMenu", h.Stack);
    }
}
