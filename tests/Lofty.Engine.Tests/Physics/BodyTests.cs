/*
 * Checks how a Body moves in the simulation: gravity, mass, forces, drag, body types, sleeping and
 * being moved by hand. Each test builds its own PhysicsRoom, places objects in it, steps it a
 * fixed number of times and compares the result with a worked value. The expected values rest on a
 * step of 0.02 seconds, so 50 steps make one second. Tolerances leave room for solver and rounding
 * error.
 */
using System.Numerics;
using Lofty.Engine.Physics;

namespace Lofty.Engine.Tests.Physics;

public class BodyTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Gravity_scale_multiplies_the_worlds_gravity(float scale)
    {
        using var room = new PhysicsRoom();
        var ball = room.Ball("ball", new Vector2(0f, 100f), gravityScale: scale);
        var body = ball.GetComponent<Body>()!;
        // A mass other than 1 shows that the fall does not depend on mass.
        body.Mass = 3f;
        room.Step(50);

        // Velocity first, then position, each step: the drop is g·dt²·n(n+1)/2.
        Assert.Equal(-9.81f * scale, body.Velocity.Y, 0.02f);
        // With scale 1 the drop is 9.81 · 0.0004 · 1275, about 5.003, so the ball ends near
        // 94.997. With scale 0 it stays at 100.
        Assert.Equal(100f - (9.81f * scale * 0.02f * 0.02f * 50f * 51f / 2f), ball.Transform.Position.Y, 0.02f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Fixed_rotation_keeps_a_box_landing_on_its_corner_tilted(bool fixedRotation)
    {
        using var room = new PhysicsRoom();
        room.Floor();
        var crate = room.Create("crate", new Vector2(0f, 2f));
        // At 30 degrees the box lands on a corner, so the contact tries to turn it. Fixed rotation
        // has to resist that.
        crate.Transform.Rotation = 30f;
        crate.AddComponent(new Body { FixedRotation = fixedRotation });
        crate.AddComponent(new BoxCollider());
        room.Step(150);

        if (fixedRotation)
        {
            Assert.Equal(30f, crate.Transform.Rotation, 0.01f);
        }
        else
        {
            // A square looks the same every 90 degrees, so any quarter turn counts as flat. Adding
            // 90 before the second remainder keeps negative angles in range: -30 becomes 60. A
            // result such as 89.7 is nearly flat too, hence the check at both ends.
            var tilt = ((crate.Transform.Rotation % 90f) + 90f) % 90f;
            Assert.True(tilt < 1f || tilt > 89f, $"settled at {crate.Transform.Rotation}");
        }
    }

    [Theory]
    [InlineData(1f, 4f)]
    [InlineData(2f, 4f)]
    [InlineData(0.5f, -1f)]
    public void An_impulse_changes_velocity_by_impulse_over_mass_whatever_the_shapes(float mass, float impulse)
    {
        using var room = new PhysicsRoom();
        var ship = room.Mover("ship", new Vector2(0f, 5f), new BoxCollider { Size = new Vector2(2f, 1f) });
        var wing = ship.AddChild("wing");
        // The off-centre wing adds a second shape to the ship's body. The mass set below must
        // still hold, and the push must give the same velocity as for a single shape.
        wing.Transform.LocalPosition = new Vector3(1.5f, 0f, 0f);
        wing.AddComponent(new CircleCollider { Radius = 0.5f });
        var body = ship.GetComponent<Body>()!;
        body.Mass = mass;
        room.Step();

        body.AddForce(new Vector2(impulse, 0f), ForceMode.Impulse);
        // The velocity is read before any step, so an impulse has to act at once.
        Assert.Equal(impulse / mass, body.Velocity.X, 0.0001f);
        room.Step(10);
        Assert.Equal(impulse / mass, body.Velocity.X, 0.0001f);
        // Ten steps are 0.2 seconds. Mass 2 and impulse 4 give velocity 2 and a distance of 0.4.
        Assert.Equal(impulse / mass * 0.2f, ship.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void A_force_acts_over_one_step()
    {
        using var room = new PhysicsRoom();
        var puck = room.Mover("puck", Vector2.Zero, new CircleCollider());
        var body = puck.GetComponent<Body>()!;
        body.Mass = 2f;
        body.AddForce(new Vector2(10f, 0f));
        room.Step(5);

        // Force 10 on mass 2 for 0.02 seconds gives 0.1. Four more steps leave it there, so the
        // force is used up in the first step.
        Assert.Equal(10f / 2f * 0.02f, body.Velocity.X, 0.0001f);
    }

    [Fact]
    public void Linear_drag_slows_a_body()
    {
        using var room = new PhysicsRoom();
        var puck = room.Mover("puck", Vector2.Zero, new CircleCollider());
        var body = puck.GetComponent<Body>()!;
        body.LinearDrag = 2f;
        body.Velocity = new Vector2(5f, 0f);
        room.Step(50);

        // Drag 2 over one second leaves about 5 · e^-2, or 0.68. The wide range allows for the way
        // the solver applies it per step.
        Assert.InRange(body.Velocity.X, 0.3f, 1f);
    }

    [Fact]
    public void A_kinematic_body_moves_by_velocity_and_by_MovePosition_and_ignores_gravity()
    {
        using var room = new PhysicsRoom();
        var lift = room.Create("lift", Vector2.Zero);
        var body = lift.AddComponent(new Body { BodyType = BodyType.Kinematic });
        lift.AddComponent(new BoxCollider());
        body.Velocity = new Vector2(0f, 1f);
        room.Step(50);
        Assert.Equal(1f, lift.Transform.Position.Y, 0.01f);

        body.Velocity = Vector2.Zero;
        body.MovePosition(new Vector2(1f, 2f));
        room.Step();
        Assert.Equal(1f, lift.Transform.Position.X, 0.001f);
        Assert.Equal(2f, lift.Transform.Position.Y, 0.001f);
        // Further steps show that the body stops at its target and keeps no velocity from the
        // move.
        room.Step(5);
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.Equal(new Vector2(1f, 2f), body.Position);

        // Farther than the simulation sweeps in one step.
        body.MovePosition(new Vector2(-6f, 3f));
        room.Step();
        // The target is about 7 units away, yet the body must arrive in that single step.
        Assert.Equal(new Vector2(-6f, 3f), body.Position);
    }

    [Fact]
    public void A_body_added_after_its_collider_takes_the_collider_over()
    {
        using var room = new PhysicsRoom();
        room.Floor();
        var crate = room.Create("crate", new Vector2(0f, 3f));
        var box = crate.AddComponent(new BoxCollider());
        room.Step();
        // Until a body exists the collider stands alone, and the simulation does not move it.
        Assert.Null(box.AttachedBody);

        var body = crate.AddComponent(new Body());
        room.Step(100);

        Assert.Same(body, box.AttachedBody);
        // The floor's top is at 0 and the default box is 1 unit high, so its centre comes to rest
        // at 0.5.
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.03f);
        Assert.Equal(["collision-enter floor"], PhysicsRoom.Log(crate).Events);
    }

    [Fact]
    public void A_static_body_never_moves_and_a_collider_without_a_body_stands_alone()
    {
        using var room = new PhysicsRoom();
        var block = room.Create("block", new Vector2(0f, 3f));
        block.AddComponent(new Body { BodyType = BodyType.Static });
        block.AddComponent(new BoxCollider());
        var post = room.Create("post", new Vector2(2f, 3f));
        var postCollider = post.AddComponent(new BoxCollider());
        room.Step(20);

        Assert.Equal(3f, block.Transform.Position.Y);
        Assert.Equal(3f, post.Transform.Position.Y);
        Assert.Null(postCollider.AttachedBody);
    }

    [Fact]
    public void Moving_a_body_by_position_carries_it_and_it_keeps_falling_from_there()
    {
        using var room = new PhysicsRoom();
        var ball = room.Ball("ball", new Vector2(0f, 10f));
        room.Step(10);
        ball.Transform.Position = new Vector3(5f, 20f, 0f);
        room.Step();

        var body = ball.GetComponent<Body>()!;
        Assert.Equal(5f, body.Position.X, 0.001f);
        // The ball falls about 0.04 in the step after the move, so it is just below 20.
        Assert.InRange(body.Position.Y, 19.9f, 20f);
        // Ten steps of falling had already built up about -1.96. Moving the object must not reset
        // that velocity.
        Assert.True(body.Velocity.Y < -1.9f);
    }

    [Fact]
    public void Sleep_and_wake_up()
    {
        using var room = new PhysicsRoom();
        var ball = room.Ball("ball", new Vector2(0f, 10f));
        var body = ball.GetComponent<Body>()!;
        room.Step();
        body.Sleep();
        room.Step(10);
        Assert.True(body.IsSleeping);
        // Taken after the sleeping steps, so the last check proves that the fall starts again
        // after waking.
        var y = ball.Transform.Position.Y;

        body.WakeUp();
        room.Step(10);
        Assert.False(body.IsSleeping);
        Assert.True(ball.Transform.Position.Y < y);
    }

    [Fact]
    public void A_body_out_of_the_simulation_neither_moves_nor_touches()
    {
        using var room = new PhysicsRoom();
        var floor = room.Floor();
        // At 0.49 the ball, whose radius is 0.5, overlaps the floor by 0.01, so contact begins
        // without a fall.
        var ball = room.Ball("ball", new Vector2(0f, 0.49f));
        room.Step(2);
        var body = ball.GetComponent<Body>()!;
        body.IsSimulated = false;
        room.Step(10);

        // Leaving the simulation counts as the end of the contact, and the floor is told so.
        Assert.Equal(["collision-enter ball", "collision-exit ball"], PhysicsRoom.Log(floor).Events);
        Assert.Equal(0.49f, ball.Transform.Position.Y, 0.02f);
    }
}
