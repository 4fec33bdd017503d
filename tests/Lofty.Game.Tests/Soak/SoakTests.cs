/*
 * Has SoakBot play 216,000 frames of the shipped game, then judges the session by its tally,
 * pools, logs, heap and save file. Two callbacks, run by the bot right after the frame concerned,
 * take a census of the pools at each main menu and each game over and collect findings in one
 * list. The first game over also sets the heap baseline. After the hour the bot is steered back to
 * the main menu, so the final readings are taken from a settled place.
 */
using System.Diagnostics;
using Lofty.Engine;
using Lofty.Game.Diagnostics;
using Lofty.Game.Persistence;
using Lofty.Game.Pools;
using Lofty.Game.Scenes;
using Lofty.Game.Tests.Core;
using Lofty.Game.Tests.Screens;
using Xunit.Abstractions;

namespace Lofty.Game.Tests.Soak;

/// <summary>An hour of the shipped game played by the scripted player, through every screen it has.</summary>
[Collection(HeapMeasurements.Name)]
public sealed class SoakTests(ITestOutputHelper output)
{
    /// <summary>An hour at 60 frames a second.</summary>
    private const int HourOfFrames = 60 * 60 * 60;

    /// <summary>Growth of the live heap over the hour that still counts as steady.</summary>
    private const double HeapGrowthAllowed = 0.05;

    /// <summary>
    /// Findings made during play are only collected, and asserted after the hour, so the session's
    /// figures are written out before a bad census can fail the test.
    /// </summary>
    [Fact]
    [Trait("Kind", "Soak")]
    public void An_hour_of_play_logs_no_error_loses_no_pooled_object_keeps_its_heap_and_leaves_a_valid_save()
    {
        // Music made in the background after the first run would weigh in the end's heap and not the first run's.
        SoundsReady.Wait();
        // The bot moves this clock on by a sixtieth of a second per frame, so the game's time
        // follows the frames and not the speed of the machine.
        var clock = new ManualClock(new DateTimeOffset(2027, 3, 1, 9, 0, 0, TimeSpan.Zero));
        // The game and the bot are seeded separately with fixed numbers; changing either gives a
        // different session, which may miss the minimum counts asserted below.
        using var game = ShippedGame.LaunchReturning(seed: 4242, options: new GameOptions { Clock = clock });
        var host = game.Host;

        // The log file keeps its last fifteen lines; for the hour it keeps all of them, so none is missed.
        var logFile = host.Runtime.Scenes.PersistentScene.FindComponent<DebugFile>(true) ?? host.Runtime.Scenes.ActiveScene!.FindComponent<DebugFile>(true);
        logFile!.MaxMessages = int.MaxValue;
        var pools = game.Services.Require<PoolController>();
        var bot = new SoakBot(host, clock, seed: 77);
        var problems = new List<string>();
        var firstRunHeap = 0L;
        var firstRunPoolObjects = 0;
        bot.MainMenuReached = () => Note(problems, bot, "on the main menu", PoolCensus.NotHome(pools, game.World.BalloonContainer!.Transform));
        bot.RunEnded = () =>
        {
            Note(problems, bot, "at the game over", PoolCensus.Lost(pools));
            // Zero means not measured yet, so only the first game over sets the baseline; by then
            // a whole run has been played and its first-use allocations are included.
            if (firstRunHeap == 0)
            {
                firstRunHeap = LiveHeap();
                firstRunPoolObjects = PoolCensus.Made(pools);
            }
        };

        var wall = Stopwatch.StartNew();
        bot.Step(HourOfFrames);
        // Taken before heading home, so the wait below needs a fresh arrival at the menu and not
        // one from the hour itself. Its budget is 18,000 frames, five minutes of play.
        var visits = bot.Tally.MainMenuVisits;
        bot.HeadHome = true;
        Assert.True(bot.StepUntil(() => bot.Tally.MainMenuVisits > visits, 60 * 60 * 5), $"The bot never got back to the main menu: {bot.Tally}");
        wall.Stop();
        // Steps the host and not the bot: for half a second of frames there is no new input, the
        // manual clock stands still and the tally does not move.
        host.Step(30);
        var endHeap = LiveHeap();

        output.WriteLine($"{bot.Tally.Frames} frames in {wall.Elapsed.TotalSeconds:0.0} s of wall time");
        output.WriteLine(bot.Tally.ToString());
        output.WriteLine($"live heap after the first run {firstRunHeap / 1024} KB, at the end {endHeap / 1024} KB ({(endHeap - firstRunHeap) / (double)firstRunHeap:P2})");
        output.WriteLine($"pooled objects made: {firstRunPoolObjects} after the first run, {PoolCensus.Made(pools)} at the end");

        // It played the game, not one screen: every path the hour is meant to go through was taken.
        var tally = bot.Tally;
        Assert.True(tally.StuckScreens == 0, $"A screen could not be left: {tally}");
        // These minimums are floors that show each path was reached, not expected totals. The
        // whole tally is the failure message, so one failed run shows every count.
        Assert.True(tally.RunsEnded >= 20 && tally.RunsAbandoned >= 1 && tally.Pauses >= 3, tally.ToString());
        Assert.True(tally.ContinuesTaken >= 5 && tally.ContinuesRefused >= 3 && tally.ContinuesLapsed >= 1 && tally.VideosClosedEarly >= 1, tally.ToString());
        Assert.True(tally.ShopVisits >= 5 && tally.Purchases >= 2 && tally.Equips >= 3, tally.ToString());
        Assert.True(tally.MissionVisits >= 5 && tally.Claims >= 5, tally.ToString());
        Assert.True(tally.TutorialVisits >= 1 && tally.CreditsVisits >= 1 && tally.RateAnswers >= 1 && tally.Interstitials >= 1, tally.ToString());

        Assert.Empty(problems);
        Assert.DoesNotContain(host.Messages, m => m.Type is EngineLogType.Error or EngineLogType.Exception);
        var logPath = Path.Combine(host.DataFolder, DebugFile.FileName);
        // A log file that does not exist is read as no lines, so the check below then passes.
        var logLines = File.Exists(logPath) ? File.ReadAllLines(logPath) : [];
        output.WriteLine($"{logLines.Length} lines in the game's log");
        Assert.DoesNotContain(logLines, l => l.Contains(" - LogError: ", StringComparison.Ordinal) || l.Contains(" - LogException: ", StringComparison.Ordinal));

        // Only growth is limited: from a baseline of 40 MB the end may reach 42 MB, and a smaller
        // heap passes.
        Assert.True(endHeap <= firstRunHeap * (1 + HeapGrowthAllowed), $"The live heap grew from {firstRunHeap} to {endHeap} bytes over the hour.");

        var save = game.Services.Require<SaveGameController>();
        Assert.False(save.Hacked);
        var savePath = Path.Combine(host.DataFolder, "GameData.dat");
        // The main file is checked together with the save data held in memory, the backup by
        // itself.
        Assert.Empty(SaveFileCheck.Problems(savePath, save.SaveGameData));
        Assert.Empty(SaveFileCheck.Problems(savePath + ".bak"));
    }

    /// <summary>
    /// Adds nothing for an empty census, so an empty list means that no check found anything. It
    /// stops at 20 entries to keep a repeated fault from flooding the failure message.
    /// </summary>
    private static void Note(List<string> problems, SoakBot bot, string where, List<string> found)
    {
        if (found.Count > 0 && problems.Count < 20)
        {
            problems.Add($"frame {bot.Tally.Frames}, {where}: {string.Join("; ", found)}");
        }
    }

    /// <summary>
    /// The first collection leaves objects with finalizers alive until those have run; the second
    /// can then free them. Without this, garbage awaiting finalization would count as live heap.
    /// </summary>
    private static long LiveHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }
}
