/*
 * Times the physics step for five trigger probes that sweep through a wall, once with the probes
 * left active and once with them switched on and off in each cycle. Run warms up, measures five
 * rounds of Cycle and formats a line of results. The test hands both lines over as the message of
 * Assert.Fail, so it ends as failed whatever the numbers are.
 */
using System.Diagnostics;
using System.Numerics;
using Lofty.Engine.Physics;

namespace Lofty.Engine.Tests.Physics;

public class ScratchBenchTests
{
    [Fact]
    public void Bench()
    {
        using var room = new PhysicsRoom();
        var wall = room.Create("wall", new Vector2(0f, 3f));
        wall.AddComponent(new BoxCollider { Size = new Vector2(0.2f, 12f), IsTrigger = true });
        room.Floor();
        var probes = new Lofty.Engine.Scenes.SceneObject[5];
        for (var i = 0; i < probes.Length; i++)
        {
            probes[i] = room.Mover("probe", new Vector2(-2f, 1f + i), new CircleCollider { Radius = 0.3f, IsTrigger = true });
            PhysicsRoom.Log(probes[i]).CountOnly = true;
        }

        PhysicsRoom.Log(wall).CountOnly = true;
        // Shared by Cycle, which counts up, and Run, which resets it at each round and divides by
        // it.
        var steps = 0;
        void Cycle(bool toggle)
        {
            for (var i = 0; i < probes.Length; i++)
            {
                probes[i].Transform.Position = new Vector3(-2f, 1f + i, 0f);
                if (toggle) probes[i].SetActive(true);
            }

            room.World.Step(0.02f); steps++;
            // Sixteen positions, from -1.75 to 2 by 0.25; with the step before and the one after,
            // a cycle makes 18 steps.
            for (var x = -1.75f; x <= 2f; x += 0.25f)
            {
                for (var i = 0; i < probes.Length; i++) probes[i].Transform.Position = new Vector3(x, 1f + i, 0f);
                room.World.Step(0.02f); steps++;
            }

            if (toggle) for (var i = 0; i < probes.Length; i++) probes[i].SetActive(false);
            room.World.Step(0.02f); steps++;
        }

        string Run(bool toggle)
        {
            // Two seconds of unmeasured cycles, so that JIT compilation and growing pools stay out
            // of the figures.
            var end = Stopwatch.GetTimestamp() + Stopwatch.Frequency * 2;
            while (Stopwatch.GetTimestamp() < end) Cycle(toggle);
            var best = double.MaxValue;
            for (var round = 0; round < 5; round++)
            {
                steps = 0;
                var alloc = GC.GetAllocatedBytesForCurrentThread();
                var sw = Stopwatch.StartNew();
                for (var n = 0; n < 2000; n++) Cycle(toggle);
                sw.Stop();
                alloc = GC.GetAllocatedBytesForCurrentThread() - alloc;
                best = Math.Min(best, sw.Elapsed.TotalMicroseconds / steps);
                // The time is the best of the five rounds, while the bytes are those of the fifth
                // alone.
                if (round == 4) return $"toggle={toggle}: best {best:F2} us/step, {alloc / (double)steps:F1} B/step, {alloc / 2000.0:F0} B/cycle(5 objects)";
            }

            return "";
        }

        var a = Run(false);
        var b = Run(true);
        Assert.Fail(a + "\n" + b);
    }
}
