/*
 * Checks the balloon's rules in a headless room: its speed limit, the burst on the floor, the
 * relaunch when stuck, the knock from a hazard, the bounce off the character and the menu balloon.
 * Each test launches its own room with the spawner quieted, brings up a run or the main menu, and
 * takes the balloon from the room. It then writes position and velocity by hand and steps the
 * host, so the game's own physics and contacts produce what is asserted. Where a speed is
 * measured, gravity is switched off first so that it cannot blur the result.
 */
using System.Numerics;
using Lofty.Game.Core;
using Lofty.Game.Playfield;
using Lofty.Game.Pools;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Playfield;

public class BalloonTests
{
    [Fact]
    public void A_run_has_one_fast_balloon_whose_burst_on_the_floor_ends_the_run_once()
    {
        using var room = RoomHarness.Launch(author: PlayerControllerTests.QuietSpawner);
        room.StartRun();
        // The reference is kept in a local because the container has no children left by the end
        // of the test.
        var balloon = room.Balloon!;
        Assert.Equal(1, room.Balloons.BalloonCounter);
        Assert.Equal(1, room.Balloons.Transform.ChildCount);
        Assert.Equal(8f, balloon.MaxSpeed);
        Assert.Equal(new Vector3(0f, 5f, 0f), room.Balloons.Transform.Position);

        // Out of the character's reach, it drifts down to the floor and bursts there.
        room.Player.Transform.Position = new Vector3(-8f, 0.65f, 0f);
        balloon.Transform.Position = new Vector3(5f, 3f, 0f);
        // The 1200 steps are only a ceiling, about twenty seconds at 60 a second; stepping stops
        // as soon as the burst has deactivated the balloon.
        Assert.True(room.Host.StepUntil(() => !balloon.SceneObject.ActiveSelf, 1200));

        Assert.Equal(GameStateType.GameOverAnimation, room.World.CurrentGameState);
        Assert.Equal(0, room.Balloons.BalloonCounter);
        Assert.True(room.Pools.PoolParticleDictionary[PoolParticleType.GameBalloonPop].ParticleSystemList[0].IsPlaying);
        // The counter drops with the burst itself, while the state reaches GameOver only after the
        // animation. A second of steps covers that change.
        room.Step(60);
        Assert.Equal(GameStateType.GameOver, room.World.CurrentGameState);
        Assert.Equal(0, room.Balloons.Transform.ChildCount);
    }

    [Theory]
    [InlineData(0f, -20f)]
    [InlineData(12f, 9f)]
    public void A_balloon_faster_than_the_limit_is_slowed_to_it_along_its_direction(float vx, float vy)
    {
        using var room = RoomHarness.Launch(author: PlayerControllerTests.QuietSpawner);
        room.StartRun();
        var balloon = room.Balloon!;
        balloon.Transform.Position = new Vector3(-3f, 6f, 0f);
        // With gravity and drag off, only the limit can change the speed. A velocity of (12, 9)
        // has length 15 and must come out as (6.4, 4.8), length 8.
        balloon.Body!.GravityScale = 0f;
        balloon.Body.LinearDrag = 0f;
        room.Step();
        balloon.Body.Velocity = new Vector2(vx, vy);
        room.Step(2);

        var velocity = balloon.Body.Velocity;
        Assert.Equal(8f, velocity.Length(), 0.01f);
        // Comparing X of the unit vectors shows that the direction is kept: 0 for the straight
        // fall and 0.8 for (12, 9).
        Assert.Equal(Vector2.Normalize(new Vector2(vx, vy)).X, Vector2.Normalize(velocity).X, 0.01f);
    }

    [Fact]
    public void A_balloon_that_rests_below_speed_one_is_relaunched_from_its_container()
    {
        using var room = RoomHarness.Launch(author: PlayerControllerTests.QuietSpawner);
        room.StartRun();
        var balloon = room.Balloon!;
        balloon.Body!.GravityScale = 0f;
        balloon.Body.LinearDrag = 0f;
        balloon.Transform.Position = new Vector3(-8f, 7f, 0f);
        room.Step();
        var frames = 0;
        // Rewriting the velocity before each step keeps the speed at 0.5, under the stuck
        // threshold of 1. In 400 steps that creep covers only about 3.3 units, from -8 to about
        // -4.7, so passing -3 takes a relaunch.
        while (balloon.Transform.Position.X < -3f && frames++ < 400)
        {
            balloon.Body.Velocity = new Vector2(0.5f, 0f);
            room.Step();
        }

        // One frame is counted per step, so the product is the time spent slow. It may exceed
        // StuckDuration by 0.2 seconds at most.
        Assert.InRange(frames * RoomHarness.FrameSeconds, balloon.StuckDuration, balloon.StuckDuration + 0.2);
        Assert.True(MathF.Abs(balloon.Transform.Position.X) < 0.5f);
        Assert.True(balloon.Body.Velocity.Length() > 1f);
        // A relaunch reuses the balloon already counted, so the counter must not rise.
        Assert.Equal(1, room.Balloons.BalloonCounter);
    }

    [Fact]
    public void A_hazard_knocks_the_balloon_straight_away_from_itself()
    {
        using var room = RoomHarness.Launch(author: PlayerControllerTests.QuietSpawner);
        room.StartRun();
        var balloon = room.Balloon!;
        balloon.Body!.GravityScale = 0f;
        balloon.Transform.Position = new Vector3(-4f, 6f, 0f);
        room.Step();
        balloon.Body.Velocity = new Vector2(3f, -3f);

        // The hazard sits 0.4 to the balloon's left at the same height, so straight away from it
        // is +X. The velocity set before, (3, -3), has an X share of only 0.71 and would fail the
        // check below if the knock did not replace it.
        var hazard = room.Place(PoolType.GameHazard, room.Room.Room.Transform, new Vector3(-4.4f, 6f, 0f));
        hazard.GetComponent<HazardView>()!.SetupHazard(HazardType.Aerial);
        room.Step(2);

        var direction = Vector2.Normalize(balloon.Body.Velocity);
        Assert.True(direction.X > 0.95f);
        // The hit moves the balloon but leaves the plane in play.
        Assert.True(hazard.ActiveSelf);
    }

    [Fact]
    public void A_balloon_hitting_the_standing_character_gets_an_extra_lift()
    {
        // Plays the same drop in a fresh room each time, with only the character's state
        // differing, and returns the balloon's upward speed after the bounce.
        float Bounce(bool standing)
        {
            using var room = RoomHarness.Launch(author: PlayerControllerTests.QuietSpawner);
            room.StartRun();
            room.Land();
            var balloon = room.Balloon!;
            balloon.Body!.GravityScale = 0f;
            balloon.Body.LinearDrag = 0f;
            balloon.Transform.Position = new Vector3(-5f, 8f, 0f);
            if (!standing)
            {
                // At the top of a jump the character is still and has not touched anything since jumping.
                room.Host.Tap(Lofty.Engine.Input.Key.Space);
                Assert.True(room.Host.StepUntil(() => room.Player.Body!.Velocity.Y <= 0f, 120));
            }

            // The drop is measured from wherever the character is now, so the balloon starts 1.35
            // above its position in both cases and the two bounces can be compared.
            var top = room.Player.Transform.Position.Y + 0.65f;
            balloon.Transform.Position = new Vector3(0f, top + 0.7f, 0f);
            balloon.Body.Velocity = new Vector2(0f, -4f);
            Assert.True(room.Host.StepUntil(() => balloon.Body.Velocity.Y > 0f, 120));
            room.Step();
            return balloon.Body.Velocity.Y;
        }

        // The margin of 1 keeps small differences between the two collisions from passing as the
        // extra lift.
        Assert.True(Bounce(standing: true) > Bounce(standing: false) + 1f);
    }

    [Fact]
    public void Outside_a_run_a_slow_balloon_bounces_beside_the_menu_and_is_replaced_after_a_burst()
    {
        using var room = RoomHarness.Launch(author: PlayerControllerTests.QuietSpawner);
        room.Show(UIType.MainMenu);
        room.Step(2);
        var balloon = room.Balloon!;
        Assert.Equal(5f, balloon.MaxSpeed);
        // The menu moves the container to x 4.5 and the character to the same x, so the character
        // can reach the balloon by jumping without walking.
        Assert.Equal(new Vector3(4.5f, 5f, 0f), room.Balloons.Transform.Position);
        Assert.Equal(4.5f, room.Player.Transform.Position.X);

        // The character keeps it up by jumping whenever it comes down past y 3.
        var jumps = 0;
        for (var i = 0; i < 600; i++)
        {
            // CanJump is read on both sides of the step, so only a change from true to false
            // counts as a jump; the frames spent in the air add nothing.
            var couldJump = room.Player.CanJump;
            room.Step();
            if (couldJump && !room.Player.CanJump)
            {
                jumps++;
            }
        }

        Assert.True(jumps >= 2);

        var first = room.Balloon!;
        // At x -7 the balloon is far from the character at 4.5 and low enough to burst within the
        // three steps. One child and a count of one afterwards mean that the replacement was added
        // and the burst one taken off.
        first.Transform.Position = new Vector3(-7f, 0.6f, 0f);
        room.Step(3);
        Assert.Equal(1, room.Balloons.Transform.ChildCount);
        Assert.Equal(1, room.Balloons.BalloonCounter);
    }
}
