using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Lofty.Game.Persistence;

namespace Lofty.Game.Tests.Soak;

/// <summary>
/// Judges a save file from outside the game: UTF-8 JSON whose "HashOfContents" holds the lower-case hex SHA-256 of the
/// file's text from its start up to and including the last occurrence of the word HashOfContents (a byte-order mark,
/// if any, is not part of the text). The game's own reader is not used, so a fault shared by its writer and reader
/// still shows.
/// </summary>
internal static class SaveFileCheck
{
    private static readonly byte[] Marker = "HashOfContents"u8.ToArray();

    /// <summary>What is wrong with the file, or an empty list.</summary>
    public static List<string> Problems(string path, SaveGameData? expected = null)
    {
        var problems = new List<string>();
        if (!File.Exists(path))
        {
            problems.Add($"{Path.GetFileName(path)} is missing");
            return problems;
        }

        var bytes = File.ReadAllBytes(path);
        var text = bytes.AsSpan();
        if (text.StartsWith(Encoding.UTF8.Preamble))
        {
            text = text[Encoding.UTF8.Preamble.Length..];
        }

        if (!System.Text.Unicode.Utf8.IsValid(text))
        {
            problems.Add($"{Path.GetFileName(path)} is not UTF-8 text");
            return problems;
        }

        var cut = text.LastIndexOf(Marker);
        if (cut <= 0)
        {
            problems.Add($"{Path.GetFileName(path)} has no digest field");
            return problems;
        }

        var digest = Convert.ToHexStringLower(SHA256.HashData(text[..(cut + Marker.Length)]));
        JsonDocument json;
        try
        {
            json = JsonDocument.Parse(text.ToArray());
        }
        catch (JsonException ex)
        {
            problems.Add($"{Path.GetFileName(path)} is not JSON: {ex.Message}");
            return problems;
        }

        using (json)
        {
            var root = json.RootElement;
            var stored = root.TryGetProperty("HashOfContents", out var hash) ? hash.GetString() : null;
            if (!string.Equals(stored, digest, StringComparison.Ordinal))
            {
                problems.Add($"{Path.GetFileName(path)}: the digest says {stored}, the text hashes to {digest}");
            }

            if (expected is not null)
            {
                Compare(problems, root, expected);
            }
        }

        return problems;
    }

    // The progress a soak changes, as the file has it and as the running game has it.
    private static void Compare(List<string> problems, JsonElement root, SaveGameData expected)
    {
        Same(problems, "Coin", root.GetProperty("Coin").GetInt32(), expected.Coin);
        Same(problems, "HighScore", root.GetProperty("HighScore").GetInt32(), expected.HighScore);
        Same(problems, "CurrentMissionType", root.GetProperty("CurrentMissionType").GetInt32(), (int)expected.CurrentMissionType);
        Same(problems, "CurrentEquippedShopItem", root.GetProperty("CurrentEquippedShopItem").GetInt32(), (int)expected.CurrentEquippedShopItem);
        Same(problems, "OwnShopItemArray", string.Join(",", root.GetProperty("OwnShopItemArray").EnumerateArray().Select(e => e.GetBoolean())), string.Join(",", expected.OwnShopItemArray));
        Same(problems, "MissionClaimedCounterArray", string.Join(",", root.GetProperty("MissionClaimedCounterArray").EnumerateArray().Select(e => e.GetInt32())), string.Join(",", expected.MissionClaimedCounterArray));
        Same(problems, "UIRateGameNextShowTime", root.GetProperty("UIRateGameNextShowTime").GetInt64(), expected.UIRateGameNextShowTime);
    }

    private static void Same<T>(List<string> problems, string field, T onDisk, T inGame)
    {
        if (!EqualityComparer<T>.Default.Equals(onDisk, inGame))
        {
            problems.Add($"{field}: {onDisk} on the disk, {inGame} in the game");
        }
    }
}
