using System.Runtime.CompilerServices;

namespace Lofty.Game.Tests;

/// <summary>
/// Test classes run side by side, and many of them wait on real work (a save flushed, music made, a request to the
/// in-process ad server). Past its minimum the thread pool adds about a thread every half second, so under a full run
/// a loopback request could wait seconds for a thread and run past its six-second limit, and a feed test would see the
/// game give up as if the server were dead. A higher floor lets the pool meet the suite's own parallelism at once.
/// </summary>
internal static class ThreadPoolWarmStart
{
    [ModuleInitializer]
    internal static void RaiseFloor()
    {
        ThreadPool.GetMinThreads(out var workers, out var ports);
        var floor = Math.Max(64, Environment.ProcessorCount * 4);
        ThreadPool.SetMinThreads(Math.Max(workers, floor), Math.Max(ports, floor));
    }
}
