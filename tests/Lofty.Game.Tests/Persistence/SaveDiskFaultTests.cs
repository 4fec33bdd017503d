/*
 * Injects save failures at chosen file steps and checks what the disk holds, what is still owed to
 * it and what the log says. The tests arm a fault with Files.Fail, save or step the host, call
 * Files.Heal, and then read the file back with SaveFile.Read, so that the result does not rest on
 * the game's own memory. SaveOwed and FlushPending are two separate debts: a record not yet
 * written, and a written one not yet flushed. The order of arming, saving and healing decides
 * which step meets the fault, so moving one of these calls changes what a test proves.
 */
using Lofty.Engine.Platform;
using Lofty.Game.Persistence;

namespace Lofty.Game.Tests.Persistence;

public class SaveDiskFaultTests
{
    private const string Warning = "Could not save";

    /// <summary>
    /// Crosses four file steps with three errors, so the theory runs twelve times, from (Create,
    /// NoSpace) to (Rename, PermissionDenied).
    /// </summary>
    public static TheoryData<FileStep, FileError> Faults
    {
        get
        {
            var table = new TheoryData<FileStep, FileError>();
            foreach (var step in new[] { FileStep.Create, FileStep.Write, FileStep.Flush, FileStep.Rename })
            {
                foreach (var kind in new[] { FileError.NoSpace, FileError.IoFailure, FileError.PermissionDenied })
                {
                    table.Add(step, kind);
                }
            }

            return table;
        }
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_disk_failing_at_any_step_keeps_the_last_good_file_warns_once_and_takes_the_save_once_it_works(FileStep step, FileError kind)
    {
        using var game = SaveHarness.Launch();
        // Puts a known record of 10 coins on the disk and steps past the one-second flush spacing,
        // so the loop starts with nothing pending.
        game.Data.Coin = 10;
        game.Controller.SaveGame();
        game.Host.StepSeconds(1.1);

        // Saves every frame for two seconds, as a score mission would, on a disk that fails at this step.
        game.Files.Fail(step, kind, "GameData");
        var saved = new List<int>();
        for (var frame = 0; frame < 120; frame++)
        {
            // Coins run from 100 to 219 and so never equal 10, which lets a value read back show
            // which save it came from.
            game.Data.Coin = 100 + frame;
            game.Controller.SaveGame();
            saved.Add(game.Data.Coin);
            game.Host.Step();

            // At every moment the file on the disk is a whole record with its digest: the last good one or a new one.
            Assert.Equal(SaveFileReadType.Valid, SaveFile.Read(game.FilePath, out var onDisk));
            // Both outcomes are allowed because the steps differ: a save can reach the file while
            // its flush fails, whereas a save that fails earlier leaves the 10.
            Assert.True(onDisk!.Coin == 10 || saved.Contains(onDisk.Coin), $"frame {frame}: coin {onDisk.Coin}");
        }

        // Still owed to the disk: a save, or for a failing flush at least the flush of one that was written.
        Assert.True(game.Files.FaultsGiven > 0);
        Assert.True(game.Controller.SaveOwed || game.Controller.File.FlushPending);
        Assert.Equal(219, game.Data.Coin);
        Assert.False(game.Controller.Hacked);
        // Assert.Single fails on no match as well as on two, so exactly one warning has to cover
        // all 120 frames.
        Assert.Single(game.LogLines(), line => line.Contains(Warning, StringComparison.Ordinal));
        Assert.Contains(game.LogLines(), line => line.Contains(kind.Describe(), StringComparison.Ordinal));

        // Once the disk works, the progress reaches it without another save being asked for.
        game.Files.Heal();
        // SaveGame is not called again, so the 219 coins can only arrive through the game's own
        // retry during these frames.
        game.Host.StepSeconds(2.1);
        Assert.False(game.Controller.SaveOwed);
        Assert.False(game.Controller.File.FlushPending);
        Assert.Equal(SaveFileReadType.Valid, SaveFile.Read(game.FilePath, out var healed));
        Assert.Equal(219, healed!.Coin);
        Assert.False(File.Exists(game.Controller.File.TemporaryPath));
        Assert.Single(game.LogLines(), line => line.EndsWith("The save file is written again.", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_kind_of_failure_is_logged_once_however_often_the_disk_changes_its_mind()
    {
        using var game = SaveHarness.Launch();
        // NoSpace and IoFailure each come twice, so five rounds of failure may leave only three
        // warnings.
        FileError[] kinds = [FileError.NoSpace, FileError.IoFailure, FileError.NoSpace, FileError.PermissionDenied, FileError.IoFailure];
        foreach (var kind in kinds)
        {
            game.Files.Fail(FileStep.Write, kind, "GameData");
            for (var frame = 0; frame < 30; frame++)
            {
                game.Data.Coin++;
                game.Controller.SaveGame();
                game.Host.Step();
            }

            // Each round ends in a working save, so a repeated kind must stay silent even after
            // the disk has recovered in between.
            game.Files.Heal();
            // No frame follows the last of these saves, so the final read finds all 150 coins (5
            // rounds of 30) only if SaveGame writes the file itself.
            game.Controller.SaveGame();
        }

        var warnings = game.LogLines().Where(line => line.Contains(Warning, StringComparison.Ordinal)).ToArray();
        Assert.Equal(3, warnings.Length);
        Assert.Contains(FileError.NoSpace.Describe(), warnings[0], StringComparison.Ordinal);
        Assert.Contains(FileError.IoFailure.Describe(), warnings[1], StringComparison.Ordinal);
        Assert.Contains(FileError.PermissionDenied.Describe(), warnings[2], StringComparison.Ordinal);
        Assert.Equal(SaveFileReadType.Valid, SaveFile.Read(game.FilePath, out var onDisk));
        Assert.Equal(game.Data.Coin, onDisk!.Coin);
    }

    [Fact]
    public void A_game_started_on_a_disk_that_takes_nothing_plays_on_a_new_record_and_writes_it_once_the_disk_works()
    {
        var folder = SaveHarness.NewFolder();
        try
        {
            // The fault is armed as part of the launch, so even the first write of the new record
            // fails. The game is declared inside the try so that it is disposed before the finally
            // block deletes its folder.
            using var game = SaveHarness.Launch(folder, g => g.Files.Fail(FileStep.Create, FileError.NoSpace, "GameData"));
            Assert.False(File.Exists(game.FilePath));
            Assert.True(game.Data.OwnShopItemArray[0]);
            // Set without a SaveGame call: the save owed since launch has to write the record as
            // it stands at the retry, or the file would hold 0 coins.
            game.Data.Coin = 7;
            game.Host.StepSeconds(3);
            Assert.True(game.Controller.SaveOwed);
            Assert.Single(game.LogLines(), line => line.Contains(Warning, StringComparison.Ordinal));

            game.Files.Heal();
            game.Host.StepSeconds(1.1);
            Assert.Equal(SaveFileReadType.Valid, SaveFile.Read(game.FilePath, out var onDisk));
            Assert.Equal(7, onDisk!.Coin);
        }
        finally
        {
            SaveHarness.DeleteFolder(folder);
        }
    }

    [Fact]
    public void A_flush_of_the_replaced_file_that_fails_is_made_good_by_a_whole_new_save()
    {
        using var game = SaveHarness.Launch();
        // Lets the second after the launch's own flush pass, so the save of 1 coin can be flushed
        // at once and the save of 2 is the one left waiting.
        game.Host.StepSeconds(1.1);
        game.Data.Coin = 1;
        game.Controller.SaveGame();

        // The next save within the second is not flushed; its flush, a second later, is what fails.
        game.Data.Coin = 2;
        game.Controller.SaveGame();
        Assert.True(game.Controller.File.FlushPending);
        // Armed only after both saves have been written, so the delayed flush is the one operation
        // left to meet the fault.
        game.Files.Fail(FileStep.Flush, FileError.IoFailure, "GameData");
        game.Host.StepSeconds(1.1);
        Assert.True(game.Controller.SaveOwed);

        game.Files.Heal();
        // Counted after the disk is healed, so a higher number proves that the recovery itself
        // flushed and did not merely clear the two flags.
        var flushes = game.Controller.File.DiskFlushCount;
        game.Host.StepSeconds(1.1);
        Assert.False(game.Controller.SaveOwed);
        Assert.False(game.Controller.File.FlushPending);
        Assert.True(game.Controller.File.DiskFlushCount > flushes);
        Assert.Equal(SaveFileReadType.Valid, SaveFile.Read(game.FilePath, out var onDisk));
        Assert.Equal(2, onDisk!.Coin);
    }

    [Fact]
    public void A_save_still_owed_when_the_game_goes_away_is_tried_once_more()
    {
        using var game = SaveHarness.Launch();
        game.Files.Fail(FileStep.Rename, FileError.IoFailure, "GameData");
        game.Data.Coin = 33;
        game.Controller.SaveGame();
        Assert.True(game.Controller.SaveOwed);

        // The disk comes back just before the player quits, sooner than the next try would have come.
        game.Files.Heal();
        // Only one frame runs between this and the read, far less than the retry needs, so the 33
        // coins must be written as the controller is torn down.
        game.Host.Runtime.Destroy(game.Controller.SceneObject);
        game.Host.Step();
        Assert.Equal(SaveFileReadType.Valid, SaveFile.Read(game.FilePath, out var onDisk));
        Assert.Equal(33, onDisk!.Coin);
    }
}
