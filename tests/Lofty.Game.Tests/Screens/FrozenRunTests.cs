using Lofty.Engine.Input;
using Lofty.Game.Core;
using Lofty.Game.Screens;
using Lofty.Game.Tests.Ads;

namespace Lofty.Game.Tests.Screens;

/// <summary>
/// The run that froze on a bare game screen: the timer gone, play stopped, only the pause screen's main menu a way
/// out. It came from a continue taken after its screen had closed, by a key press on a control no one could see.
/// </summary>
public sealed class FrozenRunTests
{
    [Fact]
    public void KeysOnTheMenuAfterARunNeverStrandTheNextOne()
    {
        var network = new ScriptedAdNetwork();
        using var h = GameHarness.Launch(BuildType.PublishBuild, network);
        h.ClickButton(h.UI.UIMainMenu!, "Play Button");
        h.WaitForPlay();
        h.World.GameOver();
        h.WaitForRunEnd();
        h.Step(60);
        h.ClickButton(h.UI.UIGameContinue!, "No Button");
        network.Interstitial?.Close();
        h.ClickButton(h.UI.UIGameOver!, "Main Menu Button");

        // Tab once past Play, Enter, and back out of whatever that opened.
        h.Tap(Key.Tab);
        h.Tap(Key.Enter);
        network.Rewarded?.Close();
        while (h.UI.ActiveUI != UIType.MainMenu)
        {
            h.Tap(Key.Escape);
        }

        // The next run, untouched: the balloon lands, the continue's countdown runs out, and the run is over.
        h.ClickButton(h.UI.UIMainMenu!, "Play Button");
        h.WaitForPlay();
        h.WaitForRunEnd();
        Assert.True(h.Host.StepUntil(() => h.UI.ActiveUI != UIType.GameContinue, 60 * 15));
        h.Settle();
        Assert.Equal(GameStateType.GameOver, h.World.CurrentGameState);
        Assert.Contains(UIType.GameOver, h.UI.UIStack);
        Assert.Null(GameStateCheck.Agreement(h));
    }

    [Fact]
    public void PauseEscapeAndEnterThenNothingPlaysOnToTheEndOfTheRun()
    {
        using var h = GameHarness.Launch();
        h.ClickButton(h.UI.UIMainMenu!, "Play Button");
        h.WaitForPlay();
        h.ClickButton(h.UI.UIGame!, "Pause Button");
        h.Tap(Key.Escape);
        Assert.Equal("Display,Game,Pause", h.Stack);
        h.Tap(Key.Enter);

        // Touching nothing, the timer counts every frame until the balloon lands.
        var score = h.Data.Score;
        while (h.World.GamePlaying)
        {
            Assert.True(h.World.ScoreContainer!.ActiveInHierarchy);
            h.Step();
            Assert.True(h.Data.Score > score || !h.World.GamePlaying, "The timer stopped in play.");
            score = h.Data.Score;
        }

        h.WaitForRunEnd();
        Assert.True(h.Host.StepUntil(() => h.UI.ActiveUI is UIType.GameOver or UIType.Confirm, 60 * 15), $"Left on {h.Stack} in {h.World.CurrentGameState}.");
        Assert.Equal(GameStateType.GameOver, h.World.CurrentGameState);
    }
}
