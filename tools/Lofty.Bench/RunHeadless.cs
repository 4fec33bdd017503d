using System.Diagnostics;
using Lofty.Engine.Hosting;
using Lofty.Engine.Physics;
using Lofty.Game.Core;
using Lofty.Game.Persistence;
using Lofty.Game.Scenes;

namespace Lofty.Bench;

/// <summary>
/// 10,000 frames of scripted play of the whole game on the headless host: runs that end, a continue each, new runs
/// (spawns, pick-ups and their pop-ups, mission changes on the way). Reports CPU per frame (tick and draw-list
/// building, no GPU), the physics step's share, and the managed bytes allocated over all the frames and over the
/// frames of play.
/// </summary>
internal static class RunHeadless
{
    /// <summary>Frames of play before the scripted player lets a balloon fall: a run, a continue and another run fit in the measure.</summary>
    public const int FramesPerRun = 1500;

    public static void Run(int frames = 10_000) => Console.WriteLine(Measure(frames).Summary);

    /// <summary>Plays the script and measures it (for the bench and for the test that gates its allocation).</summary>
    public static HeadlessPlay Measure(int frames = 10_000, double warmupSeconds = 2)
    {
        var folder = Path.Combine(Path.GetTempPath(), "lofty-bench-run-" + Environment.ProcessId);
        ReturningPlayer.Seed(folder);
        using var host = new HeadlessHost(seed: 8, dataFolder: folder);
        GameBootstrap.Configure(host.Runtime);
        var bot = new RunBot { FramesPerRun = FramesPerRun };

        // Through the loading screen, a whole scripted cycle (a run, its fall and continue, the second fall, game over,
        // the next run: every pool, pop-up and screen used once), then a wall-clock warm-up for the JIT.
        for (var i = 0; i < 600 || bot.Runs < 2; i++)
        {
            bot.BeforeFrame(host.Runtime);
            host.Step();
        }

        var scene = host.Runtime.Scenes.ActiveScene!;
        var timed = new TimedPhysicsWorld(scene.GetService<IPhysicsWorld>()!);
        scene.RegisterService<IPhysicsWorld>(timed);
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < warmupSeconds)
        {
            bot.BeforeFrame(host.Runtime);
            host.Step();
        }

        timed.Reset();
        var save = host.Runtime.Services.Get<SaveGameController>()!.SaveGameData;
        var (runs, continues, coins, mission) = (bot.Runs, bot.Continues, save.Coin, save.CurrentMissionType);
        var missionsAdvanced = 0;
        var times = new double[frames];
        var playing = 0;
        var bytesInPlay = 0L;
        var collections = GC.CollectionCount(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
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

            if (save.CurrentMissionType != mission)
            {
                (mission, missionsAdvanced) = (save.CurrentMissionType, missionsAdvanced + 1);
            }
        }

        var total = GC.GetAllocatedBytesForCurrentThread() - before;

        Array.Sort(times);
        var result = new HeadlessPlay(
            frames, playing, bot.Runs - runs, bot.Continues - continues, save.Coin - coins, missionsAdvanced, total, bytesInPlay,
            GC.CollectionCount(0) - collections, times[frames / 2] * 1000, times[(int)(frames * 0.99)] * 1000,
            timed.Steps, timed.TotalMilliseconds / Math.Max(1, timed.Steps) * 1000);
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }

        return result;
    }
}
