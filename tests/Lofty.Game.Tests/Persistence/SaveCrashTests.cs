using System.Diagnostics;
using Lofty.Game.Persistence;
using Lofty.SaveStress;

namespace Lofty.Game.Tests.Persistence;

public class SaveCrashTests
{
    // Five save folders are killed over in parallel, so the 300 process starts cost a fifth of the wall time.
    private const int Lanes = 5;
    private const int KillsPerLane = 60;

    [Fact]
    public async Task A_game_killed_at_random_moments_while_saving_always_comes_back_with_a_whole_recent_save()
    {
        var folders = Enumerable.Range(0, Lanes).Select(_ => SaveHarness.NewFolder()).ToArray();
        try
        {
            await Task.WhenAll(folders.Select((folder, lane) => Task.Run(() => KillRepeatedly(folder, new Random(4242 + lane)))));
            foreach (var folder in folders)
            {
                using var game = SaveHarness.Launch(folder);
                Assert.False(game.Controller.Hacked);
                Assert.True(game.Data.Coin >= KillsPerLane);
                Assert.True(SaveStressRecord.IsWhole(game.Data));
            }
        }
        finally
        {
            foreach (var folder in folders)
            {
                SaveHarness.DeleteFolder(folder);
            }
        }
    }

    private static void KillRepeatedly(string folder, Random random)
    {
        var expectedAtLeast = 0;
        for (var kill = 0; kill < KillsPerLane; kill++)
        {
            var savesBeforeKill = random.Next(1, 40);
            var lastReported = RunAndKill(folder, savesBeforeKill, expectedAtLeast);
            Assert.True(lastReported >= expectedAtLeast + savesBeforeKill, $"kill {kill}: the child reported {lastReported}");

            // The main file itself must be whole: a fallback to the backup would hide a torn write.
            var outcome = SaveFile.Read(Path.Combine(folder, "GameData.dat"), out var onDisk);
            Assert.True(outcome == SaveFileReadType.Valid, $"kill {kill}: the save file was {outcome}");
            Assert.True(SaveStressRecord.IsWhole(onDisk!), $"kill {kill}: a mixed record with coin {onDisk!.Coin}");

            // Saves are written in order, so the file holds the last one reported or one the child made after it.
            Assert.InRange(onDisk.Coin, lastReported, lastReported + 100000);
            expectedAtLeast = onDisk.Coin;
        }
    }

    // Starts the saving child over the folder, waits until it reports enough saves and kills it hard.
    private static int RunAndKill(string folder, int saves, int expectedCoin)
    {
        var start = new ProcessStartInfo(ChildPath())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(folder);
        using var child = Process.Start(start)!;
        try
        {
            var loaded = child.StandardOutput.ReadLine();
            Assert.Equal($"loaded {expectedCoin} ok", loaded);
            var last = expectedCoin;
            for (var i = 0; i < saves; i++)
            {
                var line = child.StandardOutput.ReadLine();
                Assert.NotNull(line);
                last = int.Parse(line["saved ".Length..], System.Globalization.CultureInfo.InvariantCulture);
            }

            return last;
        }
        finally
        {
            child.Kill();
            child.WaitForExit();
        }
    }

    private static string ChildPath()
    {
        var name = OperatingSystem.IsWindows() ? "Lofty.SaveStress.exe" : "Lofty.SaveStress";
        var path = Path.Combine(AppContext.BaseDirectory, name);
        Assert.True(File.Exists(path), $"The saving child was not built next to the tests: {path}");
        return path;
    }
}
