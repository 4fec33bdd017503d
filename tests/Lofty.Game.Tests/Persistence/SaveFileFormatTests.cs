/*
 * Pins down the save file as bytes: its digest, layout, key order, number forms and starting
 * values. The tests launch a game through SaveHarness, change game.Data, call SaveGame and then
 * inspect the raw file with JsonDocument or a second launch, so that the writer is not checked
 * only by its own reader. A failure here means that the format has changed, which also affects
 * files already saved. Tests that need two launches share one folder and delete it in a finally
 * block.
 */
using System.Text;
using System.Text.Json;
using Lofty.Game.Persistence;
using Lofty.Game.Privacy;
using Lofty.Game.Progression;

namespace Lofty.Game.Tests.Persistence;

public class SaveFileFormatTests
{
    [Fact]
    public void First_launch_writes_a_new_record_whose_digest_an_outside_tool_confirms()
    {
        var folder = SaveHarness.NewFolder();
        try
        {
            using var game = SaveHarness.Launch(folder);
            // Read without any SaveGame call, so the launch alone must have written the file.
            var bytes = File.ReadAllBytes(game.FilePath);
            using var json = JsonDocument.Parse(bytes);

            Assert.False(game.Controller.Hacked);
            // The harness works the digest out from the raw bytes, and the next assertion ties the
            // same value to the record in memory, so file and memory cannot drift apart.
            Assert.Equal(SaveHarness.IndependentDigest(bytes), json.RootElement.GetProperty("HashOfContents").GetString());
            Assert.Equal(game.Data.HashOfContents, json.RootElement.GetProperty("HashOfContents").GetString());
            // Lower case is part of the format: a digest rewritten in upper case no longer matches
            // on load and locks the game.
            Assert.Matches("^[0-9a-f]{64}$", game.Data.HashOfContents);
            Assert.Equal("1.0.0", game.Data.Version);
        }
        finally
        {
            SaveHarness.DeleteFolder(folder);
        }
    }

    [Fact]
    public void The_file_is_indented_utf8_json_with_keys_in_record_order_enums_as_numbers_and_unix_line_ends()
    {
        using var game = SaveHarness.Launch();
        game.Data.AgeRangeType = AgeRangeType.EighteenAndOlder;
        game.Data.CurrentEquippedShopItem = ShopItemType.ShopItem7;
        game.Data.CurrentMissionType = MissionType.Mission12;
        // A letter outside ASCII and a pair of quotes make the writer encode and escape; the value
        // is compared after parsing, so either way of escaping the letter passes.
        game.Data.AdAction = "caf\u00e9 \"quoted\"";
        game.Controller.SaveGame();

        var bytes = File.ReadAllBytes(game.FilePath);
        var text = Encoding.UTF8.GetString(bytes);
        using var json = JsonDocument.Parse(bytes);
        // EnumerateObject yields keys in document order, so comparing with KeyOrder checks the
        // sequence as well as the names.
        var keys = json.RootElement.EnumerateObject().Select(p => p.Name).ToArray();

        // Checked on the bytes because a byte order mark would come before the opening brace and
        // so belong to the text ahead of the digest.
        Assert.False(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble));
        Assert.DoesNotContain('\r', text);
        // Fixes the two-space indent, the single space after the colon and the bare line feed;
        // other tests edit the file by matching this exact text.
        Assert.Contains("\n  \"Coin\": 0,\n", text);
        Assert.Equal(SaveHarness.KeyOrder, keys);
        // Enum values are stored by number and the items and missions count from zero, so
        // ShopItem7 is 6 and Mission12 is 11. Reordering an enum would change what existing files
        // mean.
        Assert.Equal(3, json.RootElement.GetProperty("AgeRangeType").GetInt32());
        Assert.Equal(6, json.RootElement.GetProperty("CurrentEquippedShopItem").GetInt32());
        Assert.Equal(11, json.RootElement.GetProperty("CurrentMissionType").GetInt32());
        Assert.Equal("caf\u00e9 \"quoted\"", json.RootElement.GetProperty("AdAction").GetString());
        Assert.Equal(50, json.RootElement.GetProperty("OwnShopItemArray").GetArrayLength());
        Assert.Equal(SaveHarness.IndependentDigest(bytes), json.RootElement.GetProperty("HashOfContents").GetString());
    }

    [Fact]
    public void A_new_record_holds_the_documented_starting_values()
    {
        using var game = SaveHarness.Launch();
        var data = game.Data;

        // The first shop item is the one owned from the start; the load tests use it as the mark
        // of a new record.
        Assert.True(data.OwnShopItemArray[0]);
        Assert.All(data.OwnShopItemArray.Skip(1), Assert.False);
        Assert.Equal(SaveGameData.ArrayLength, data.OwnShopItemArray.Length);
        Assert.Equal(new int[50], data.MissionCounterArray);
        Assert.Equal(new int[50], data.MissionClaimedCounterArray);
        Assert.Equal((1f, 1f), (data.BackgroundMusicVolume, data.SoundEffectsVolume));
        // This counter starts at 1, not 0, so a reader that left a missing key at the default of
        // int would get it wrong.
        Assert.Equal(1, data.AdsDelayCounter);
        Assert.True(data.UIRateGameEnabled && data.AdsEnabled && data.BackgroundMusicEnabled && data.SoundEffectsEnabled);
        Assert.True(data.VibrateEnabled && data.TutorialEnabled);
        Assert.False(data.CCPAComplianceEnabled || data.AdsTemporarilyDisabled);
        // The time is kept as text, so the test compares the exact characters and not a parsed
        // date.
        Assert.Equal("03/27/2001 04:13:10 PM", data.AdsTemporarilyDisabledTimeLeft);
        Assert.Equal(AgeRangeType.None, data.AgeRangeType);
        Assert.Empty(data.GameOverScoreList);
        Assert.Empty(data.CrossPromotionUsedPidList);
        Assert.Equal(string.Empty, data.AdAction);
    }

    [Fact]
    public void Every_field_survives_a_save_and_a_new_launch()
    {
        var folder = SaveHarness.NewFolder();
        try
        {
            // The block ends before the second launch, so the first game is disposed before
            // another one opens the same folder.
            using (var first = SaveHarness.Launch(folder))
            {
                var d = first.Data;
                d.Score = 61;
                d.HighScore = 1234;
                d.MainMenuVisitCounter = 7;
                d.GameOverScoreList = [61, 40, 3];
                d.AlphaModifier = 0.25f;
                d.BackgroundMusicEnabled = false;
                // 0.3 has no exact binary form, unlike the 0.25 above, so it comes back equal only
                // if the writer emits enough digits.
                d.SoundEffectsVolume = 0.3f;
                d.CrossPromotionUsedPidList = [9, 12];
                d.AdAction = "promo";
                d.AgeRangeType = AgeRangeType.ThirteenToSeventeen;
                d.CCPAComplianceEnabled = true;
                d.UIRateGameEnabled = false;
                // At 3155378975999999999 this is far beyond the 2^53 up to which a double holds
                // every whole number, so a detour through double would change it.
                d.UIRateGameNextShowTime = DateTime.MaxValue.Ticks;
                d.Coin = int.MaxValue;
                d.CurrentEquippedShopItem = ShopItemType.ShopItem50;
                // Index 49 is the last slot of a 50-element array, and ShopItem50 and Mission50
                // are the matching upper ends of the enums, so a range check that is off by one
                // shows up here.
                d.OwnShopItemArray[49] = true;
                d.CurrentMissionType = MissionType.Mission50;
                d.MissionCounterArray[49] = 5;
                d.MissionClaimedCounterArray[3] = 1;
                d.AdsEnabled = false;
                d.AdsDelayCounter = -2;
                d.AdsTemporarilyDisabled = true;
                d.AdsTemporarilyDisabledTimeLeft = "12/31/2030 11:59:59 PM";
                first.Controller.SaveGame();
            }

            using var second = SaveHarness.Launch(folder);
            var l = second.Data;
            // The values below would load from a mismatched file too, so this is what shows that
            // the digest was accepted.
            Assert.False(second.Controller.Hacked);
            Assert.Equal((61, 1234, 7), (l.Score, l.HighScore, l.MainMenuVisitCounter));
            Assert.Equal([61, 40, 3], l.GameOverScoreList);
            Assert.Equal((0.25f, false, 0.3f), (l.AlphaModifier, l.BackgroundMusicEnabled, l.SoundEffectsVolume));
            Assert.Equal([9, 12], l.CrossPromotionUsedPidList);
            Assert.Equal(("promo", AgeRangeType.ThirteenToSeventeen, true), (l.AdAction, l.AgeRangeType, l.CCPAComplianceEnabled));
            Assert.Equal((false, DateTime.MaxValue.Ticks, int.MaxValue), (l.UIRateGameEnabled, l.UIRateGameNextShowTime, l.Coin));
            Assert.Equal((ShopItemType.ShopItem50, MissionType.Mission50), (l.CurrentEquippedShopItem, l.CurrentMissionType));
            Assert.True(l.OwnShopItemArray[49]);
            Assert.Equal((5, 1), (l.MissionCounterArray[49], l.MissionClaimedCounterArray[3]));
            Assert.Equal((false, -2, true), (l.AdsEnabled, l.AdsDelayCounter, l.AdsTemporarilyDisabled));
            Assert.Equal("12/31/2030 11:59:59 PM", l.AdsTemporarilyDisabledTimeLeft);
        }
        finally
        {
            SaveHarness.DeleteFolder(folder);
        }
    }

    [Fact]
    public void Saving_the_same_record_twice_writes_the_same_bytes()
    {
        using var game = SaveHarness.Launch();
        game.Data.Coin = 5;
        game.Controller.SaveGame();
        var first = File.ReadAllBytes(game.FilePath);
        // By now the record holds the digest of the first save. It must not feed into the second
        // one, or the two files would differ.
        game.Controller.SaveGame();

        Assert.Equal(first, File.ReadAllBytes(game.FilePath));
    }
}
