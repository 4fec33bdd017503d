/*
 * Passes each step on to the wrapped world and adds its elapsed time and count to running totals;
 * Reset clears both together, so a mean taken from them covers the same steps.
 */
using System.Diagnostics;
using Lofty.Engine.Physics;

namespace Lofty.Bench;

/// <summary>Wraps the scene's physics world to time its steps.</summary>
internal sealed class TimedPhysicsWorld(IPhysicsWorld inner) : IPhysicsWorld
{
    public double TotalMilliseconds { get; private set; }

    public int Steps { get; private set; }

    public void Step(float seconds)
    {
        var start = Stopwatch.GetTimestamp();
        inner.Step(seconds);
        TotalMilliseconds += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Steps++;
    }

    public void Reset()
    {
        TotalMilliseconds = 0;
        Steps = 0;
    }
}
