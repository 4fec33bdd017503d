/*
 * Checks what colliding and overlapping objects are told and how they move as a result. Each test
 * sets up shapes in a PhysicsRoom, steps it by a fixed count or until something happens, and then
 * reads positions and the ContactLog of one or both sides. Solid shapes should report collisions
 * and push each other apart, while triggers should report but let things pass. A contact must give
 * one enter for as long as it lasts.
 */
using System.Numerics;
using Lofty.Engine.Physics;

namespace Lofty.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void Falling_ball_reports_enter_on_both_with_normals_pointing_away_from_the_other()
    {
        using var room = new PhysicsRoom();
        var floor = room.Floor();
        var ball = room.Ball("ball", new Vector2(0f, 3f));
        var ballLog = PhysicsRoom.Log(ball);
        var floorLog = PhysicsRoom.Log(floor);

        // The assertion makes the test fail here if the ball never lands, instead of further down
        // on an empty log.
        Assert.True(room.StepUntil(() => ballLog.Events.Count > 0));

        Assert.Equal(["collision-enter floor"], ballLog.Events);
        Assert.Equal(["collision-enter ball"], floorLog.Events);
        // Each side gets the normal that points away from the other: up for the ball lying on top,
        // down for the floor.
        Assert.True(ballLog.LastNormal.Y > 0.99f, $"ball normal {ballLog.LastNormal}");
        Assert.True(floorLog.LastNormal.Y < -0.99f, $"floor normal {floorLog.LastNormal}");
        Assert.Same(floor.GetComponent<BoxCollider>(), ballLog.LastOtherCollider);
        Assert.Same(ball.GetComponent<CircleCollider>(), ballLog.LastOwnCollider);

        room.Step(100);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.03f);
        // After 100 more steps at rest there is still one enter, so a lasting contact is not
        // reported again.
        Assert.Equal(["collision-enter floor"], ballLog.Events);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.8f, true)]
    public void Bounciness_makes_a_ball_rebound(float bounciness, bool rebounds)
    {
        using var room = new PhysicsRoom();
        room.Floor();
        var ball = room.Ball("ball", new Vector2(0f, 3f), bounciness: bounciness);
        var log = PhysicsRoom.Log(ball);
        Assert.True(room.StepUntil(() => log.Events.Count > 0));

        // Measured from the first contact on, so the starting height of 3 does not count.
        var highest = 0f;
        for (var i = 0; i < 40; i++)
        {
            room.Step();
            highest = MathF.Max(highest, ball.Transform.Position.Y);
        }

        // The centre falls 2.5 units to rest height 0.5. Bounciness 0.8 returns 0.64 of that,
        // about 1.6, so the peak is near 2.1. Without bounce the ball stays near 0.5, and 1.2 lies
        // clearly between.
        Assert.Equal(rebounds, highest > 1.2f);
        Assert.Equal(rebounds, log.CountOf("collision-exit floor") > 0);
    }

    [Fact]
    public void A_trigger_never_pushes_what_passes_through_it()
    {
        using var room = new PhysicsRoom();
        var floor = room.Floor();
        floor.GetComponent<BoxCollider>()!.IsTrigger = true;
        // Full bounciness would make any push from the floor easy to see.
        var ball = room.Ball("ball", new Vector2(0f, 2f), bounciness: 1f);
        room.Step(60);

        // Sixty steps of free fall drop the ball by about 7.2, to roughly -5.2.
        Assert.True(ball.Transform.Position.Y < -3f, $"ball at {ball.Transform.Position.Y}");
        Assert.Equal(["trigger-enter floor", "trigger-exit floor"], PhysicsRoom.Log(ball).Events);
    }

    [Fact]
    public void Hazard_moved_by_position_through_a_static_trigger_wall_enters_then_exits()
    {
        using var room = new PhysicsRoom();
        var wall = room.Create("wall", new Vector2(9f, 5f));
        wall.AddComponent(new BoxCollider { Size = new Vector2(0.2f, 12f), IsTrigger = true });
        var hazard = room.Mover("hazard", new Vector2(7f, 5f), new CircleCollider { Radius = 0.3f, IsTrigger = true });

        var enteredAt = -1f;
        var exitedAt = -1f;
        // Steps of 0.1 are small against the shapes, so the hazard cannot jump over the wall
        // between two steps.
        for (var x = 7f; x < 11f; x += 0.1f)
        {
            hazard.Transform.Position = new Vector3(x, 5f, 0f);
            room.Step();
            // The negative start value marks "not yet", so the first x with one entry is kept.
            if (enteredAt < 0 && PhysicsRoom.Log(wall).Events.Count == 1)
            {
                enteredAt = x;
            }

            if (exitedAt < 0 && PhysicsRoom.Log(wall).Events.Count == 2)
            {
                exitedAt = x;
            }
        }

        Assert.Equal(["trigger-enter hazard", "trigger-exit hazard"], PhysicsRoom.Log(wall).Events);
        Assert.Equal(["trigger-enter wall", "trigger-exit wall"], PhysicsRoom.Log(hazard).Events);
        // The wall spans 8.9 to 9.1 and the hazard's radius is 0.3, so they touch from 8.6 to 9.4.
        // The ranges allow for the 0.1 stride and a small contact margin.
        Assert.InRange(enteredAt, 8.55f, 8.8f);
        Assert.InRange(exitedAt, 9.35f, 9.6f);
        Assert.Equal(5f, hazard.Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void A_sleeping_body_teleported_onto_a_trigger_is_woken_and_reports()
    {
        using var room = new PhysicsRoom();
        room.Floor();
        var coin = room.Create("coin", new Vector2(6f, 3f));
        coin.AddComponent(new CircleCollider { Radius = 0.4f, IsTrigger = true });
        var crate = room.Create("crate", new Vector2(0f, 0.5f));
        var body = crate.AddComponent(new Body());
        crate.AddComponent(new BoxCollider());
        // The crate has to be asleep first, or the move would not test waking.
        Assert.True(room.StepUntil(() => body.IsSleeping));

        crate.Transform.Position = new Vector3(6f, 3f, 0f);
        room.Step();

        Assert.False(body.IsSleeping);
        // The crate's log also holds its contact with the floor, so the coin's entry is looked for
        // and not compared as the whole list.
        Assert.Contains("trigger-enter coin", PhysicsRoom.Log(crate).Events);
        Assert.Equal(["trigger-enter crate"], PhysicsRoom.Log(coin).Events);
    }

    [Fact]
    public void A_child_collider_rides_its_parents_body_and_both_objects_hear_the_contact()
    {
        using var room = new PhysicsRoom();
        room.Floor();
        var cart = room.Create("cart", new Vector2(0f, 3f));
        // Without fixed rotation the cart could tip over its single wheel, and the heights below
        // would not hold.
        cart.AddComponent(new Body { FixedRotation = true });
        var wheel = cart.AddChild("wheel");
        wheel.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        wheel.AddComponent(new ContactLog());
        var circle = wheel.AddComponent(new CircleCollider { Radius = 0.25f });

        room.Step(150);

        Assert.Same(cart.GetComponent<Body>(), circle.AttachedBody);
        // The wheel hangs 1 below the cart and rests at its radius of 0.25, which puts the cart at
        // 1.25.
        Assert.Equal(1.25f, cart.Transform.Position.Y, 0.03f);
        Assert.Equal(0.25f, wheel.Transform.Position.Y, 0.03f);
        Assert.Equal(["collision-enter floor"], PhysicsRoom.Log(wheel).Events);
        // The cart has no collider of its own, so it hears of this contact through its body.
        Assert.Equal(["collision-enter floor"], PhysicsRoom.Log(cart).Events);
    }

    [Fact]
    public void Changing_a_shape_mid_contact_neither_ends_nor_restarts_it()
    {
        using var room = new PhysicsRoom();
        room.Floor();
        var ball = room.Ball("ball", new Vector2(0f, 0.49f));
        room.Step(5);
        // The radius grows from 0.5 to 0.6 while the ball lies on the floor. The solver should
        // lift it to 0.6, and the log must still hold the one enter.
        ball.GetComponent<CircleCollider>()!.Radius = 0.6f;
        room.Step(5);

        Assert.Equal(["collision-enter floor"], PhysicsRoom.Log(ball).Events);
        Assert.Equal(0.6f, ball.Transform.Position.Y, 0.05f);
    }
}
