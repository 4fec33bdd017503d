/*
 * Checks that a contact pair ends properly when one or both of its sides go away, including from
 * inside a contact handler. Objects are brought to overlap in a PhysicsRoom, one side is
 * destroyed, deactivated or disabled, and the ContactLog of the other side must show one enter
 * followed by one exit. Where the object can come back, a second enter must follow. Some tests
 * also read the world's counts and the host's messages to find leftovers or exceptions.
 */
using System.Numerics;
using Lofty.Engine.Physics;

namespace Lofty.Engine.Tests.Physics;

public class ContactRemovalTests
{
    [Fact]
    public void Deactivating_the_other_object_inside_a_trigger_handler_is_safe_and_ends_the_pair_in_the_same_step()
    {
        using var room = new PhysicsRoom();
        var coin = room.Mover("coin", new Vector2(2f, 3f), new CircleCollider { Radius = 0.3f, IsTrigger = true });
        var character = room.Mover("character", new Vector2(-3f, 3f), new CapsuleCollider { Size = new Vector2(0.8f, 1.3f) });
        var log = PhysicsRoom.Log(character);
        // The handler switches off the coin while the contact is still being reported, so the pair
        // ends in the middle of the step's own work.
        log.TriggerEntered = other => other.SceneObject.SetActive(false);
        room.Step(2);

        // The character jumps 5 units straight onto the coin, so enter and exit both fall within
        // the next step.
        character.Transform.Position = new Vector3(2f, 3f, 0f);
        room.Step();

        Assert.Equal(["trigger-enter coin", "trigger-exit coin"], log.Events);
        Assert.False(coin.ActiveSelf);
        Assert.Equal(0, room.World.ContactCount);

        // Taken from the pool again in place: the pair begins anew.
        log.TriggerEntered = null;
        coin.SetActive(true);
        room.Step();
        Assert.Equal(["trigger-enter coin", "trigger-exit coin", "trigger-enter coin"], log.Events);
        // The host's messages are searched for exceptions, since a failure while stepping might
        // not reach the test by itself.
        Assert.DoesNotContain(room.Host.Messages, m => m.Type == EngineLogType.Exception);
    }

    [Fact]
    public void Destroying_both_objects_inside_a_handler_is_safe()
    {
        using var room = new PhysicsRoom();
        room.Mover("coin", new Vector2(2f, 3f), new CircleCollider { Radius = 0.3f, IsTrigger = true });
        var character = room.Mover("character", new Vector2(-3f, 3f), new CircleCollider { Radius = 0.4f });
        // The handler destroys the other object and also the one whose log is running it.
        PhysicsRoom.Log(character).TriggerEntered = other =>
        {
            room.Host.Runtime.Destroy(other.SceneObject);
            room.Host.Runtime.Destroy(character);
        };
        room.Step();
        character.Transform.Position = new Vector3(2f, 3f, 0f);
        room.Step(3);

        Assert.Equal(0, room.World.ContactCount);
        // Zero colliders, bodies and contacts show that nothing of either object stays behind in
        // the simulation.
        Assert.Equal(0, room.World.ColliderCount);
        Assert.Equal(0, room.World.BodyCount);
        Assert.Empty(room.Scene.Roots);
        Assert.DoesNotContain(room.Host.Messages, m => m.Type == EngineLogType.Exception);
    }

    public static TheoryData<string, bool> Removals => new()
    {
        { "destroy", true },
        { "destroy", false },
        { "deactivate", true },
        { "deactivate", false },
        { "disable collider", true },
        { "disable collider", false },
        { "disable body", true },
        { "disable body", false },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Removing_one_side_mid_contact_gives_the_partner_an_end(string how, bool trigger)
    {
        using var room = new PhysicsRoom();
        var floor = room.Floor();
        floor.GetComponent<BoxCollider>()!.IsTrigger = trigger;
        // A trigger floor does not hold the ball up. With gravity it would sink through and end
        // the pair by itself, so the trigger cases float it. At 0.49 it overlaps the floor from
        // the start.
        var ball = room.Ball("ball", new Vector2(0f, 0.49f), gravityScale: trigger ? 0f : 1f);
        room.Step(3);
        var kind = trigger ? "trigger" : "collision";
        Assert.Equal([$"{kind}-enter ball"], PhysicsRoom.Log(floor).Events);

        switch (how)
        {
            case "destroy":
                room.Host.Runtime.Destroy(ball);
                break;
            case "deactivate":
                ball.SetActive(false);
                break;
            case "disable body":
                // Its collider is left standing alone as a static shape, which a static floor never touches.
                ball.GetComponent<Body>()!.Enabled = false;
                break;
            // Stands for "disable collider".
            default:
                ball.GetComponent<CircleCollider>()!.Enabled = false;
                break;
        }

        room.Step(2);
        Assert.Equal([$"{kind}-enter ball", $"{kind}-exit ball"], PhysicsRoom.Log(floor).Events);

        // A destroyed ball cannot return, so that case stops after the exit.
        if (how == "destroy")
        {
            return;
        }

        // Coming back where it was begins the contact again.
        ball.SetActive(true);
        // Object, collider and body are all switched on whichever one was off, so the same lines
        // serve the three cases that can be undone.
        ball.GetComponent<CircleCollider>()!.Enabled = true;
        ball.GetComponent<Body>()!.Enabled = true;
        room.Step(2);
        Assert.Equal([$"{kind}-enter ball", $"{kind}-exit ball", $"{kind}-enter ball"], PhysicsRoom.Log(floor).Events);
    }

    [Fact]
    public void A_kinematic_body_stops_seeing_triggers_unless_built_as_a_gravity_free_dynamic_body()
    {
        using var room = new PhysicsRoom();
        var wall = room.Create("wall", new Vector2(0f, 3f));
        wall.AddComponent(new BoxCollider { Size = new Vector2(0.2f, 4f), IsTrigger = true });
        var kinematic = room.Create("kinematic", new Vector2(0f, 4.5f));
        // Both circles lie within the wall's height, which runs from 1 to 5, so they differ in the
        // kind of body and not in whether they overlap.
        kinematic.AddComponent(new Body { BodyType = BodyType.Kinematic });
        kinematic.AddComponent(new CircleCollider { Radius = 0.3f });
        var floating = room.Mover("floating", new Vector2(0f, 1.5f), new CircleCollider { Radius = 0.3f });
        room.Step(3);

        // The static trigger reports the gravity-free dynamic body and stays silent about the
        // kinematic one.
        Assert.Equal(["trigger-enter floating"], PhysicsRoom.Log(wall).Events);
        Assert.Empty(PhysicsRoom.Log(kinematic).Events);
        // The floating body keeps its height, so it can stand in where a kinematic body would miss
        // triggers.
        Assert.Equal(1.5f, floating.Transform.Position.Y, 0.001f);
    }
}
