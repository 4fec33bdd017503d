/*
 * Checks that stepping the physics world allocates no managed memory once it has warmed up, both
 * with objects in constant motion and with a pooled object switched on and off. Each test first
 * runs the same motion unmeasured, so that pools and lists reach their full size, then measures a
 * further run. Contact counts from the ContactLogs are checked as well, so that a run without
 * contacts cannot pass as one without allocations.
 */
using System.Numerics;
using Lofty.Engine.Physics;
using Lofty.Engine.Scenes;

namespace Lofty.Engine.Tests.Physics;

/// <summary>
/// FileLayerTests carries the same collection name; xUnit runs the tests of one collection one
/// after another, so their measurements do not overlap.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public class PhysicsAllocationTests
{
    [Fact]
    public void A_small_room_steps_a_thousand_times_without_allocating()
    {
        using var room = new PhysicsRoom();
        var logs = new List<ContactLog>();
        Track(logs, room.Floor());
        Track(logs, Wall(room, "left", -9f));
        Track(logs, Wall(room, "right", 9f));
        var shelf = Track(logs, room.Create("shelf", new Vector2(-5f, 4f)));
        shelf.AddComponent(new BoxCollider { Size = new Vector2(3f, 0.3f) });

        // Above the hazards' lanes, so everything else repeats every 200 steps and the library's contact pool
        // reaches its high-water mark during the warm-up.
        Track(logs, room.Ball("balloon", new Vector2(-5f, 6f), gravityScale: 0.3f, bounciness: 0.9f));
        var character = Track(logs, room.Mover("character", new Vector2(0f, 0.65f), new CapsuleCollider { Size = new Vector2(0.8f, 1.3f) }));
        var hazards = new SceneObject[3];
        for (var i = 0; i < hazards.Length; i++)
        {
            hazards[i] = Track(logs, room.Mover("hazard", new Vector2(-10f, 1f + i), new BoxCollider { Size = new Vector2(0.8f, 0.4f), IsTrigger = true }));
            Track(logs, room.Mover("coin", new Vector2(-6f + (4f * i), 1.5f), new CircleCollider { Radius = 0.3f, IsTrigger = true }));
        }

        // Lives outside Run so that the second call carries on from the first. The motion repeats
        // every 200 steps, so the measured run replays five rounds that the warm-up has already
        // been through.
        var step = 0;
        void Run(int steps)
        {
            for (var n = 0; n < steps; n++, step++)
            {
                for (var i = 0; i < hazards.Length; i++)
                {
                    // Sweeps from -10 to 10 in 200 steps and jumps back, with the hazards 6 apart:
                    // hazard 1 starts at -4 and wraps round at about step 140.
                    var x = -10f + (((step * 0.1f) + (i * 6f)) % 20f);
                    hazards[i].Transform.Position = new Vector3(x, 1f + i, 0f);
                }

                character.Transform.Position = new Vector3(MathF.Sin(step * MathF.Tau / 200f) * 8f, 0.65f, 0f);
                // Steps the world directly, which keeps the host's frame work out of the
                // measurement.
                room.World.Step(0.02f);
            }
        }

        Run(1000);
        var eventsBefore = Sum(logs);
        // Read after Sum, so that nothing but Run lies between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(1000);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(Sum(logs) - eventsBefore > 50, "the measured steps should include contact begins and ends");
    }

    [Fact]
    public void A_pooled_object_activated_and_deactivated_a_thousand_times_allocates_nothing_and_reports_every_time()
    {
        using var room = new PhysicsRoom();
        // The list is thrown away; Track is called here for setting CountOnly.
        var wall = Track([], Wall(room, "wall", 0f));
        var probe = Track([], room.Mover("probe", new Vector2(-2f, 3f), new CircleCollider { Radius = 0.3f, IsTrigger = true }));
        probe.SetActive(false);
        var wallLog = PhysicsRoom.Log(wall);
        var probeLog = PhysicsRoom.Log(probe);

        // Through the wall and out, back onto it, then returned to the pool while still inside.
        void Cycle()
        {
            // Moved before it is activated, so that it appears clear of the wall and not where the
            // last cycle left it.
            probe.Transform.Position = new Vector3(-2f, 3f, 0f);
            probe.SetActive(true);
            room.Step();
            for (var x = -1.75f; x <= 2f; x += 0.25f)
            {
                probe.Transform.Position = new Vector3(x, 3f, 0f);
                room.Step();
            }

            probe.Transform.Position = new Vector3(0f, 3f, 0f);
            room.Step();
            probe.SetActive(false);
            room.Step();
        }

        for (var i = 0; i < 100; i++)
        {
            Cycle();
        }

        // The wall spans x = -0.1 to 0.1 and the probe has radius 0.3, so a cycle gives the wall
        // enter, exit, enter, exit. The probe logs three, because the last exit comes from its own
        // deactivation and does not reach its log.
        Assert.Equal(400, wallLog.Count);
        Assert.Equal(300, probeLog.Count);
        var cycles = 0;
        var allocated = QuietAllocations.Measure(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                Cycle();
                // Counted inside the delegate, so the totals below hold however often Measure runs
                // it.
                cycles++;
            }
        });
        Assert.Equal(0, allocated);
        Assert.Equal(400 + (4 * cycles), wallLog.Count);
        Assert.Equal(300 + (3 * cycles), probeLog.Count);
        Assert.Equal(0, room.World.ContactCount);
    }

    private static SceneObject Wall(PhysicsRoom room, string name, float x)
    {
        var wall = room.Create(name, new Vector2(x, 5f));
        wall.AddComponent(new BoxCollider { Size = new Vector2(0.2f, 12f), IsTrigger = true });
        return wall;
    }

    private static SceneObject Track(List<ContactLog> logs, SceneObject o)
    {
        var log = PhysicsRoom.Log(o);
        log.CountOnly = true;
        logs.Add(log);
        return o;
    }

    private static int Sum(List<ContactLog> logs)
    {
        var sum = 0;
        foreach (var log in logs)
        {
            sum += log.Count;
        }

        return sum;
    }
}
