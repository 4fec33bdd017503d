/*
 * Drives one full loop of the game in a debug build: menu, run, continue, game over, a second run,
 * pause, and the menu again. The steps are queued on a WindowWalk while no window exists, and Run
 * at the end opens the window and plays them. Conditions look the controllers up through Get each
 * time they are checked, because nothing is registered yet when the steps are written. An ad or a
 * mission claim may or may not turn up, so the steps for them also pass when there is none.
 */
using Lofty.Game.Core;
using Lofty.Game.Scenes;
using Lofty.Game.Screens;

namespace Lofty.Desktop.Tests;

/// <summary>A whole run loop in the real window, in a debug build whose continue needs no video.</summary>
public sealed partial class StartupWindowTests
{
    [Fact]
    public void A_debug_build_continues_at_once_and_the_loop_goes_round_to_the_main_menu()
    {
        // The save must be on disk before Run opens the window on the same data folder. It has the
        // tutorial off, so the play click leads straight to the run.
        SeedReturningAdult(coins: 0);
        {
            var walk = new WindowWalk();
            // Shared by the checks of the interstitial pause below: the 31st check is the first to
            // pass, well inside its limit of 60 frames.
            var waited = 0;
            walk.Then("the main menu comes up", _ => Get<UIController>() is { ActiveUI: UIType.MainMenu }, null, 600)
                .Then("the play control is in place", h => walk.Settled(h, PlayButton()), h => walk.Click(h, PlayButton()!), 120)
                .Then("the run starts", _ => Get<UIController>()!.ActiveUI == UIType.Game, null, 60)
                .Then("the balloon falls and a continue is offered", _ => Get<UIController>()!.ActiveUI == UIType.GameContinue, _ =>
                    Assert.Equal(BuildType.DebugBuild, Get<GameController>()!.Build), 60 * 60)
                .Then("the continue control is in place", h => walk.Settled(h, ButtonNamed(Get<UIController>()!.UIGameContinue, "Yes Button")), h =>
                {
                    walk.Shot(h, "4-continue");
                    // The next step allows 120 frames, two seconds, and wants the continued state
                    // together with exactly one child in BalloonContainer. An old balloon left
                    // beside the new one would make two and hold the walk there.
                    walk.Click(h, ButtonNamed(Get<UIController>()!.UIGameContinue, "Yes Button")!);
                }, 120)
                .Then("the run goes on at once with a balloon of its own", _ => Get<UIController>()!.ActiveUI == UIType.Game
                    && Get<WorldController>() is { CurrentGameState: GameStateType.GameContinuePlaying, GamePlaying: true }
                    && Get<WorldController>()!.BalloonContainer!.Transform.ChildCount == 1, h => walk.Shot(h, "4-continued"), 120)
                .Then("the balloon lands again and the game is over", _ => Get<UIController>()!.ActiveUI == UIType.GameOver || MissionClaimOffered(), null, 60 * 60)

                // The game over may bring the launch's first interstitial over everything: watch it out first.
                .Then("a moment passes for an interstitial to start", _ => ++waited > 30, null, 60)
                .Then("an interstitial, if shown, runs to its end", _ => Overlay() is not { IsPlaying: true } || Overlay()!.Ended, null, 60 * 8)
                .Then("its close control, if any, is in place", h => Overlay() is not { IsPlaying: true } || walk.Settled(h, Overlay()!.CloseButton), h =>
                {
                    // The step also passes with no ad playing, and then there is no close control
                    // to click.
                    if (Overlay() is { IsPlaying: true } overlay)
                    {
                        walk.Click(h, overlay.CloseButton!);
                    }
                }, 120)
                .Then("no ad covers the screen", _ => Overlay() is not { IsPlaying: true }, null, 30);
            // Comes after the ad is gone, since the ad would lie over the dialog, and leaves
            // GameOver active for the next step.
            PutOffAnyMissionClaim(walk, "continued");
            walk.Then("the game over screen shows the time and the best", h => walk.Settled(h, GameOverButton("Play Again Button")), h =>
                {
                    walk.Shot(h, "4-game-over");
                    var data = Get<Lofty.Game.Persistence.SaveGameController>()!.SaveGameData;
                    // A score of 12 with a best of 12 passes; a best of 9 would fail. The check
                    // precedes the click that starts another run.
                    Assert.True(data.Score > 0 && data.HighScore >= data.Score, $"score {data.Score}, best {data.HighScore}");
                    walk.Click(h, GameOverButton("Play Again Button")!);
                }, 120)
                // The pause screen is refused while a run starts; it opens once the run is being played.
                .Then("play again starts a new run", _ => Get<UIController>()!.ActiveUI == UIType.Game
                    && Get<WorldController>()!.CurrentGameState == GameStateType.GamePlaying, null, 180)
                .Then("the pause control is in place", h => walk.Settled(h, Get<UIController>()!.UIGame!.PauseButton), h => walk.Click(h, Get<UIController>()!.UIGame!.PauseButton!), 120)
                .Then("the pause screen's main menu control is in place", h => Get<UIController>()!.ActiveUI == UIType.Pause && walk.Settled(h, ButtonNamed(Get<UIController>()!.UIPause, "Main Menu Button")), h =>
                    walk.Click(h, ButtonNamed(Get<UIController>()!.UIPause, "Main Menu Button")!), 120)
                .Then("the main menu is back", _ => Get<UIController>()!.ActiveUI == UIType.MainMenu, h => walk.Shot(h, "4-main-menu"), 120);
            // Without these options Run uses the default ones, which the interstitial test expects
            // to give PublishBuild.
            Run(walk, new GameOptions { BuildKind = BuildType.DebugBuild });
        }
    }
}
