/*
 * Plays the shipped game through a loss and a continue, to check that spawning starts again from
 * empty counts. The run is first held long enough to fill the ground limit, then the balloon is
 * dropped, the continue accepted and the video closed. After that the test samples the pools for
 * ten seconds and compares them with the container's own counter. Parking the balloon keeps a run
 * alive without input, and dropping it ends the run on demand.
 */
using System.Numerics;
using Lofty.Game.Ads;
using Lofty.Game.Core;
using Lofty.Game.Playfield;
using Lofty.Game.Pools;
using Lofty.Game.Screens;
using Lofty.Game.Tests.Core;

namespace Lofty.Game.Tests.Playfield;

/// <summary>The shipped game: a long run, lost, continued through the rewarded video, and what the continued run gets.</summary>
public sealed class ContinuedRunSpawnTests
{
    [Fact]
    public void A_continued_run_gets_books_coins_and_planes_as_a_new_run_does()
    {
        using var game = ShippedGame.LaunchReturning(seed: 21);
        var hazards = game.Services.Require<HazardContainer>();
        var pools = game.Services.Require<PoolController>();
        game.Play();

        // Long enough for the spawner to reach its limits on the ground.
        Park(game);
        game.Host.StepSeconds(20);
        // The full ground count is the state that the continue has to clear.
        Assert.Equal(hazards.MaxGroundHazards, hazards.GroundHazards);

        Drop(game);
        Assert.True(game.Host.StepUntil(() => game.UI.ActiveUI == UIType.GameContinue, 600), "The continue was not offered.");
        game.Host.Step(60);
        game.ClickButton(game.UI.UIGameContinue!, "Yes Button");
        var overlay = Overlay(game);
        Assert.True(overlay.IsPlaying);
        Assert.True(game.Host.StepUntil(() => overlay.Ended, 60 * 20), "The video never ended.");
        game.Click(overlay.CloseButton!);
        Assert.True(game.Host.StepUntil(() => game.World.CurrentGameState == GameStateType.GameContinuePlaying && game.World.GamePlaying, 300), "The run was not continued.");
        // Nothing from the lost run may still be active, or the peaks measured below would count
        // old items as new spawns.
        Assert.Equal((0, 0), (InPlay(pools, PoolType.GameHazard), InPlay(pools, PoolType.GameCoin)));

        game.Host.Step();
        // The continued run has a balloon of its own, so it has to be looked up and parked again.
        Park(game);
        var seenGround = 0;
        var seenAerial = 0;
        for (var frame = 0; frame < 60 * 10; frame++)
        {
            game.Host.Step();
            // Peaks are kept instead of the last values because planes leave at the far wall, so
            // the final frame may well show none.
            seenGround = Math.Max(seenGround, GroundItems(pools));
            seenAerial = Math.Max(seenAerial, Aerial(pools));
        }

        Assert.True(seenGround >= 2, $"Only {seenGround} books or coins in ten seconds of the continued run.");
        Assert.True(seenAerial >= 1, "No plane in ten seconds of the continued run.");
        // The counter must match what is really in play. A count carried over from the lost run
        // would make it higher than the pools show.
        Assert.Equal(GroundItems(pools), hazards.GroundHazards);
    }

    /// <summary>
    /// Looks in the persistent scene first and in the active scene only when the overlay is not
    /// found there.
    /// </summary>
    private static AdOverlayView Overlay(ShippedGame game) =>
        game.Host.Runtime.Scenes.PersistentScene.FindComponent<AdOverlayView>(true)
        ?? game.Host.Runtime.Scenes.ActiveScene!.FindComponent<AdOverlayView>(true)!;

    private static BalloonView Balloon(ShippedGame game)
    {
        var container = game.World.BalloonContainer!.Transform;
        // The assertion makes each park and drop also check that the run has exactly one balloon.
        Assert.Equal(1, container.ChildCount);
        return container.GetChild(0).SceneObject.GetComponent<BalloonView>()!;
    }

    /// <summary>Holds the run's balloon still under the ceiling, out of everything's way.</summary>
    private static void Park(ShippedGame game)
    {
        var balloon = Balloon(game);
        // A motionless balloon would otherwise be relaunched as stuck after StuckDuration and come
        // down during the test.
        balloon.StuckDuration = 1e6f;
        balloon.Body!.GravityScale = 0f;
        balloon.Body.Velocity = Vector2.Zero;
        balloon.Transform.Position = new Vector3(-8f, 9.3f, 0f);
    }

    /// <summary>Lets the balloon fall to the floor far from the character.</summary>
    private static void Drop(ShippedGame game)
    {
        var balloon = Balloon(game);
        // Gravity comes back on because parking switched it off. From 1.2 up at a speed of 5, the
        // fall takes about a quarter of a second.
        balloon.Body!.GravityScale = 1f;
        balloon.Transform.Position = new Vector3(8f, 1.2f, 0f);
        balloon.Body.Velocity = new Vector2(0f, -5f);
    }

    /// <summary>
    /// Counts only objects active in the hierarchy; the pool's list also holds the ones waiting for
    /// reuse.
    /// </summary>
    private static int InPlay(PoolController pools, PoolType pool) => pools.PoolDictionary[pool].PooledObjectList.Count(o => o.ActiveInHierarchy);

    /// <summary>
    /// Coins and books are added together because GroundHazards counts both.
    /// </summary>
    private static int GroundItems(PoolController pools) =>
        InPlay(pools, PoolType.GameCoin) + Active(pools).Count(h => h.CurrentHazardType == HazardType.Ground);

    private static int Aerial(PoolController pools) => Active(pools).Count(h => h.CurrentHazardType == HazardType.Aerial);

    private static IEnumerable<HazardView> Active(PoolController pools) =>
        pools.PoolDictionary[PoolType.GameHazard].PooledObjectList.Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<HazardView>()!);
}
