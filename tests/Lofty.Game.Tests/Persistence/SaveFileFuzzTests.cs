/*
 * Feeds damaged save files to the parser and to whole launches, and checks that each ends in a
 * documented outcome without an exception. ValidSave produces one good file, Mutate returns a
 * damaged version of it, and the tests pass that to SaveFile.Parse or place it where a launch will
 * find it. The random generators have fixed seeds, so a failing case comes back on the next run,
 * but adding or removing a draw in Mutate shifts the cases that follow. ReplaceValue works on the
 * text layout of the file and leaves the digest as it was, so callers sign the result when they
 * want the damage to get past the digest check.
 */
using System.Text;
using System.Text.RegularExpressions;
using Lofty.Game.Persistence;

namespace Lofty.Game.Tests.Persistence;

public class SaveFileFuzzTests
{
    private static readonly string[] Replacements =
    [
        "\"x\"", "null", "true", "[]", "{}", "[1,2", "-1", "1e999", "-1e999", "99999999999999999999", "1.5", "\"\\u0000\"",
        "NaN", "[\"a\"]", "{\"a\":1}", "0x10", "\"\\uD800\"", "-0", "2147483648", "9223372036854775808",
    ];

    [Fact]
    public void Thousands_of_damaged_files_each_end_in_one_of_the_three_documented_outcomes()
    {
        var valid = ValidSave();
        var random = new Random(20261223);
        var seen = new HashSet<SaveFileReadType>();
        for (var i = 0; i < 6000; i++)
        {
            var bytes = Mutate(valid, random);
            var outcome = SaveFile.Parse(bytes, out var data);
            seen.Add(outcome);
            Assert.True(outcome is SaveFileReadType.Valid or SaveFileReadType.DigestMismatch or SaveFileReadType.Unreadable);
            // Data is null only for an unreadable file. A digest mismatch still hands over a full
            // record, so it goes through the checks below like a valid one.
            if (outcome == SaveFileReadType.Unreadable)
            {
                Assert.Null(data);
                continue;
            }

            Assert.NotNull(data);
            // Code that indexes these arrays by item or mission relies on the full length, so no
            // damaged file may yield a shorter one.
            Assert.Equal(SaveGameData.ArrayLength, data.OwnShopItemArray.Length);
            Assert.Equal(SaveGameData.ArrayLength, data.MissionCounterArray.Length);
            Assert.Equal(SaveGameData.ArrayLength, data.MissionClaimedCounterArray.Length);
            Assert.NotNull(data.Version);
            Assert.NotNull(data.AdAction);
            Assert.NotNull(data.GameOverScoreList);
            Assert.NotNull(data.AdsTemporarilyDisabledTimeLeft);
            Assert.NotNull(data.HashOfContents);
        }

        // Guards the test itself: if Mutate produced only unreadable files, the loop would pass
        // without checking a single record.
        Assert.Contains(SaveFileReadType.Valid, seen);
        Assert.Contains(SaveFileReadType.DigestMismatch, seen);
        Assert.Contains(SaveFileReadType.Unreadable, seen);
    }

    [Fact]
    public void A_launch_over_a_damaged_file_without_backup_uses_it_locks_on_it_or_starts_new_and_never_throws()
    {
        var valid = ValidSave();
        var random = new Random(7);
        for (var i = 0; i < 300; i++)
        {
            var bytes = Mutate(valid, random);
            // The parser's verdict is the expectation for the launch, so this test checks what the
            // game does with an outcome, not whether the outcome is right.
            var expected = SaveFile.Parse(bytes, out var parsed);
            var folder = SaveHarness.NewFolder();
            try
            {
                Directory.CreateDirectory(folder);
                // Written into a fresh folder before the launch, so there is no backup to fall
                // back on.
                File.WriteAllBytes(Path.Combine(folder, "GameData.dat"), bytes);
                using var game = SaveHarness.Launch(folder);

                Assert.Equal(expected == SaveFileReadType.DigestMismatch, game.Controller.Hacked);
                if (expected == SaveFileReadType.Unreadable)
                {
                    // The undamaged file has 321 coins, so 0 means a new record was started; the
                    // next line shows that it was also written.
                    Assert.Equal(0, game.Data.Coin);
                    Assert.Equal(SaveFileReadType.Valid, SaveFile.Read(game.FilePath, out _));
                }
                else
                {
                    // Holds for locked games too: a digest mismatch loads the values it found.
                    Assert.Equal(parsed!.Coin, game.Data.Coin);
                    Assert.Equal(parsed.HighScore, game.Data.HighScore);
                }
            }
            finally
            {
                SaveHarness.DeleteFolder(folder);
            }
        }
    }

    [Fact]
    public void Deep_nesting_and_a_huge_file_are_refused_quickly()
    {
        var valid = Encoding.UTF8.GetString(ValidSave());
        // The brackets are balanced, so only the depth is wrong. A reader that recursed this far
        // could exhaust the stack, which .NET cannot catch and which would end the whole test run.
        var deep = valid.Replace("\"Score\": 61", "\"Score\": " + new string('[', 100000) + new string(']', 100000));
        var folder = SaveHarness.NewFolder();
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, "GameData.dat");

            Assert.Equal(SaveFileReadType.Unreadable, SaveFile.Parse(Encoding.UTF8.GetBytes(deep), out _));

            // One byte over the limit, the smallest size that must be refused.
            File.WriteAllBytes(path, new byte[SaveFile.MaximumFileBytes + 1]);
            Assert.Equal(SaveFileReadType.Unreadable, SaveFile.Read(path, out _));
        }
        finally
        {
            SaveHarness.DeleteFolder(folder);
        }
    }

    /// <summary>
    /// Mutate looks for the 321 coins and the nesting test for the score of 61 as literal text, so
    /// changing either number here turns those replacements into no-ops.
    /// </summary>
    private static byte[] ValidSave()
    {
        using var game = SaveHarness.Launch();
        game.Data.Score = 61;
        game.Data.HighScore = 4000;
        game.Data.Coin = 321;
        game.Data.GameOverScoreList.AddRange([61, 50, 40]);
        game.Data.CrossPromotionUsedPidList.Add(5);
        game.Data.AdAction = "promo";
        game.Controller.SaveGame();
        return File.ReadAllBytes(game.FilePath);
    }

    private static byte[] Mutate(byte[] valid, Random random)
    {
        var text = Encoding.UTF8.GetString(valid);
        // Next(9) gives 0 to 8, so the default branch stands for 8 alone.
        switch (random.Next(9))
        {
            case 0:
            {
                // The caller reuses the same array for each case, so flipping bits in place would
                // pile up damage from one case to the next.
                var bytes = (byte[])valid.Clone();
                for (var n = random.Next(1, 4); n > 0; n--)
                {
                    // Flips one bit, up to three times in all. The digit 1 (0x31) with bit 1
                    // flipped becomes 3 (0x33), which is still good JSON and only the digest can
                    // tell.
                    bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                }

                return bytes;
            }

            case 1:
                // Keeps 0 to Length - 1 bytes, so at least one is lost and an empty file is
                // possible.
                return valid[..random.Next(valid.Length)];
            case 2:
                return Encoding.UTF8.GetBytes(ReplaceValue(text, random, Replacements[random.Next(Replacements.Length)]));
            case 3:
                // Gives either 6 to 400 digits, where 199999 still fits an int, or an exponent
                // from -1e30 to -1e399, which runs past the range of float and then of double.
                return Encoding.UTF8.GetBytes(ReplaceValue(text, random, random.Next(2) == 0 ? "1" + new string('9', random.Next(5, 400)) : "-1e" + random.Next(30, 400)));
            case 4:
            {
                var depth = random.Next(2, 2000);
                return Encoding.UTF8.GetBytes(ReplaceValue(text, random, new string('[', depth) + new string(']', depth)));
            }

            case 5:
            {
                var lines = text.Split('\n').ToList();
                for (var n = random.Next(1, 6); n > 0 && lines.Count > 3; n--)
                {
                    // The range leaves out the first and last lines, so the braces stay and the
                    // damage is limited to what lies between them.
                    lines.RemoveAt(random.Next(1, lines.Count - 1));
                }

                var withoutKeys = string.Join('\n', lines);
                return Encoding.UTF8.GetBytes(random.Next(2) == 0 ? SaveHarness.Sign(withoutKeys) : withoutKeys);
            }

            case 6:
            {
                var bytes = valid.ToList();
                var at = random.Next(bytes.Count);
                for (var n = random.Next(1, 8); n > 0; n--)
                {
                    // The position stays the same, so one to seven random bytes end up side by
                    // side in one place.
                    bytes.Insert(at, (byte)random.Next(256));
                }

                return [.. bytes];
            }

            case 7:
                // Signed again, so the digest no longer gives the damage away and the checks on
                // types and ranges have to deal with it.
                return Encoding.UTF8.GetBytes(SaveHarness.Sign(ReplaceValue(text, random, Replacements[random.Next(Replacements.Length)])));
            default:
                // Keeps valid files in the mix: half are signed with another coin count, the rest
                // are the untouched input.
                return random.Next(2) == 0 ? Encoding.UTF8.GetBytes(SaveHarness.Sign(text.Replace("\"Coin\": 321", "\"Coin\": " + random.Next()))) : valid;
        }
    }

    private static string ReplaceValue(string text, Random random, string replacement)
    {
        // Captures what follows a key on its line without the comma, so the separator survives:
        // "Coin": 321, gives 321 and with null becomes "Coin": null, again.
        var values = Regex.Matches(text, "\": ([^\\n]*?),?\\n");
        var value = values[random.Next(values.Count)].Groups[1];
        return string.Concat(text.AsSpan(0, value.Index), replacement, text.AsSpan(value.Index + value.Length));
    }
}
