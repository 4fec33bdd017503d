/*
 * Checks what survives when a scene object is deactivated and activated again, as a pool does, and
 * what must be renewed. The tests move or change an object while it is inactive, step the room,
 * bring it back, and compare the native body, its state and the logged events with what a new
 * object would show. The last test counts native bodies to tell deactivation, which keeps them,
 * from destruction, which removes them.
 */
using System.Numerics;
using Lofty.Engine.Physics;

namespace Lofty.Engine.Tests.Physics;

/// <summary>Objects taken from a pool and put back keep their native parts, yet behave as if made afresh.</summary>
public class PoolingTests
{
    [Fact]
    public void A_returned_object_comes_back_where_its_transform_now_is_and_reports_only_there()
    {
        using var room = new PhysicsRoom();
        var padA = room.Create("padA", new Vector2(-4f, 3f));
        padA.AddComponent(new BoxCollider { IsTrigger = true });
        var padB = room.Create("padB", new Vector2(4f, 3f));
        padB.AddComponent(new BoxCollider { IsTrigger = true });
        var probe = room.Mover("probe", new Vector2(-4f, 3f), new CircleCollider { Radius = 0.3f, IsTrigger = true });
        var body = probe.GetComponent<Body>()!;
        room.Step(2);
        // Taken after the first steps, when the native body exists, to show later that the same
        // instance came back.
        var native = body.Native;

        probe.SetActive(false);
        probe.Transform.Position = new Vector3(4f, 3f, 0f);
        room.Step(2);
        probe.SetActive(true);
        room.Step();

        Assert.Same(native, body.Native);
        Assert.Equal(new Vector2(4f, 3f), body.Position);
        // The probe has no exit from padA, since it was inactive when that contact ended; padA
        // stayed active and does log it.
        Assert.Equal(["trigger-enter padA", "trigger-enter padB"], PhysicsRoom.Log(probe).Events);
        Assert.Equal(["trigger-enter probe", "trigger-exit probe"], PhysicsRoom.Log(padA).Events);
        Assert.Equal(["trigger-enter probe"], PhysicsRoom.Log(padB).Events);
    }

    [Fact]
    public void A_body_and_its_child_collider_return_with_their_mass_velocity_and_shapes()
    {
        using var room = new PhysicsRoom();
        var ship = room.Mover("ship", new Vector2(0f, 5f), new BoxCollider { Size = new Vector2(2f, 1f) });
        var wing = ship.AddChild("wing");
        // With the ship at x = -6 the wing lands on -4.5, right on the pad. The hull reaches only
        // to -5 and the pad begins at -4.6, so the wing alone can touch it.
        wing.Transform.LocalPosition = new Vector3(1.5f, 0f, 0f);
        // room.Create gives a log to the ship alone, so the child needs its own.
        wing.AddComponent(new ContactLog());
        var circle = wing.AddComponent(new CircleCollider { Radius = 0.5f });
        var pad = room.Create("pad", new Vector2(-4.5f, 5f));
        pad.AddComponent(new BoxCollider { Size = new Vector2(0.2f, 0.2f), IsTrigger = true });
        var body = ship.GetComponent<Body>()!;
        body.Mass = 2f;
        body.Velocity = new Vector2(0f, 1f);
        room.Step();

        ship.SetActive(false);
        ship.Transform.Position = new Vector3(-6f, 5f, 0f);
        ship.SetActive(true);
        room.Step();

        Assert.Same(body, circle.AttachedBody);
        // One fixture for the hull and one for the wing: the child's shape has rejoined the
        // parent's body, with no duplicate.
        Assert.Equal(2, body.Native!.FixtureList.Count);
        Assert.Equal(1f, body.Velocity.Y, 0.0001f);
        // Proves the mass through its effect: an impulse of 4 on a mass of 2 adds 2 to the
        // velocity.
        body.AddForce(new Vector2(4f, 0f), ForceMode.Impulse);
        Assert.Equal(2f, body.Velocity.X, 0.0001f);
        Assert.Equal(["trigger-enter wing"], PhysicsRoom.Log(pad).Events);
        Assert.Equal(["trigger-enter pad"], PhysicsRoom.Log(wing).Events);
    }

    [Fact]
    public void A_shape_changed_while_away_is_built_anew_on_return()
    {
        using var room = new PhysicsRoom();
        var floor = room.Floor();
        var ball = room.Ball("ball", new Vector2(0f, 0.49f));
        room.Step(3);

        ball.SetActive(false);
        // Changed while inactive, so the new radius has to be picked up on return. The floor's top
        // is at y = 0, so a resting ball's centre gives away its radius: 0.6 rather than 0.5.
        ball.GetComponent<CircleCollider>()!.Radius = 0.6f;
        room.Step();
        ball.SetActive(true);
        room.Step(30);

        Assert.Equal(0.6f, ball.Transform.Position.Y, 0.05f);
        Assert.Equal(["collision-enter ball", "collision-exit ball", "collision-enter ball"], PhysicsRoom.Log(floor).Events);
    }

    [Fact]
    public void Deactivating_frees_nothing_and_destroying_frees_the_native_bodies()
    {
        using var room = new PhysicsRoom();
        // Later counts are taken relative to this, so whatever the world holds from the start does
        // not matter.
        var nativeBaseline = room.World.Native.BodyList.Count;
        var mover = room.Mover("mover", new Vector2(0f, 3f), new CircleCollider());
        var post = room.Create("post", new Vector2(3f, 3f));
        post.AddComponent(new BoxCollider());
        room.Step();
        Assert.Equal(nativeBaseline + 2, room.World.Native.BodyList.Count);

        for (var i = 0; i < 3; i++)
        {
            mover.SetActive(false);
            post.SetActive(false);
            room.Step();
            mover.SetActive(true);
            post.SetActive(true);
            room.Step();
        }

        Assert.Equal(nativeBaseline + 2, room.World.Native.BodyList.Count);
        // Only the mover has a Body component. The post is a collider alone, yet it has a native
        // body too, hence two native bodies but a BodyCount of 1.
        Assert.Equal(1, room.World.BodyCount);
        Assert.Equal(2, room.World.ColliderCount);

        room.Host.Runtime.Destroy(mover);
        // Destroyed while inactive, whereas the mover is destroyed while active, so both ways out
        // are covered.
        post.SetActive(false);
        room.Host.Runtime.Destroy(post);
        room.Step();

        Assert.Equal(nativeBaseline, room.World.Native.BodyList.Count);
        Assert.Equal(0, room.World.BodyCount);
        Assert.Equal(0, room.World.ColliderCount);
        Assert.DoesNotContain(room.Host.Messages, m => m.Type == EngineLogType.Exception);
    }
}
