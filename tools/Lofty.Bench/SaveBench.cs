/*
 * Times saves, the frames that carry them, and loads, through a SaveGameController alone in a
 * scene on a headless host. Run warms up, records 3000 save-and-step frames into parallel arrays,
 * splits them by whether a disk flush happened, then times 200 loads and prints a line for each
 * group. At picks the percentiles and needs its input in ascending order.
 */
using System.Diagnostics;
using Lofty.Engine.Hosting;
using Lofty.Game.Persistence;

namespace Lofty.Bench;

/// <summary>
/// The save file's cost on this machine's disk: a save without the disk flush (the game may save every frame while a
/// score mission counts), the frames that also flush (at most once a second), and a launch's load.
/// </summary>
internal static class SaveBench
{
    public static void Run()
    {
        using var host = new HeadlessHost();
        SaveGameController? controller = null;
        host.Runtime.Scenes.Register("Save", s => controller = s.CreateObject("SaveGameController").AddComponent(new SaveGameController()));
        host.Runtime.Scenes.LoadScene("Save");
        host.Step();

        // Wall-clock warm-up so the JIT has tiered up before anything is timed.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 2)
        {
            controller!.SaveGameData.Coin++;
            controller.SaveGame();
            host.Step();
        }

        const int frames = 3000;
        var saves = new double[frames];
        var frameTimes = new double[frames];
        var flushed = new bool[frames];
        // The result arrays are allocated before this reading, so they stay out of the bytes per
        // save. The counter covers this thread only.
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var flushesBefore = controller!.File.DiskFlushCount;
            var start = Stopwatch.GetTimestamp();
            controller.SaveGameData.Coin++;
            controller.SaveGame();
            var saved = Stopwatch.GetTimestamp();
            host.Step();
            var end = Stopwatch.GetTimestamp();
            saves[i] = Stopwatch.GetElapsedTime(start, saved).TotalMilliseconds;
            frameTimes[i] = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
            // The flush count is compared across both the save and the step, so a flush in either
            // marks the frame. That is why flushed frames report the whole frame's time and the
            // others SaveGame's part alone.
            flushed[i] = controller.File.DiskFlushCount != flushesBefore;
        }

        var bytesPerSave = (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)frames;
        var plain = saves.Where((_, i) => !flushed[i]).Order().ToArray();
        var withFlush = frameTimes.Where((_, i) => flushed[i]).Order().ToArray();

        var loads = new double[200];
        for (var i = 0; i < loads.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            controller!.LoadGame();
            loads[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(loads);
        Console.WriteLine(FormattableString.Invariant(
            $"save without disk flush: median {At(plain, 0.5):0.000} ms, p99 {At(plain, 0.99):0.000} ms over {plain.Length} saves; {bytesPerSave:0} bytes a save (with its frame)"));
        Console.WriteLine(FormattableString.Invariant(
            $"frames that flushed to disk: {withFlush.Length}, median {At(withFlush, 0.5):0.000} ms, max {At(withFlush, 1):0.000} ms"));
        Console.WriteLine(FormattableString.Invariant($"load: median {At(loads, 0.5):0.000} ms, p99 {At(loads, 0.99):0.000} ms"));
    }

    /// <summary>
    /// Nearest rank: with 200 loads, p 0.99 gives 198 - 1 = index 197, and p 1 gives the last
    /// element. An empty array, as when no frame flushed, gives NaN instead of an index error.
    /// </summary>
    private static double At(double[] sorted, double p) =>
        sorted.Length == 0 ? double.NaN : sorted[(int)Math.Clamp(Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
