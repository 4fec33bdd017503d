using System.Diagnostics;
using Lofty.Engine.Hosting;

namespace Lofty.Bench;

/// <summary>
/// The managed share of the 100-widget screen's frame, without a window or GPU: the runtime's frame (layout,
/// pointer events, widgets) plus building the draw list, timed per frame on a headless host at 1280 × 720.
/// </summary>
internal static class UiManagedWork
{
    public const string Config = "ui-managed";

    // Frames are tens of microseconds: a fixed buffer keeps the recording itself out of the allocation count.
    private const int MaxFrames = 2_000_000;

    public static FrameStats Measure(double warmupSeconds, double measureSeconds)
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        UiScreen.Configure(host.Runtime);
        var frames = new double[MaxFrames];
        var started = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(started).TotalSeconds < warmupSeconds)
        {
            Frame(host);
        }

        var gen0 = GC.CollectionCount(0);
        var gen1 = GC.CollectionCount(1);
        var gen2 = GC.CollectionCount(2);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var measureStart = Stopwatch.GetTimestamp();
        var count = 0;
        while (count < MaxFrames && Stopwatch.GetElapsedTime(measureStart).TotalSeconds < measureSeconds)
        {
            var before = Stopwatch.GetTimestamp();
            Frame(host);
            frames[count++] = Stopwatch.GetElapsedTime(before).TotalMilliseconds;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return new FrameStats(
            Config,
            frames[..count],
            bytes / (double)Math.Max(1, count),
            GC.CollectionCount(0) - gen0,
            GC.CollectionCount(1) - gen1,
            GC.CollectionCount(2) - gen2,
            host.DrawList.Count,
            0,
            0);
    }

    private static void Frame(HeadlessHost host)
    {
        host.Runtime.Tick(host.FrameSeconds);
        host.Runtime.BuildDrawList(host.DrawList, host.Width, host.Height);
    }
}
