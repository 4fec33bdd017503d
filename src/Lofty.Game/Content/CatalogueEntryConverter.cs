/*
 * Refuses bad catalogue values with a message naming the field, and turns stored entries into the
 * records the game uses. Conversions that index arrays do so without testing lengths, so the
 * matching check has to pass first. Each check stops at the first problem and returns null when it
 * finds none. The README and sound-credit catalogues are only checked, since they are read
 * straight into their own types.
 */
using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Game.Audio;
using Lofty.Game.Progression;

namespace Lofty.Game.Content;

/// <summary>Value checks on stored entries (null when fine, else the problem) and their conversion to records.</summary>
internal static class CatalogueEntryConverter
{
    internal static string? CheckAudio(AudioEntryJson entry)
    {
        if (string.IsNullOrWhiteSpace(entry.AudioClip))
        {
            return "'AudioClip' must name a sound recipe.";
        }

        // Written as a negated range so that NaN, for which every comparison is false, is refused
        // too. Both 0 and 1 are allowed.
        if (!(entry.Volume is >= 0f and <= 1f))
        {
            return $"'Volume' must lie in 0..1, not {entry.Volume}.";
        }

        // The length is tested first, so the indexing after it stays in range. Equal ends such as
        // [1, 1] pass and leave a single pitch, while [1.2, 0.8] is refused. The negated
        // comparisons also catch NaN.
        if (entry.PitchRange.Length != 2 || !(entry.PitchRange[0] > 0f) || !(entry.PitchRange[0] <= entry.PitchRange[1]))
        {
            return "'PitchRange' must be [min, max] with 0 < min <= max.";
        }

        return null;
    }

    /// <summary>
    /// Needs an entry that passed CheckAudio, which makes sure PitchRange has both its elements.
    /// </summary>
    internal static BackgroundMusicData ToBackgroundMusic(AudioEntryJson entry) => new()
    {
        AudioClip = entry.AudioClip,
        Volume = entry.Volume,
        PitchRange = new Vector2(entry.PitchRange[0], entry.PitchRange[1]),
        AudioMixerGroup = entry.AudioMixerGroup,
    };

    internal static SoundEffectData ToSoundEffect(AudioEntryJson entry) => new()
    {
        AudioClip = entry.AudioClip,
        Volume = entry.Volume,
        PitchRange = new Vector2(entry.PitchRange[0], entry.PitchRange[1]),
        AudioMixerGroup = entry.AudioMixerGroup,
    };

    internal static string? CheckMission(MissionEntryJson entry)
    {
        if (string.IsNullOrWhiteSpace(entry.Content))
        {
            return "'Content' must hold the mission's text.";
        }

        // Zero is refused as well, so a mission needs a count of at least 1.
        if (entry.MaxCounter <= 0)
        {
            return $"'MaxCounter' must be positive, not {entry.MaxCounter}.";
        }

        // The string enum converter also accepts plain integers, so a number with no matching
        // member can get through parsing and has to be caught here.
        if (!Enum.IsDefined(entry.RewardType))
        {
            return $"'RewardType' {(int)entry.RewardType} is not a {nameof(MissionRewardType)}.";
        }

        // A reward of 0 is allowed.
        return entry.RewardAmount < 0 ? $"'RewardAmount' must not be negative, not {entry.RewardAmount}." : null;
    }

    internal static MissionData ToMission(MissionEntryJson entry) => new()
    {
        Content = entry.Content,
        MaxCounter = entry.MaxCounter,
        RewardType = entry.RewardType,
        RewardAmount = entry.RewardAmount,
    };

    internal static string? CheckShopItem(ShopEntryJson entry)
    {
        if (string.IsNullOrWhiteSpace(entry.Title))
        {
            return "'Title' must hold the item's name.";
        }

        if (string.IsNullOrWhiteSpace(entry.Sprite))
        {
            return "'Sprite' must name the item's art.";
        }

        if (!IsPositiveSize(entry.SpriteSize))
        {
            return "'SpriteSize' must be [width, height], both positive.";
        }

        // Only the number of coordinates is checked; zero and negative positions are valid.
        if (entry.ItemObjectPosition.Length != 3)
        {
            return "'ItemObjectPosition' must be [x, y, z].";
        }

        return entry.Price < 0 ? $"'Price' must not be negative, not {entry.Price}." : null;
    }

    /// <summary>
    /// Needs an entry that passed CheckShopItem, as the size and position arrays are indexed
    /// directly.
    /// </summary>
    internal static ShopItemData ToShopItem(ShopEntryJson entry)
    {
        // One size serves both the normal and the jump sprite. A blank JumpSprite becomes null
        // rather than a sprite without art.
        var size = new Vector2(entry.SpriteSize[0], entry.SpriteSize[1]);
        return new ShopItemData
        {
            Title = entry.Title,
            Sprite = new Sprite(entry.Sprite, size),
            JumpSprite = string.IsNullOrWhiteSpace(entry.JumpSprite) ? null : new Sprite(entry.JumpSprite, size),
            ItemObjectPosition = new Vector3(entry.ItemObjectPosition[0], entry.ItemObjectPosition[1], entry.ItemObjectPosition[2]),
            Price = entry.Price,
        };
    }

    internal static string? CheckSprite(SpriteEntryJson entry)
    {
        if (string.IsNullOrWhiteSpace(entry.Art))
        {
            return "'Art' must name the sprite's art.";
        }

        if (!IsPositiveSize(entry.Size))
        {
            return "'Size' must be [width, height], both positive.";
        }

        // A pivot may hold any two numbers; only the count matters.
        return entry.Pivot.Length != 2 ? "'Pivot' must be [x, y]." : null;
    }

    internal static Sprite ToSprite(SpriteEntryJson entry) =>
        new(entry.Art, new Vector2(entry.Size[0], entry.Size[1]), new Vector2(entry.Pivot[0], entry.Pivot[1]));

    /// <summary>
    /// An explicit null in the JSON replaces a field's initial value, so lists, entries and texts
    /// are tested before anything reads them.
    /// </summary>
    internal static string? CheckBitbucket(BitbucketAsset asset)
    {
        if (asset.AssetList is null || asset.DevelopmentLogList is null)
        {
            return "'AssetList' and 'DevelopmentLogList' must be lists.";
        }

        for (var i = 0; i < asset.AssetList.Count; i++)
        {
            var item = asset.AssetList[i];
            if (item is null || item.Name is null || item.URL is null || item.LicenseName is null)
            {
                // The index counts from 0, so 'AssetList[2]' is the third entry of the file.
                return $"'AssetList[{i}]' or one of its texts is null.";
            }

            if (!Enum.IsDefined(item.License))
            {
                return $"'AssetList[{i}].License' {(int)item.License} is not a {nameof(LicenseType)}.";
            }
        }

        for (var i = 0; i < asset.DevelopmentLogList.Count; i++)
        {
            var log = asset.DevelopmentLogList[i];
            // An empty LogList passes, and the README leaves such a note out. A null line does not
            // pass, because the README calls string methods on each line it visits.
            if (log is null || log.LogList is null || log.LogList.Contains(null!))
            {
                return $"'DevelopmentLogList[{i}]', its 'LogList' or one of its lines is null.";
            }

            if (!Enum.IsDefined(log.Month))
            {
                return $"'DevelopmentLogList[{i}].Month' {(int)log.Month} is not a {nameof(MonthType)}.";
            }

            // A Day or Year missing from the file stays 0 and is refused here.
            if (log.Day is < 1 or > 31 || log.Year < 1)
            {
                return $"'DevelopmentLogList[{i}]' needs a 'Day' of 1 to 31 and a 'Year', not {log.Day} and {log.Year}.";
            }
        }

        return null;
    }

    internal static string? CheckSoundCredits(SoundCreditAsset asset)
    {
        if (asset.SoundCreditList is null)
        {
            return "'SoundCreditList' must be a list.";
        }

        // Names are compared ordinally, so two that differ only in case count as different clips.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < asset.SoundCreditList.Count; i++)
        {
            var credit = asset.SoundCreditList[i];
            if (credit is null || credit.URL is null || credit.LicenseName is null)
            {
                return $"'SoundCreditList[{i}]' or one of its texts is null.";
            }

            // An empty name would be found inside every clip's name.
            if (string.IsNullOrWhiteSpace(credit.ClipName))
            {
                return $"'SoundCreditList[{i}].ClipName' must name a clip.";
            }

            // Add returns false for a name already seen, so the message points at the later
            // duplicate: with the same name at 0 and 4, entry 4 is reported.
            if (!names.Add(credit.ClipName))
            {
                return $"'SoundCreditList[{i}].ClipName' '{credit.ClipName}' appears more than once.";
            }

            if (!Enum.IsDefined(credit.License))
            {
                return $"'SoundCreditList[{i}].License' {(int)credit.License} is not a {nameof(LicenseType)}.";
            }
        }

        return null;
    }

    /// <summary>
    /// The length test comes first to keep the indexing in range. NaN fails the comparisons, so it
    /// is refused along with zero and negative sizes.
    /// </summary>
    private static bool IsPositiveSize(float[] size) => size.Length == 2 && size[0] > 0f && size[1] > 0f;
}
