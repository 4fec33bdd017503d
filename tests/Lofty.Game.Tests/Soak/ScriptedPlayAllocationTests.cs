using Lofty.Game.Scenes;
using Lofty.Game.Screens;
using Lofty.Game.Tests.Core;
using Lofty.Game.Tests.Screens;
using Xunit.Abstractions;

namespace Lofty.Game.Tests.Soak;

/// <summary>
/// The shipped game's play, measured by the byte: runs with everything that happens in them, and the continue. Code
/// that runs rarely stays compiled without optimisation for a while, which keeps on the heap what the optimised code
/// would keep on the stack, so the window must be free of allocations in the code as written, not only once it is hot.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public sealed class ScriptedPlayAllocationTests(ITestOutputHelper output)
{
    private const int WindowFrames = 10_000;

    [Fact]
    public void Ten_thousand_frames_of_play_with_pick_ups_pop_ups_mission_changes_and_a_continue_allocate_nothing()
    {
        SoundsReady.Wait();
        var clock = new ManualClock(new DateTimeOffset(2027, 3, 1, 9, 0, 0, TimeSpan.Zero));
        using var game = ShippedGame.LaunchReturning(seed: 8, options: new GameOptions { Clock = clock });
        var bot = new SoakBot(game.Host, clock, seed: 5) { Menus = false, FirstStretch = 1500, ContinuedStretch = 600 };
        var runsEnded = 0;
        bot.RunEnded = () => runsEnded++;

        // Warm-up: whole runs (play, a fall, the continue's video, play, a fall, the game over, the next run) until each
        // kind of pick-up, a pop-up and a change of the mission line have happened and every pooled object of play has
        // had its first use, so every pool and cache is full.
        var warm = bot.StepUntil(() => runsEnded > 0 && bot.Screen == UIType.GameOver && SawEverything(bot), 60 * 60 * 10);
        Assert.True(warm, $"The warm-up never saw everything: {bot.Tally}");

        // The measured run lets the balloon fall once, takes the continue and plays on to the end of the window.
        bot.FirstStretch = 3000;
        bot.ContinuedStretch = int.MaxValue;
        SoakTally before = bot.Tally.Copy();
        var offThread = new OffThreadWork();
        var frameBytes = new long[WindowFrames];
        var frameScreens = new UIType[WindowFrames];
        var bytes = QuietAllocations.Measure(
            () =>
            {
                // Each frame's bytes are kept, so a failure says where in the window it allocated.
                for (var i = 0; i < WindowFrames; i++)
                {
                    var start = GC.GetAllocatedBytesForCurrentThread();
                    bot.Step();
                    frameBytes[i] = GC.GetAllocatedBytesForCurrentThread() - start;
                    frameScreens[i] = bot.Screen;
                }
            },
            () =>
            {
                // From wherever the last window left off, through its run's game over, to a new run in play.
                bot.HeadHome = true;
                Assert.True(bot.Screen == UIType.GameOver || bot.StepUntil(() => bot.Screen == UIType.GameOver, 60 * 60), "The run did not end.");
                bot.HeadHome = false;
                Assert.True(bot.StepUntil(() => game.World.GamePlaying, 60 * 60), "No new run started.");
                bot.Step(30);
                before = bot.Tally.Copy();
                offThread.Watch();
            });
        offThread.Stop();

        var window = bot.Tally;

        output.WriteLine($"allocated {bytes} bytes on the stepping thread over {WindowFrames} frames; {offThread.WorkItems} work items handed to other threads allocated {offThread.Bytes} bytes there");
        output.WriteLine($"window: {window.PlayFrames - before.PlayFrames} frames in play, {window.ContinuesTaken - before.ContinuesTaken} continues, {window.CoinsPicked - before.CoinsPicked} coins, {window.BooksHit - before.BooksHit} books, {window.PlanesHit - before.PlanesHit} planes, {window.PopUps - before.PopUps} pop-ups, {window.MissionLineChanges - before.MissionLineChanges} mission-line changes");

        // The window held what it is meant to hold, in one run.
        Assert.Equal(before.RunsStarted, window.RunsStarted);
        Assert.Equal(before.ContinuesTaken + 1, window.ContinuesTaken);
        Assert.True(window.CoinsPicked > before.CoinsPicked && window.BooksHit > before.BooksHit && window.PlanesHit > before.PlanesHit, window.ToString());
        Assert.True(window.PopUps > before.PopUps && window.MissionLineChanges > before.MissionLineChanges, window.ToString());
        Assert.True(game.World.GamePlaying);

        Assert.True(bytes == 0, $"{bytes} bytes allocated in the window, in frames {AllocatingFrames(frameBytes, frameScreens)}");
        Assert.Equal(0, offThread.Bytes);
    }

    private static string AllocatingFrames(long[] bytes, UIType[] screens) =>
        string.Join(", ", bytes.Select((b, i) => (Bytes: b, Frame: i)).Where(f => f.Bytes != 0).Take(12).Select(f => $"{f.Frame} ({f.Bytes} B, {screens[f.Frame]})"));

    private static bool SawEverything(SoakBot bot) =>
        bot.EveryPlayObjectUsed && bot.Tally is { ContinuesTaken: > 0, CoinsPicked: > 0, BooksHit: > 0, PlanesHit: > 0, PopUps: > 0, MissionLineChanges: > 0 };
}
