/*
 * Checks how WorldController moves a run between its states and what each move does to the pause
 * screen, the top screen, the score and the play field. A table-driven test tries each operation
 * from each resting state, using DriveTo to reach the state and PreviousOf to know what was
 * recorded on the way. The other tests walk longer sequences with PlayHarness, counting exact
 * frames, so they depend on its 0.125 s frame and on the 0.5 s animation times of PlaySetup. Each
 * test launches its own harness, so no state carries over.
 */
using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Game.Core;
using Lofty.Game.Pools;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Core;

public sealed class WorldControllerTests
{
    // Countdowns of 0.5 s are four frames of 0.125 s.
    private const int AnimationFrames = 4;

    /// <summary>
    /// Names the WorldController calls in the table, because theory data can carry an enum value
    /// more easily than a method; the switch in the test turns each one back into its call.
    /// </summary>
    public enum RunOperation
    {
        StartGame,
        GameOver,
        ClearGame,
        ContinuePassed,
        ContinueFailed,
    }

    /// <summary>
    /// Every operation from every resting state: the state reached, the state recorded as previous, whether the pause
    /// screen may open, and the screen put on top (null: none).
    /// </summary>
    public static TheoryData<GameStateType, RunOperation, GameStateType, GameStateType, bool, UIType?> Transitions()
    {
        // Seven resting states times five operations give 35 rows. GameStart and GameContinue are
        // not among the starting states, since a run passes through them within a single frame.
        var rows = new TheoryData<GameStateType, RunOperation, GameStateType, GameStateType, bool, UIType?>();
        GameStateType[] resting =
        [
            GameStateType.GameNotPlaying, GameStateType.GameStartAnimation, GameStateType.GamePlaying,
            GameStateType.GameContinueAnimation, GameStateType.GameContinuePlaying, GameStateType.GameOverAnimation,
            GameStateType.GameOver,
        ];

        foreach (var from in resting)
        {
            // A start while starting and an end while ending are ignored; everything else is taken from anywhere.
            if (from == GameStateType.GameStartAnimation)
            {
                // An ignored start leaves both states alone, so the expected previous state is the
                // one DriveTo left behind and not the starting state itself.
                rows.Add(from, RunOperation.StartGame, from, PreviousOf(from), false, null);
            }
            else
            {
                rows.Add(from, RunOperation.StartGame, GameStateType.GameStartAnimation, from, false, null);
            }

            if (from is GameStateType.GameOverAnimation or GameStateType.GameOver)
            {
                // Ignored as well, so the pause flag keeps the value of the state the run is
                // already in: closed during the end animation, open once the run is over.
                rows.Add(from, RunOperation.GameOver, from, PreviousOf(from), from == GameStateType.GameOver, null);
            }
            else
            {
                rows.Add(from, RunOperation.GameOver, GameStateType.GameOverAnimation, from, false, null);
            }

            // Clearing is never ignored. Even from GameNotPlaying the state is stored again, which
            // makes previous and current equal.
            rows.Add(from, RunOperation.ClearGame, GameStateType.GameNotPlaying, from, true, null);
            rows.Add(from, RunOperation.ContinuePassed, GameStateType.GameContinueAnimation, from, false, null);

            // The end of a run offers the continue over the game screen once; after the continue was taken it is the
            // game-over screen. Over any other screen nothing opens.
            UIType? shown = from switch
            {
                GameStateType.GameStartAnimation or GameStateType.GamePlaying or GameStateType.GameOverAnimation => UIType.GameContinue,
                GameStateType.GameContinueAnimation or GameStateType.GameContinuePlaying => UIType.GameOver,
                _ => null,
            };
            // From GameOver the row expects no new screen because DriveTo leaves the continue
            // screen on top, and from GameNotPlaying because no run has brought up the game
            // screen.
            rows.Add(from, RunOperation.ContinueFailed, GameStateType.GameOver, from, true, shown);
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(Transitions))]
    public void Operations_move_the_run_as_the_table_says(GameStateType from, RunOperation operation, GameStateType expected, GameStateType expectedPrevious, bool pauseEnabled, UIType? screenShown)
    {
        using var play = PlayHarness.Launch();
        DriveTo(play, from);
        // Taken after DriveTo, since reaching the state changes screens itself. A row with a null
        // screen is then checked as "still the same screen as before the operation".
        var screensBefore = play.UI.ActiveUI;

        switch (operation)
        {
            case RunOperation.StartGame:
                play.World.StartGame();
                break;
            case RunOperation.GameOver:
                play.World.GameOver();
                break;
            case RunOperation.ClearGame:
                play.World.ClearGame();
                break;
            case RunOperation.ContinuePassed:
                play.World.UIGameContinuePassed();
                break;
            case RunOperation.ContinueFailed:
                play.World.UIGameContinueFailed();
                break;
        }

        Assert.Equal(expected, play.World.CurrentGameState);
        Assert.Equal(expectedPrevious, play.World.PreviousGameState);
        Assert.Equal(pauseEnabled, play.Pause.PauseEnabled);
        Assert.Equal(screenShown ?? screensBefore, play.UI.ActiveUI);
    }

    /// <summary>
    /// Follows one run through its whole life, so it also proves that the continue is offered once:
    /// the first end opens the continue screen, the second goes to the game-over screen.
    /// </summary>
    [Fact]
    public void A_run_walks_start_play_end_continue_and_end_again()
    {
        using var play = PlayHarness.Launch();
        play.StartRun();
        Assert.Equal(GameStateType.GameStartAnimation, play.World.CurrentGameState);
        Assert.False(play.Pause.PauseEnabled);

        play.Step(AnimationFrames);
        Assert.Equal(GameStateType.GamePlaying, play.World.CurrentGameState);
        // GameStart is seen only as the previous state: the fourth frame ends the countdown,
        // enters GameStart and goes on to GamePlaying before the step returns.
        Assert.Equal(GameStateType.GameStart, play.World.PreviousGameState);
        Assert.True(play.Pause.PauseEnabled);

        play.World.GameOver();
        play.Step(AnimationFrames);
        Assert.Equal(GameStateType.GameOver, play.World.CurrentGameState);
        Assert.Equal(UIType.GameContinue, play.UI.ActiveUI);

        // Accepting the continue acts at once, without a frame: the state changes, the event is
        // sent and the game screen is back on top before the next step.
        play.Continue.Yes();
        Assert.Equal(GameStateType.GameContinueAnimation, play.World.CurrentGameState);
        Assert.Contains("UIGameContinueYes", play.Analytics.SentEventList);
        Assert.Equal(UIType.Game, play.UI.ActiveUI);
        play.Step(AnimationFrames);
        Assert.Equal(GameStateType.GameContinuePlaying, play.World.CurrentGameState);
        // GameContinue is passed through within the last countdown frame, just as GameStart is
        // after the start animation.
        Assert.Equal(GameStateType.GameContinue, play.World.PreviousGameState);

        play.World.GameOver();
        play.Step(AnimationFrames);
        Assert.Equal(GameStateType.GameOver, play.World.CurrentGameState);
        Assert.Equal(UIType.GameOver, play.UI.ActiveUI);
    }

    /// <summary>
    /// One frame counts before the pause screen opens, and the 50 frames under it (6.25 s) must
    /// not. Two more bring the countdown to 3 × 0.125 = 0.375 s, still short of 0.5 s, and the next
    /// one ends it. Had the pause counted, the state would have changed long before.
    /// </summary>
    [Theory]
    [InlineData(GameStateType.GameStartAnimation, GameStateType.GamePlaying)]
    [InlineData(GameStateType.GameOverAnimation, GameStateType.GameOver)]
    [InlineData(GameStateType.GameContinueAnimation, GameStateType.GameContinuePlaying)]
    public void Timed_states_count_only_while_the_game_screen_is_on_top(GameStateType timed, GameStateType after)
    {
        using var play = PlayHarness.Launch();
        DriveTo(play, timed);
        play.Step(1);
        play.Show(UIType.Pause);
        play.Step(50);
        Assert.Equal(timed, play.World.CurrentGameState);

        play.Show(UIType.Game);
        play.Step(AnimationFrames - 2);
        Assert.Equal(timed, play.World.CurrentGameState);
        play.Step(1);
        Assert.Equal(after, play.World.CurrentGameState);
    }

    [Fact]
    public void Play_scores_one_point_a_frame_and_shows_the_score_only_while_the_game_screen_is_on_top()
    {
        using var play = PlayHarness.Launch();
        play.StartRun();
        play.Step(AnimationFrames);
        // The frame that ends the start animation scores nothing, so the ten frames that follow
        // give exactly 10.
        Assert.Equal(0, play.Data.Score);

        play.Step(10);
        Assert.Equal(10, play.Data.Score);
        Assert.Equal(10, play.ScoreView.ScoreAmount);
        Assert.True(play.ScoreContainer.ActiveSelf);

        play.Show(UIType.Pause);
        play.Step(10);
        Assert.Equal(10, play.Data.Score);
        Assert.False(play.ScoreContainer.ActiveSelf);
        // The state stays GamePlaying under the pause screen while the GamePlaying property turns
        // false, so the property also depends on which screen is on top. Code that asks whether
        // play is advancing needs the property, not the state.
        Assert.Equal(GameStateType.GamePlaying, play.World.CurrentGameState);
        Assert.False(play.World.GamePlaying);

        play.Show(UIType.Game);
        play.Step(1);
        Assert.Equal(11, play.Data.Score);
        Assert.True(play.ScoreContainer.ActiveSelf);
    }

    /// <summary>
    /// With a time of zero the start animation is still entered and takes one frame to leave. That
    /// frame does not score, so the score is 0 after the first step and 1 after the second.
    /// </summary>
    [Fact]
    public void Without_a_start_animation_the_first_frame_passes_into_play_and_scoring_starts_on_the_next()
    {
        using var play = PlayHarness.Launch(new PlaySetup { GameStartAnimationTime = 0 });
        play.StartRun();
        play.Step(1);
        Assert.Equal(GameStateType.GamePlaying, play.World.CurrentGameState);
        Assert.Equal(GameStateType.GameStart, play.World.PreviousGameState);
        Assert.Equal(0, play.Data.Score);

        play.Step(1);
        Assert.Equal(1, play.Data.Score);
    }

    /// <summary>
    /// Dirties the score, a pooled hazard and the player's position, then starts a run. No frame is
    /// stepped before the checks, so the clearing has to happen inside the start itself.
    /// </summary>
    [Fact]
    public void A_run_start_clears_the_score_and_the_play_field()
    {
        var setup = new PlaySetup();
        setup.Pools.Add((PoolType.GameHazard, new PoolData { ObjectTemplate = new ObjectTemplate("Hazard", () => new SceneObject("Hazard")), Amount = 1 }));
        using var play = PlayHarness.Launch(setup);
        play.Data.Score = 500;
        // Switched on and moved under the hazard container by hand, to look like a hazard in play.
        // The start has to switch it off and also return it to its pool's container.
        var hazard = play.Pools.GetPooledObject(PoolType.GameHazard)!;
        hazard.SetActive(true);
        hazard.Transform.SetParent(play.Hazards.Transform);
        play.Player.Transform.Position = new Vector3(-3, 2, 0);

        play.StartRun();

        Assert.Equal(0, play.Data.Score);
        Assert.False(hazard.ActiveSelf);
        Assert.Same(play.Pools.PoolDictionary[PoolType.GameHazard].ContainerTransform, hazard.Transform.Parent);
        Assert.Equal(new Vector3(0, 0.65f, 0), play.Player.Transform.Position);
    }

    /// <summary>
    /// The end animation is entered at once but its countdown holds for all 50 frames, because the
    /// game screen is not on top. A start is accepted from that state, so the waiting end never
    /// shows up in the new run.
    /// </summary>
    [Fact]
    public void An_end_while_the_menu_is_on_top_waits_and_the_next_start_replaces_it()
    {
        using var play = PlayHarness.Launch();
        play.Show(UIType.MainMenu);
        play.World.GameOver();
        play.Step(50);
        Assert.Equal(GameStateType.GameOverAnimation, play.World.CurrentGameState);

        play.StartRun();
        Assert.Equal(GameStateType.GameStartAnimation, play.World.CurrentGameState);
        play.Step(AnimationFrames);
        Assert.Equal(GameStateType.GamePlaying, play.World.CurrentGameState);
    }

    /// <summary>
    /// With the setup's default the same steps would open the continue screen, as the walk through
    /// a whole run shows.
    /// </summary>
    [Fact]
    public void The_end_of_a_run_shows_the_game_over_screen_when_continues_are_switched_off()
    {
        using var play = PlayHarness.Launch(new PlaySetup { GameContinueEnabled = false });
        play.StartRun();
        play.Step(AnimationFrames);
        play.World.GameOver();
        play.Step(AnimationFrames);
        Assert.Equal(UIType.GameOver, play.UI.ActiveUI);
    }

    /// <summary>
    /// The old state still moves to previous, as with a real change. The pause screen stays closed
    /// because the start animation had closed it and an unknown value does not touch the flag.
    /// </summary>
    [Fact]
    public void A_value_that_is_no_state_is_stored_and_nothing_else_happens()
    {
        using var play = PlayHarness.Launch();
        play.StartRun();
        play.World.SetGameState((GameStateType)42);
        Assert.Equal((GameStateType)42, play.World.CurrentGameState);
        Assert.Equal(GameStateType.GameStartAnimation, play.World.PreviousGameState);
        Assert.False(play.Pause.PauseEnabled);
    }

    /// <summary>
    /// Pausing the runtime plays the part of leaving. On the first menu visit 45 s gives both
    /// events and 61 s only the first, so the early limit lies between them; a second visit reports
    /// nothing even at 45 s. The lists are compared whole and in order, so resuming must add no
    /// event.
    /// </summary>
    [Theory]
    [InlineData(1, 45.0, new[] { "GameQuit", "GameQuitBeforeEngagement" })]
    [InlineData(1, 61.0, new[] { "GameQuit" })]
    [InlineData(2, 45.0, new string[0])]
    public void Leaving_early_in_the_first_visit_is_reported(int menuVisits, double secondsAfterLoad, string[] expected)
    {
        using var play = PlayHarness.Launch();
        play.Data.MainMenuVisitCounter = menuVisits;
        play.Host.StepSeconds(secondsAfterLoad);
        play.Host.Runtime.SetPaused(true);
        play.Host.Runtime.SetPaused(false);
        Assert.Equal(expected, play.Analytics.SentEventList);
    }

    /// <summary>
    /// The harness gives the canvas no children, so the container gets index 0, and a child added
    /// afterwards must not push it from there.
    /// </summary>
    [Fact]
    public void The_pop_up_container_is_made_last_under_the_world_canvas()
    {
        using var play = PlayHarness.Launch();
        var container = play.World.PoolWorldUIContainerRectTransform!;
        play.WorldCanvas.SceneObject.AddChild("Later Child");

        Assert.Equal("Pool World UI Container", container.SceneObject.Name);
        Assert.Same(play.WorldCanvas, container.Parent);
        Assert.Equal(0, container.SiblingIndex);
        Assert.Equal(new Vector2(1, 1), container.SizeDelta);
        Assert.Same(play.WorldCanvas.SceneObject.GetComponent<Engine.UI.Canvas>(), play.World.WorldCanvas);
    }

    /// <summary>
    /// Gives the previous state that DriveTo's route leaves behind, so the two have to change
    /// together. GameOverAnimation, for instance, maps to GamePlaying because DriveTo ends the run
    /// before any continue was taken. The last arm serves GameOver.
    /// </summary>
    private static GameStateType PreviousOf(GameStateType state) => state switch
    {
        GameStateType.GameNotPlaying => GameStateType.GameNotPlaying,
        GameStateType.GameStartAnimation => GameStateType.GameNotPlaying,
        GameStateType.GamePlaying => GameStateType.GameStart,
        GameStateType.GameContinueAnimation => GameStateType.GameOver,
        GameStateType.GameContinuePlaying => GameStateType.GameContinue,
        GameStateType.GameOverAnimation => GameStateType.GamePlaying,
        _ => GameStateType.GameOverAnimation,
    };

    /// <summary>Reaches a resting state through the game's own calls and frames, with the game screen on top.</summary>
    private static void DriveTo(PlayHarness play, GameStateType state)
    {
        // A fresh harness already rests here, so nothing is called and the game screen is not put
        // on top. Each later state lies further along the same route, and the method returns as
        // soon as the wanted one is reached.
        if (state == GameStateType.GameNotPlaying)
        {
            return;
        }

        play.StartRun();
        if (state == GameStateType.GameStartAnimation)
        {
            return;
        }

        // Exactly the countdown's length: a frame fewer would leave the animation running, a frame
        // more would already score a point.
        play.Step(AnimationFrames);
        if (state == GameStateType.GamePlaying)
        {
            return;
        }

        play.World.GameOver();
        if (state == GameStateType.GameOverAnimation)
        {
            return;
        }

        play.Step(AnimationFrames);

        // The continue screen is on top now, the time stopped; taking the continue closes it and resumes.
        if (state == GameStateType.GameOver)
        {
            return;
        }

        play.Continue.Yes();
        if (state == GameStateType.GameContinueAnimation)
        {
            return;
        }

        // Only GameContinuePlaying is left of the resting states, so it needs no check of its own.
        play.Step(AnimationFrames);
    }
}
