/*
 * Checks that bodies are drawn smoothly between physics steps while game logic sees only the
 * stepped positions. Physics runs at 50 steps a second and frames at 60, so some frames have no
 * step, and only easing can move the picture then. Each test builds an InterpolationRoom, advances
 * its host frame by frame, and compares Drawn, read from the draw list, with Stepped, read from
 * the transform. Other tests cover the cases where easing must give way: teleports, a pause and
 * axes moved by the game.
 */
using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;

namespace Lofty.Engine.Tests.Rendering;

[Collection(AllocationMeasurements.Name)]
public class StepInterpolationTests
{
    public static TheoryData<string, float, float> CarriedParts => new()
    {
        { "the body's own sprite", 0f, 0f },
        { "a child sprite", 1f, 0f },
        { "a world-space sign", 0f, 1f },
    };

    /// <summary>
    /// Four ways to bring the ball from x = -4 to x = 5. The names are matched by the switch in the
    /// test below, so a new entry needs a branch there too.
    /// </summary>
    public static TheoryData<string> Teleports => new() { "position set", "pooled", "parent moved", "long move" };

    [Theory]
    [MemberData(nameof(CarriedParts))]
    public void What_a_falling_body_carries_is_drawn_lower_on_every_frame_while_logic_sees_only_the_steps(string part, float dx, float dy)
    {
        using var room = new InterpolationRoom(new Vector2(0f, 8f));
        var color = part switch
        {
            "a child sprite" => InterpolationRoom.MarkColor,
            "a world-space sign" => InterpolationRoom.SignColor,
            _ => InterpolationRoom.BallColor,
        };
        // The body starts at rest; these frames give it some speed, so that each later frame moves
        // it by a measurable amount.
        room.Host.Step(5);
        var lastDrawn = room.Drawn(color);
        var stepped = room.Stepped.Y;
        // No earlier step is known yet, so the upper bound stays open until the first step seen in
        // the loop.
        var steppedBefore = float.PositiveInfinity;
        var framesWithoutStep = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            room.Host.Step();
            var drawn = room.Drawn(color);
            var now = room.Stepped.Y;
            // Exact comparison is right here: on a frame without a physics step nothing writes the
            // position, so it stays the same to the last bit.
            if (now == stepped)
            {
                framesWithoutStep++;
            }
            else
            {
                steppedBefore = stepped;
                stepped = now;
            }

            Assert.True(drawn.Y < lastDrawn.Y, $"{part}, frame {frame}: drawn at {drawn.Y}, the frame before at {lastDrawn.Y}");
            Assert.Equal(dx, drawn.X, 3);
            // The drawn height, less the part's own offset, must lie between the last two steps.
            // The picture therefore trails the physics by at most one step and never runs ahead of
            // it.
            Assert.InRange(drawn.Y - dy, stepped - 1e-3f, steppedBefore + 1e-3f);
            // Easing must not leak into the simulation: the transform and the body agree on the
            // stepped position.
            Assert.Equal(stepped, room.Body.Position.Y, 4);
            lastDrawn = drawn;
        }

        // 60 frames are 50 steps: on the other ten the game's own positions stand still.
        Assert.Equal(10, framesWithoutStep);
    }

    [Theory]
    [MemberData(nameof(Teleports))]
    public void A_teleport_is_drawn_where_it_lands_never_on_the_way_from_the_old_place(string teleport)
    {
        using var room = new InterpolationRoom(new Vector2(-4f, 8f));
        room.Host.Step(20);
        switch (teleport)
        {
            case "position set":
                room.Ball.Transform.Position = new Vector3(5f, 3f, 0f);
                break;
            case "pooled":
                room.Ball.SetActive(false);
                // One frame passes while the ball is inactive, so the old place must be forgotten
                // across the gap and not eased from when it returns.
                room.Host.Step();
                room.Ball.Transform.Position = new Vector3(5f, 3f, 0f);
                room.Ball.SetActive(true);
                break;
            case "parent moved":
                // The ball's own local position is unchanged: -4 under a container at 9 gives 5 in
                // the world.
                room.Container.Transform.Position = new Vector3(9f, 0f, 0f);
                break;
            case "long move":
                room.Body.MovePosition(new Vector2(5f, 3f));
                // MovePosition takes effect in a physics step, which may not fall in the very next
                // frame, hence up to three frames. The picture is checked at once, as easing would
                // show in the frame of the jump.
                Assert.True(room.Host.StepUntil(() => room.Stepped.X == 5f, 3));
                Assert.Equal(5f, room.Drawn(InterpolationRoom.BallColor).X, 3);
                break;
        }

        for (var frame = 0; frame < 6; frame++)
        {
            room.Host.Step();
            // Only x is compared, because the ball goes on falling. A picture eased from the old
            // place would show some x between -4 and 5; the child must jump along, one unit to the
            // right.
            Assert.Equal(5f, room.Drawn(InterpolationRoom.BallColor).X, 3);
            Assert.Equal(6f, room.Drawn(InterpolationRoom.MarkColor).X, 3);
        }
    }

    [Fact]
    public void Time_scale_zero_holds_the_picture_exactly_where_it_was_and_play_resumes_from_there()
    {
        using var room = new InterpolationRoom(new Vector2(0f, 8f));
        room.Host.Step(8);
        // A precondition for the test: at a fraction of zero, a pause that dropped the easing
        // could go unnoticed.
        Assert.True(room.Host.Runtime.Time.InterpolationFraction > 0f, "paused between two steps, where easing shows");
        var before = room.Drawn(InterpolationRoom.BallColor);
        room.Host.Runtime.Time.TimeScale = 0f;
        for (var frame = 0; frame < 10; frame++)
        {
            room.Host.Step();
            // Compared without tolerance, since a held picture must not drift even by a rounding
            // error.
            Assert.Equal(before, room.Drawn(InterpolationRoom.BallColor));
        }

        room.Host.Runtime.Time.TimeScale = 1f;
        room.Host.Step();
        var resumed = room.Drawn(InterpolationRoom.BallColor);
        // The lower limit proves that the fall goes on at once; the upper one rules out a jump
        // that makes up for the paused frames.
        Assert.InRange(before.Y - resumed.Y, 1e-4f, 0.1f);
    }

    [Fact]
    public void An_axis_the_game_moves_every_frame_is_drawn_where_set_while_the_falling_axis_keeps_easing()
    {
        using var room = new InterpolationRoom(new Vector2(-4f, 8f), configureBall: b => b.AddComponent(new Walker()));
        room.Host.Step(5);
        var lastDrawn = room.Drawn(InterpolationRoom.BallColor);
        for (var frame = 0; frame < 30; frame++)
        {
            room.Host.Step();
            var drawn = room.Drawn(InterpolationRoom.BallColor);
            // The walker writes x each frame, so easing x as well would draw the ball behind where
            // the game put it. Only y, which physics alone moves, is eased.
            Assert.Equal(room.Stepped.X, drawn.X, 3);
            Assert.True(drawn.X > lastDrawn.X && drawn.Y < lastDrawn.Y, $"frame {frame}: drawn at {drawn}, the frame before at {lastDrawn}");
            lastDrawn = drawn;
        }
    }

    [Fact]
    public void A_spinning_body_is_drawn_turned_further_on_every_frame_and_carries_its_child_round()
    {
        using var room = new InterpolationRoom(new Vector2(0f, 5f), gravityScale: 0f);
        room.Body.AngularVelocity = 90f;
        room.Host.Step(5);
        var lastRotation = room.DrawnRotation(InterpolationRoom.BallColor);
        for (var frame = 0; frame < 30; frame++)
        {
            room.Host.Step();
            var rotation = room.DrawnRotation(InterpolationRoom.BallColor);
            // At 90 degrees a second a frame turns the ball by 90 / 60 = 1.5 degrees, on frames
            // without a step too.
            Assert.InRange(rotation - lastRotation, 1f, 2f);
            // One physics step is 90 / 50 = 1.8 degrees, so the drawn angle may trail the stepped
            // one by that much and must not pass it.
            Assert.InRange(rotation, room.Ball.Transform.Rotation - 1.81f, room.Ball.Transform.Rotation + 1e-3f);

            // The child at (1, 0) sits on the drawn ball's turned x axis.
            var radians = rotation * (MathF.PI / 180f);
            var mark = room.Drawn(InterpolationRoom.MarkColor) - room.Drawn(InterpolationRoom.BallColor);
            Assert.Equal(MathF.Cos(radians), mark.X, 3);
            Assert.Equal(MathF.Sin(radians), mark.Y, 3);
            lastRotation = rotation;
        }
    }

    [Fact]
    public void A_follower_that_copies_the_drawn_position_stays_on_the_drawn_body()
    {
        using var room = new InterpolationRoom(new Vector2(-6f, 5f), gravityScale: 0f);
        room.Body.Velocity = new Vector2(2f, 0f);
        var shadowColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        var shadow = room.Host.Runtime.Scenes.ActiveScene!.CreateObject("shadow");
        shadow.AddComponent(new SpriteRenderer { Sprite = new Sprite("Shadow", Vector2.One), Color = shadowColor });
        // The shadow has no body of its own, so its movement comes only from the follower copying
        // the drawn position.
        shadow.AddComponent(new Follower { Target = room.Ball.Transform });
        room.Host.Step(5);
        var lastX = room.Drawn(shadowColor).X;
        for (var frame = 0; frame < 30; frame++)
        {
            room.Host.Step();
            var x = room.Drawn(shadowColor).X;
            // Equal within the same frame: the drawn position the follower reads in Update must
            // already be the one the ball is drawn at.
            Assert.Equal(room.Drawn(InterpolationRoom.BallColor).X, x, 3);
            Assert.True(x > lastX, $"frame {frame}: the shadow stood still at {x}");
            lastX = x;
        }
    }

    [Fact]
    public void Drawing_bodies_and_what_they_carry_allocates_nothing_once_warm()
    {
        using var room = new InterpolationRoom(new Vector2(-8f, 5f), gravityScale: 0f);
        room.Body.Velocity = new Vector2(0.5f, 0f);
        room.Body.AngularVelocity = 45f;
        // Four seconds of warm-up with movement and rotation, so that buffers have grown and code
        // paths have run before counting. The same number of frames is then measured and must
        // allocate nothing on this thread.
        room.Host.Step(240);
        var before = GC.GetAllocatedBytesForCurrentThread();
        room.Host.Step(240);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>Walks right by position each frame, as the character does, while its body falls.</summary>
    private sealed class Walker : Component
    {
        /// <summary>
        /// Adds to the current position, 3 / 60 = 0.05 units a frame, and leaves y to the physics.
        /// </summary>
        protected internal override void Update() => Transform.Position += new Vector3(3f * Runtime.Time.DeltaTime, 0f, 0f);
    }

    /// <summary>Keeps under its target's drawn picture, as the balloon's floor shadow does.</summary>
    private sealed class Follower : Component
    {
        public Transform? Target { get; set; }

        protected internal override void Update()
        {
            if (Target is not null)
            {
                // DrawnPosition is the eased place; copying Position instead would leave the
                // shadow standing still on frames without a step.
                Transform.Position = new Vector3(Target.DrawnPosition.X, 0.5f, 0f);
            }
        }
    }
}
