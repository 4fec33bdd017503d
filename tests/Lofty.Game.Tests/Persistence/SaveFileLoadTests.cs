/*
 * Checks what a launch makes of a save file that was edited, damaged, incomplete or impossible to
 * write. Most tests follow one path: a first game saves, its file is changed as text, the game is
 * disposed, and a second launch on the same folder shows the result. An edit has to come after the
 * last save, which would otherwise overwrite it. SaveHarness.Sign separates two questions: an
 * unsigned edit tests the digest, a signed one tests how the content itself is read. Damage that
 * cannot be read leads to the backup or a new record, while a digest that does not match loads the
 * values and locks the game.
 */
using System.Text.RegularExpressions;

namespace Lofty.Game.Tests.Persistence;

public class SaveFileLoadTests
{
    /// <summary>
    /// The last value of each row says whether the game must lock. The digest covers the text
    /// before it, down to a single space, so changes after it do no harm. It is also compared by
    /// exact case; that row upper-cases the whole match and then restores the key name, so that
    /// only the digits differ.
    /// </summary>
    public static TheoryData<string, Func<string, string>, bool> Edits => new()
    {
        { "coin changed", t => t.Replace("\"Coin\": 40,", "\"Coin\": 41,"), true },
        { "digest value changed", t => Regex.Replace(t, "(\"HashOfContents\": \")[0-9a-f]", "${1}x"), true },
        { "digest in upper case", t => Regex.Replace(t, "\"HashOfContents\": \"[0-9a-f]{64}\"", m => m.Value.ToUpperInvariant().Replace("HASHOFCONTENTS", "HashOfContents")), true },
        { "space before the first key", t => t.Replace("{\n", "{ \n"), true },
        { "spaces after the digest value", t => t.Replace("\"\n}", "\"   \n}"), false },
        { "line break after the closing brace", t => t + "\n", false },
        { "edited and signed again", t => SaveHarness.Sign(t.Replace("\"Coin\": 40,", "\"Coin\": 999,")), false },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void An_edited_file_still_loads_and_locks_the_game_only_when_text_before_the_digest_changed(string edit, Func<string, string> change, bool hacked)
    {
        var folder = SaveHarness.NewFolder();
        try
        {
            using (var first = SaveHarness.Launch(folder))
            {
                first.Data.Coin = 40;
                first.Data.HighScore = 300;
                first.Controller.SaveGame();
                first.WriteText(change(first.ReadText()));
            }

            using var second = SaveHarness.Launch(folder);
            // Passes the name of the edit as the message, since Assert.Equal on two booleans would
            // not say which row failed.
            Assert.True(hacked == second.Controller.Hacked, edit);
            // No edit touches the high score, so 300 proves that the file was loaded even when the
            // game is locked.
            Assert.Equal(300, second.Data.HighScore);
            // The rows leave 40, 41 or 999 coins; the lower bound rules out the 0 of a new record.
            Assert.InRange(second.Data.Coin, 40, 999);
        }
        finally
        {
            SaveHarness.DeleteFolder(folder);
        }
    }

    [Fact]
    public void While_hacked_no_save_touches_the_file()
    {
        var folder = SaveHarness.NewFolder();
        try
        {
            using (var first = SaveHarness.Launch(folder))
            {
                // Left unsigned on purpose, because the mismatch is what locks the next launch.
                first.WriteText(first.ReadText().Replace("\"Coin\": 0,", "\"Coin\": 100000,"));
            }

            using var second = SaveHarness.Launch(folder);
            // Taken after the launch, so the comparison covers only the calls that follow.
            var before = File.ReadAllBytes(second.FilePath);
            second.Data.Coin = 5;
            // Goes through the ways a write could start: a plain save, an erase, a pause and two
            // seconds of frames in which a delayed save or flush would come due.
            second.Controller.SaveGame();
            second.Controller.EraseGame();
            second.Host.Runtime.SetPaused(true);
            second.Host.Step(120);

            Assert.True(second.Controller.Hacked);
            Assert.Equal(before, File.ReadAllBytes(second.FilePath));
            // The 5 set above is gone and no new record's 0 has replaced it: after these calls
            // memory again holds what the locked file says.
            Assert.Equal(100000, second.Data.Coin);
        }
        finally
        {
            SaveHarness.DeleteFolder(folder);
        }
    }

    /// <summary>
    /// 1.0.0 is the version the running game writes, so that row must keep the prompt off; an older
    /// version and an empty one both count as different.
    /// </summary>
    [Theory]
    [InlineData("1.0.0", false)]
    [InlineData("0.9.0", true)]
    [InlineData("", true)]
    public void A_different_app_version_brings_the_rate_prompt_back(string savedVersion, bool promptEnabled)
    {
        var folder = SaveHarness.NewFolder();
        try
        {
            using (var first = SaveHarness.Launch(folder))
            {
                // The prompt starts out enabled, so it must be switched off first; otherwise
                // finding it on later would prove nothing.
                first.Data.UIRateGameEnabled = false;
                first.Controller.SaveGame();
                // Signed again, because an unsigned change of version would lock the game and test
                // something else.
                first.WriteText(SaveHarness.Sign(first.ReadText().Replace("\"Version\": \"1.0.0\"", "\"Version\": \"" + savedVersion + "\"")));
            }

            using var second = SaveHarness.Launch(folder);
            Assert.False(second.Controller.Hacked);
            Assert.Equal(promptEnabled, second.Data.UIRateGameEnabled);
        }
        finally
        {
            SaveHarness.DeleteFolder(folder);
        }
    }

    /// <summary>
    /// Each row must count as unreadable, not as tampering, even where the JSON is well formed:
    /// 99999999999 is above the int limit of 2147483647, one shop entry is not 50, mission numbers
    /// end at 49, and a bare null holds no record. The coin rows match any number because the two
    /// tests that share this table leave different amounts in the file.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Damage => new()
    {
        { "cut in the middle", t => t[..(t.Length / 2)] },
        { "empty", _ => string.Empty },
        { "not json", _ => "GameData" },
        { "coin as text", t => Regex.Replace(t, "\"Coin\": (\\d+),", "\"Coin\": \"$1\",") },
        { "coin beyond int", t => Regex.Replace(t, "\"Coin\": \\d+,", "\"Coin\": 99999999999,") },
        { "short shop array", t => Regex.Replace(t, "\"OwnShopItemArray\": \\[[^\\]]*\\]", "\"OwnShopItemArray\": [true]") },
        { "unknown mission", t => t.Replace("\"CurrentMissionType\": 0,", "\"CurrentMissionType\": 77,") },
        { "a bare null", _ => "null" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_without_backup_becomes_a_new_record_written_at_once(string damage, Func<string, string> change)
    {
        var folder = SaveHarness.NewFolder();
        try
        {
            using (var first = SaveHarness.Launch(folder))
            {
                first.Data.Coin = 40;
                first.Controller.SaveGame();
                first.WriteText(change(first.ReadText()));
                // Without this the launch could recover from the backup, which the next test
                // covers.
                File.Delete(first.BackupPath);
            }

            using var second = SaveHarness.Launch(folder);
            Assert.False(second.Controller.Hacked, damage);
            Assert.Equal(0, second.Data.Coin);
            // The second game never calls SaveGame, so finding a whole, signed file here shows
            // that the launch wrote it.
            var bytes = File.ReadAllBytes(second.FilePath);
            Assert.Contains("\"Coin\": 0,", File.ReadAllText(second.FilePath));
            Assert.Equal(SaveHarness.IndependentDigest(bytes), second.Data.HashOfContents);
        }
        finally
        {
            SaveHarness.DeleteFolder(folder);
        }
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_falls_back_to_the_backup_and_is_repaired_from_it(string damage, Func<string, string> change)
    {
        var folder = SaveHarness.NewFolder();
        try
        {
            using (var first = SaveHarness.Launch(folder))
            {
                first.Data.Coin = 40;
                first.Controller.SaveGame();
                // Gives the save of 40 coins time to be flushed. The saves of 41 and 42 follow
                // with no frame between them, so 41 is not known to be on the disk when 42
                // replaces it and the backup has to stay at 40.
                first.Host.StepSeconds(1.1);
                first.Data.Coin = 41;
                first.Controller.SaveGame();
                first.Data.Coin = 42;
                first.Controller.SaveGame();

                // The backup is the last save known to be on the disk, not merely the one before.
                Assert.True(File.Exists(first.BackupPath));
                first.WriteText(change(first.ReadText()));
            }

            using (var second = SaveHarness.Launch(folder))
            {
                Assert.False(second.Controller.Hacked, damage);
                Assert.Equal(40, second.Data.Coin);
            }

            // A third launch checks that the recovered record was written back to the main file
            // and did not just live in the second game's memory.
            using var third = SaveHarness.Launch(folder);
            Assert.Equal(40, third.Data.Coin);
            Assert.Contains("\"Coin\": 40,", third.ReadText());
        }
        finally
        {
            SaveHarness.DeleteFolder(folder);
        }
    }

    [Fact]
    public void Keys_missing_from_a_signed_file_take_the_new_record_values()
    {
        var folder = SaveHarness.NewFolder();
        try
        {
            using (var first = SaveHarness.Launch(folder))
            {
                // Holds two of the record's keys besides the digest, one of them null. It is
                // signed, so the gaps are judged on their own; the null must be treated like a
                // missing key.
                first.WriteText(SaveHarness.Sign("{\n  \"Coin\": 12,\n  \"AdAction\": null,\n  \"HashOfContents\": \"\"\n}"));
            }

            using var second = SaveHarness.Launch(folder);
            var d = second.Data;
            Assert.False(second.Controller.Hacked);
            Assert.Equal(12, d.Coin);
            Assert.Equal(string.Empty, d.AdAction);
            Assert.True(d.OwnShopItemArray[0]);
            Assert.Equal(50, d.MissionCounterArray.Length);
            // These values are not the defaults of their types, so they show that loading starts
            // from a new record and not from zeroed fields.
            Assert.Equal((1f, 1f, 1), (d.BackgroundMusicVolume, d.SoundEffectsVolume, d.AdsDelayCounter));
            Assert.True(d.UIRateGameEnabled && d.AdsEnabled && d.TutorialEnabled);
            Assert.Equal("03/27/2001 04:13:10 PM", d.AdsTemporarilyDisabledTimeLeft);
        }
        finally
        {
            SaveHarness.DeleteFolder(folder);
        }
    }

    [Fact]
    public void A_save_folder_that_cannot_be_written_leaves_a_new_record_in_memory_without_looping()
    {
        var folder = SaveHarness.NewFolder();
        // A folder sits where the temporary file should go, so the file cannot be created whatever
        // rights the test runs with.
        Directory.CreateDirectory(Path.Combine(folder, "GameData.dat.tmp"));
        try
        {
            using var game = SaveHarness.Launch(folder);
            game.Data.Coin = 3;
            game.Controller.SaveGame();
            // At 60 frames a second this is over a second and a half, long enough for a retry to
            // come due and fail again without hanging the game.
            game.Host.Step(100);

            Assert.False(File.Exists(game.FilePath));
            Assert.Equal(3, game.Data.Coin);
            Assert.False(game.Controller.Hacked);
        }
        finally
        {
            SaveHarness.DeleteFolder(folder);
        }
    }
}
