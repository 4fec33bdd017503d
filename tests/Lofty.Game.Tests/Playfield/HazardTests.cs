/*
 * Checks how the room keeps its hazards: the weights of the seven ground spawn points, the air and
 * ground counters, a plane's flight from wall to wall, and the spawner's limits and coin share.
 * Some tests call the container directly or place a hazard by hand with the spawner quieted. The
 * others shorten the spawn timer and let the real spawner run. A hazard placed by hand is not
 * counted by that, so a test that checks the counter afterwards raises it first.
 */
using System.Numerics;
using Lofty.Game.Playfield;
using Lofty.Game.Pools;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Playfield;

public class HazardTests
{
    [Fact]
    public void A_run_starts_with_spawn_point_3_blocked_and_empty_counts()
    {
        using var room = RoomHarness.Launch(author: PlayerControllerTests.QuietSpawner);
        // Two hazards in the air, three on the ground and a block on point 0 are set up so that
        // StartGame has something to clear.
        room.Hazards.UpdateHazardCounter(true, true, 2);
        room.Hazards.UpdateHazardCounter(false, true, 3);
        room.Hazards.UpdateGroundSpawnPointChance(false, true, 0);

        room.World.StartGame();
        Assert.Equal([1f, 1f, 1f, 0f, 1f, 1f, 1f], room.Hazards.GroundSpawnPointChanceList);
        Assert.Equal(0, room.Hazards.AirHazards);
        Assert.Equal(0, room.Hazards.GroundHazards);
    }

    /// <summary>
    /// A block gives 0. Freeing gives 0.5 at the end points 0 and 6 and 1 at an inner point. A
    /// reset gives 1 even when a block is asked for.
    /// </summary>
    [Theory]
    [InlineData(false, true, 0, 0f)]
    [InlineData(false, false, 0, 0.5f)]
    [InlineData(false, false, 6, 0.5f)]
    [InlineData(false, false, 2, 1f)]
    [InlineData(false, false, 9, 1f)]
    [InlineData(true, true, 2, 1f)]
    public void Spawn_point_weights_follow_blocks_and_frees(bool reset, bool doNotSpawn, int point, float expected)
    {
        using var room = RoomHarness.Launch(author: PlayerControllerTests.QuietSpawner);
        var weights = room.Hazards.GroundSpawnPointChanceList;
        for (var i = 0; i < weights.Count; i++)
        {
            // No rule produces 0.25, so a weight that still holds it was not touched.
            weights[i] = 0.25f;
        }

        room.Hazards.UpdateGroundSpawnPointChance(reset, doNotSpawn, point);
        // Point 9 lies outside the list, so the last weight is read in its place and must still be
        // 0.25.
        var index = Math.Clamp(point, 0, 6);
        Assert.Equal(point is >= 0 and <= 6 || reset ? expected : 0.25f, weights[index]);
    }

    [Fact]
    public void Something_standing_on_a_spawn_point_blocks_it_until_it_leaves()
    {
        using var room = RoomHarness.Launch(author: PlayerControllerTests.QuietSpawner);
        room.StartRun();
        room.ParkBalloon();
        room.Land();
        // The character lands at x 0, which is over point 3.
        Assert.Equal(0f, room.Hazards.GroundSpawnPointChanceList[3]);

        room.Hold(Lofty.Engine.Input.Key.D);
        Assert.True(room.Host.StepUntil(() => room.Player.Transform.Position.X > 2f, 120));
        room.Release(Lofty.Engine.Input.Key.D);
        room.Step(2);
        // Walking past x 2 frees point 3 and blocks point 4, so the block follows the character.
        Assert.Equal(1f, room.Hazards.GroundSpawnPointChanceList[3]);
        Assert.Equal(0f, room.Hazards.GroundSpawnPointChanceList[4]);
    }

    [Fact]
    public void A_plane_from_the_right_is_mirrored_flies_left_and_leaves_at_the_far_wall()
    {
        using var room = RoomHarness.Launch(author: PlayerControllerTests.QuietSpawner);
        room.StartRun();
        room.ParkBalloon();
        room.Player.Transform.Position = new Vector3(0f, 0.65f, 0f);
        // The test places the plane itself, so it adds the count that the plane's exit takes off;
        // the counter then ends at 0.
        room.Hazards.UpdateHazardCounter(true, true, 1);
        var plane = room.Place(PoolType.GameHazard, room.Hazards.AerialContainerTransform!, new Vector3(10f, 8f, 0f));
        var view = plane.GetComponent<HazardView>()!;
        view.SetupHazard(HazardType.Aerial);

        Assert.Equal(-1f, view.ScaledTransform.LocalScale.X);
        Assert.Equal(-Vector3.UnitX, view.HazardMoveDirection);
        Assert.True(view.AerialTrailRenderers!.ActiveSelf);

        // It passes through the wall it enters by and is removed at the other one.
        room.StepSeconds(1);
        Assert.True(plane.ActiveSelf);
        Assert.True(view.EnteredPlayArea);
        Assert.True(room.Host.StepUntil(() => !plane.ActiveSelf, 400));
        // The range lies around the left wall, so a plane removed at the right wall or in mid-room
        // fails.
        Assert.InRange(plane.Transform.Position.X, -9.6f, -8.2f);
        Assert.Equal(0, room.Hazards.AirHazards);
    }

    [Fact]
    public void With_the_pause_screen_on_top_neither_the_spawner_nor_the_flights_advance()
    {
        using var room = RoomHarness.Launch(author: parts => parts.HazardContainer.SpawnTimer = 0.5f);
        room.StartRun();
        room.ParkBalloon();
        room.Show(UIType.Pause);
        // Three seconds is six times the spawn timer, so a timer that ran under the pause screen
        // would have spawned something.
        room.StepSeconds(3);
        Assert.Equal(0, room.ActiveCount(PoolType.GameHazard) + room.ActiveCount(PoolType.GameCoin));

        room.UI.PopUI();
        // Only a little more than the 0.5 second timer, so exactly one plane is expected and the
        // wait must have started after the pause.
        room.StepSeconds(0.6);
        Assert.Equal(1, room.Hazards.AirHazards);
        var plane = FindAerial(room)!;
        var x = plane.Transform.Position.X;
        room.Show(UIType.Pause);
        room.StepSeconds(1);
        Assert.Equal(x, plane.Transform.Position.X);
    }

    [Fact]
    public void Spawning_keeps_to_the_limits_and_a_quarter_of_ground_spawns_are_coins()
    {
        // The fixed seed makes the share of coins repeatable. With a spawn every 0.1 seconds for
        // ten seconds, the ground limit of 1000 is out of reach and only the air limit of 2 can
        // bind.
        using var room = RoomHarness.Launch(seed: 77, author: parts =>
        {
            parts.HazardContainer.SpawnTimer = 0.1f;
            parts.HazardContainer.SpawnRate = 0.1f;
            parts.HazardContainer.MaxGroundHazards = 1000;
            parts.HazardContainer.MaxAirHazards = 2;
        });
        room.StartRun();
        room.ParkBalloon();
        // Keeps the character at the left edge, away from most of the items that are counted
        // later.
        room.Player.Transform.Position = new Vector3(-8.5f, 0.65f, 0f);

        var coinsSeen = 0;
        var booksSeen = 0;
        for (var i = 0; i < 100; i++)
        {
            room.StepSeconds(0.1);
            Assert.True(room.Hazards.AirHazards <= 2);
        }

        // The container's children are the spawn points, and the items hang below them, so an
        // item's local X is its offset from its point.
        foreach (var spawn in room.Hazards.GroundContainerTransform!.Children)
        {
            foreach (var item in spawn.Children)
            {
                if (item.SceneObject.GetComponent<CoinView>() is not null)
                {
                    coinsSeen++;
                }
                else if (item.SceneObject.GetComponent<HazardView>() is { CurrentHazardType: HazardType.Ground })
                {
                    booksSeen++;
                }

                Assert.InRange(item.LocalPosition.X, -0.25f, 0.25f);
            }
        }

        Assert.Equal(room.Hazards.GroundHazards, coinsSeen + booksSeen);
        // The wide range allows for chance around the expected quarter. With 40 items, anything
        // from 5 to 16 coins passes.
        Assert.InRange(coinsSeen / (float)(coinsSeen + booksSeen), 0.12f, 0.4f);
    }

    /// <summary>
    /// Returns the first plane in the air container, or null when it is empty.
    /// </summary>
    private static Lofty.Engine.Scenes.SceneObject? FindAerial(RoomHarness room)
    {
        var aerial = room.Hazards.AerialContainerTransform!;
        return aerial.ChildCount > 0 ? aerial.GetChild(0).SceneObject : null;
    }
}
