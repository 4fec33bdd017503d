using System.Diagnostics;
using Lofty.Engine.Hosting;
using Lofty.Engine.Physics;
using Lofty.Game.Core;
using Lofty.Game.Scenes;

namespace Lofty.Bench;

/// <summary>
/// A scripted 10,000-frame run of the whole game on the headless host: CPU per frame (tick and draw-list building,
/// no GPU), the physics step's share, and managed bytes allocated per frame of play.
/// </summary>
internal static class RunHeadless
{
    public static void Run(int frames = 10_000)
    {
        var folder = Path.Combine(Path.GetTempPath(), "lofty-bench-run-" + Environment.ProcessId);
        ReturningPlayer.Seed(folder);
        using var host = new HeadlessHost(seed: 8, dataFolder: folder);
        GameBootstrap.Configure(host.Runtime);
        var bot = new RunBot();

        // Through the loading screen and into the first run, then a wall-clock warm-up of play.
        for (var i = 0; i < 600; i++)
        {
            bot.BeforeFrame(host.Runtime);
            host.Step();
        }

        Console.WriteLine($"after warm-up: scene {host.Runtime.Scenes.ActiveScene?.Name}, screen {host.Runtime.Services.Get<Lofty.Game.Screens.UIController>()?.ActiveUI}, state {host.Runtime.Services.Get<WorldController>()?.CurrentGameState}, time scale {host.Runtime.Time.TimeScale}, runs {bot.Runs}");
        var scene = host.Runtime.Scenes.ActiveScene!;
        var timed = new TimedPhysicsWorld(scene.GetService<IPhysicsWorld>()!);
        scene.RegisterService<IPhysicsWorld>(timed);
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 2)
        {
            bot.BeforeFrame(host.Runtime);
            host.Step();
        }

        timed.Reset();
        var times = new double[frames];
        var playing = 0;
        var bytesInPlay = 0L;
        var gen0 = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            bot.BeforeFrame(host.Runtime);
            var inPlay = host.Runtime.Services.Get<WorldController>()?.GamePlaying == true;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (inPlay)
            {
                playing++;
                bytesInPlay += GC.GetAllocatedBytesForCurrentThread() - bytes;
            }
        }

        Console.WriteLine($"at the end: screen {host.Runtime.Services.Get<Lofty.Game.Screens.UIController>()?.ActiveUI}, state {host.Runtime.Services.Get<WorldController>()?.CurrentGameState}, time scale {host.Runtime.Time.TimeScale}");
        Array.Sort(times);
        Console.WriteLine(FormattableString.Invariant(
            $"headless run: {frames} frames ({playing} in play, {bot.Runs} runs started), CPU per frame median {times[frames / 2] * 1000:0} µs, p99 {times[(int)(frames * 0.99)] * 1000:0} µs"));
        Console.WriteLine(FormattableString.Invariant(
            $"  physics: {timed.Steps} steps, {timed.TotalMilliseconds / Math.Max(1, timed.Steps) * 1000:0.0} µs a step; managed bytes per frame of play {bytesInPlay / (double)Math.Max(1, playing):0.0}; gen0 collections {GC.CollectionCount(0) - gen0}"));
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
