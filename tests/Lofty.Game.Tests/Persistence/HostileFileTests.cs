/*
 * Puts each kind of hostile file where a save, a mission catalogue or the settings should be, then
 * loads it through the game's own reader. The save test launches the game twice over one folder:
 * the first run makes a valid save and has it replaced, the second must recover. The other two
 * call a loader directly and expect false, a null result and an error that starts with the file
 * name. Each test works in its own temporary folder and deletes it even when a check fails.
 */
using Lofty.Game.Content;
using Lofty.Game.Core;
using Lofty.Game.Persistence;

namespace Lofty.Game.Tests.Persistence;

/// <summary>
/// Files that would hang a careless reader or eat its memory: each is refused at once with its reason, and the game
/// goes on with what it does for any damaged file. A hang here would stop the test run, which is the point.
/// </summary>
public class HostileFileTests
{
    /// <summary>
    /// Each kind runs without a backup and with one, which makes ten cases from the five kinds.
    /// </summary>
    public static TheoryData<string, bool> SaveCases
    {
        get
        {
            var table = new TheoryData<string, bool>();
            foreach (var kind in HostileFile.Kinds)
            {
                table.Add(kind, false);
                table.Add(kind, true);
            }

            return table;
        }
    }

    public static TheoryData<string> Kinds => [.. HostileFile.Kinds];

    [Theory]
    [MemberData(nameof(SaveCases))]
    public void A_hostile_save_file_is_refused_with_its_reason_and_replaced_from_the_backup_or_by_a_new_record(string kind, bool withBackup)
    {
        // The FIFO needs mkfifo from libc and the link needs /dev/zero, so on Windows the test
        // returns early and counts as passed.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var folder = SaveHarness.NewFolder();
        try
        {
            using (var first = SaveHarness.Launch(folder))
            {
                // 40 coins mark this save: the second run shows 40 if it came from the backup and
                // 0 if it started anew.
                first.Data.Coin = 40;
                first.Controller.SaveGame();
                // Must be read before the swap, which deletes the file. Only the kind that is not
                // UTF-8 uses the text, spoiling one byte of an otherwise valid save.
                var valid = first.ReadText();
                if (withBackup)
                {
                    File.Copy(first.FilePath, first.BackupPath, overwrite: true);
                }
                else
                {
                    File.Delete(first.BackupPath);
                }

                // The swap happens while the first game is still open, so the test relies on its
                // disposal not saving again.
                HostileFile.Put(kind, first.FilePath, valid);
            }

            using var second = SaveHarness.Launch(folder);
            // Damage must not be taken for tampering.
            Assert.False(second.Controller.Hacked);
            Assert.Equal(withBackup ? 40 : 0, second.Data.Coin);
            var warning = Assert.Single(second.LogLines(), line => line.Contains("The save file is damaged", StringComparison.Ordinal));
            Assert.Contains(HostileFile.Reason(kind), warning, StringComparison.Ordinal);
            Assert.EndsWith(withBackup ? "using its backup." : "starting a new game.", warning, StringComparison.Ordinal);

            // The thing in the file's place is gone: a plain, whole save stands there now.
            Assert.False(new FileInfo(second.FilePath).Attributes.HasFlag(FileAttributes.ReparsePoint));
            Assert.Equal(SaveFileReadType.Valid, SaveFile.Read(second.FilePath, out var onDisk));
            Assert.Equal(withBackup ? 40 : 0, onDisk!.Coin);
        }
        finally
        {
            SaveHarness.DeleteFolder(folder);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_hostile_catalogue_is_refused_with_the_file_name_and_its_reason(string kind)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var assets = Directory.CreateTempSubdirectory("lofty-hostile-assets-").FullName;
        try
        {
            var catalogues = Directory.CreateDirectory(Path.Combine(assets, CatalogueLoader.FolderName)).FullName;
            // No valid text is passed, so the kind that is not UTF-8 falls back on its own small
            // JSON object.
            HostileFile.Put(kind, Path.Combine(catalogues, CatalogueLoader.MissionsFileName));

            Assert.False(CatalogueLoader.TryLoadMissions(assets, out var missions, out var error));
            Assert.Null(missions);
            Assert.StartsWith(CatalogueLoader.MissionsFileName, error, StringComparison.Ordinal);
            Assert.Contains(HostileFile.Reason(kind), error, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_hostile_settings_file_is_refused_with_its_reason(string kind)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var assets = Directory.CreateTempSubdirectory("lofty-hostile-settings-").FullName;
        try
        {
            HostileFile.Put(kind, Path.Combine(assets, SettingsFile.FileName));

            Assert.False(GameSettings.TryLoad(assets, out var settings, out var error));
            Assert.Null(settings);
            Assert.StartsWith(SettingsFile.FileName, error, StringComparison.Ordinal);
            // The settings loader words the nesting failure differently, by its depth; the other
            // kinds share the common reasons.
            Assert.Contains(kind == HostileFile.DeeplyNested ? "depth" : HostileFile.Reason(kind), error, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }
}
