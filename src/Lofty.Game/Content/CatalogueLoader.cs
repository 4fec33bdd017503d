/*
 * Turns the JSON catalogue files under the assets folder into asset objects and hands failures
 * back as text. Each TryLoad method calls TryOpen, which reads a file within the size cap, checks
 * that it is UTF-8 and parses it, then validates and converts the elements while the document is
 * still open. Keyed maps go through TryReadMap and a check on which keys are present;
 * single-record files go straight to TryReadEntry. TryLoadAll stops at the first failure, while
 * LoadEach swaps a failed catalogue for an empty one and carries on. The class holds no mutable
 * state, so its loaders may run in any order.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.Unicode;
using Lofty.Engine.Platform;
using Lofty.Game.Audio;
using Lofty.Game.Progression;

namespace Lofty.Game.Content;

/// <summary>
/// Reads the catalogue files from the game's assets folder. Nothing is thrown: a file that cannot be used gives
/// one error text naming the file and, where there is one, the key at fault.
/// </summary>
public static class CatalogueLoader
{
    public const string FolderName = "Catalogues";
    public const string AudioFileName = "audio.json";
    public const string MissionsFileName = "missions.json";
    public const string ShopFileName = "shop.json";
    public const string SpritesFileName = "sprites.json";
    public const string BitbucketFileName = "bitbucket.json";
    public const string SoundCreditsFileName = "soundcredits.json";

    // The real catalogues are a few kilobytes each.
    internal const int MaximumFileBytes = 4 << 20;

    /// <summary>
    /// Trailing commas and comments make the parse fail, and so does nesting deeper than the limit
    /// taken from CatalogueJsonContext. Such files are refused in TryOpen, before an entry is
    /// deserialized.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        MaxDepth = CatalogueJsonContext.MaximumDepth,
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    /// <summary>All five catalogues, or the first error met.</summary>
    public static bool TryLoadAll(string assetsFolder, [NotNullWhen(true)] out CatalogueSet? catalogues, [NotNullWhen(false)] out string? error)
    {
        // Stays null on the failure path, so a caller never sees a partly filled set.
        catalogues = null;
        // The || chain stops at the first loader that returns false, so later files are not opened
        // and error keeps that loader's text. Getting past it proves that all five locals are set.
        if (!TryLoadAudio(assetsFolder, out var audio, out error)
            || !TryLoadBitbucket(assetsFolder, out var bitbucket, out error)
            || !TryLoadMissions(assetsFolder, out var missions, out error)
            || !TryLoadShop(assetsFolder, out var shop, out error)
            || !TryLoadSprites(assetsFolder, out var sprites, out error))
        {
            return false;
        }

        catalogues = new CatalogueSet(audio, bitbucket, missions, shop, sprites);
        return true;
    }

    /// <summary>
    /// The five catalogues, each on its own: one that cannot be read is left empty and its error is reported, and the
    /// others load as they would anyway.
    /// </summary>
    public static CatalogueSet LoadEach(string assetsFolder, Action<string> reportError)
    {
        // All five calls share one error variable, which works because Empty reports it before the
        // next call overwrites it. The blank asset is built only when its loader fails: a missing
        // shop.json gives one report and a blank ShopItemAsset, and sprites are still loaded.
        var audio = TryLoadAudio(assetsFolder, out var audioAsset, out var error) ? audioAsset : Empty(new AudioAsset(), error, reportError);
        var bitbucket = TryLoadBitbucket(assetsFolder, out var bitbucketAsset, out error) ? bitbucketAsset : Empty(new BitbucketAsset(), error, reportError);
        var missions = TryLoadMissions(assetsFolder, out var missionAsset, out error) ? missionAsset : Empty(new MissionAsset(), error, reportError);
        var shop = TryLoadShop(assetsFolder, out var shopAsset, out error) ? shopAsset : Empty(new ShopItemAsset(), error, reportError);
        var sprites = TryLoadSprites(assetsFolder, out var spriteAsset, out error) ? spriteAsset : Empty(new SpriteAsset(), error, reportError);
        return new CatalogueSet(audio, bitbucket, missions, shop, sprites);
    }

    public static bool TryLoadAudio(string assetsFolder, [NotNullWhen(true)] out AudioAsset? asset, [NotNullWhen(false)] out string? error)
    {
        asset = null;
        if (!TryOpen(assetsFolder, AudioFileName, out var document, out error))
        {
            return false;
        }

        // The JsonElements read below are views into the document and cannot be used once it is
        // disposed, so all conversion has to finish inside this block.
        using (document)
        {
            // The JSON keys are the C# member names, so renaming a member also changes the key the
            // file must use.
            const string music = nameof(AudioAsset.BackgroundMusicDictionary);
            const string effects = nameof(AudioAsset.SoundEffectDictionary);
            var root = document.RootElement;
            // CheckMembers has to come first: it proves the root is an object, which
            // TryGetProperty in TryReadMap relies on. The two maps follow different rules: music
            // may stop early as long as it has no gaps, but sound effects must cover the whole
            // enumeration.
            if (!CheckMembers(AudioFileName, root, [music, effects], out error)
                || !TryReadMap(AudioFileName, root, music, CatalogueJsonContext.Default.AudioEntryJson, CatalogueEntryConverter.CheckAudio, CatalogueEntryConverter.ToBackgroundMusic, out OrderedMap<BackgroundMusicType, BackgroundMusicData>? musicMap, out error)
                || !RequireFirstKeys(AudioFileName, music, musicMap, out error)
                || !TryReadMap(AudioFileName, root, effects, CatalogueJsonContext.Default.AudioEntryJson, CatalogueEntryConverter.CheckAudio, CatalogueEntryConverter.ToSoundEffect, out OrderedMap<SoundEffectType, SoundEffectData>? effectMap, out error)
                || !RequireAllKeys(AudioFileName, effects, effectMap, out error))
            {
                return false;
            }

            asset = new AudioAsset { BackgroundMusicDictionary = musicMap, SoundEffectDictionary = effectMap };
            return true;
        }
    }

    public static bool TryLoadMissions(string assetsFolder, [NotNullWhen(true)] out MissionAsset? asset, [NotNullWhen(false)] out string? error)
    {
        asset = null;
        if (!TryOpen(assetsFolder, MissionsFileName, out var document, out error))
        {
            return false;
        }

        using (document)
        {
            const string missions = nameof(MissionAsset.MissionDictionary);
            var root = document.RootElement;
            // The catalogue may hold fewer missions than MissionType has values, provided they are
            // the lowest ones. The order in the file is free and is kept in the map.
            if (!CheckMembers(MissionsFileName, root, [missions], out error)
                || !TryReadMap(MissionsFileName, root, missions, CatalogueJsonContext.Default.MissionEntryJson, CatalogueEntryConverter.CheckMission, CatalogueEntryConverter.ToMission, out OrderedMap<MissionType, MissionData>? map, out error)
                || !RequireFirstKeys(MissionsFileName, missions, map, out error))
            {
                return false;
            }

            asset = new MissionAsset { MissionDictionary = map };
            return true;
        }
    }

    public static bool TryLoadShop(string assetsFolder, [NotNullWhen(true)] out ShopItemAsset? asset, [NotNullWhen(false)] out string? error)
    {
        asset = null;
        if (!TryOpen(assetsFolder, ShopFileName, out var document, out error))
        {
            return false;
        }

        using (document)
        {
            const string items = nameof(ShopItemAsset.ShopItemDictionary);
            var root = document.RootElement;
            // Same rule as for missions: a gapless run from the first ShopItemType, in whatever
            // order the file lists it.
            if (!CheckMembers(ShopFileName, root, [items], out error)
                || !TryReadMap(ShopFileName, root, items, CatalogueJsonContext.Default.ShopEntryJson, CatalogueEntryConverter.CheckShopItem, CatalogueEntryConverter.ToShopItem, out OrderedMap<ShopItemType, ShopItemData>? map, out error)
                || !RequireFirstKeys(ShopFileName, items, map, out error))
            {
                return false;
            }

            asset = new ShopItemAsset { ShopItemDictionary = map };
            return true;
        }
    }

    public static bool TryLoadSprites(string assetsFolder, [NotNullWhen(true)] out SpriteAsset? asset, [NotNullWhen(false)] out string? error)
    {
        asset = null;
        if (!TryOpen(assetsFolder, SpritesFileName, out var document, out error))
        {
            return false;
        }

        using (document)
        {
            // The position in this array is the link between a key and its property: sprites[i] is
            // read from names[i] and assigned by index below. A new or moved name needs the same
            // change in the initializer.
            string[] names =
            [
                nameof(SpriteAsset.AerialSprite01), nameof(SpriteAsset.AerialSprite02), nameof(SpriteAsset.AerialSprite03),
                nameof(SpriteAsset.GroundSprite01), nameof(SpriteAsset.GroundSprite02), nameof(SpriteAsset.GroundSprite03),
            ];
            var root = document.RootElement;
            if (!CheckMembers(SpritesFileName, root, names, out error))
            {
                return false;
            }

            var sprites = new Engine.Rendering.Sprite[names.Length];
            for (var i = 0; i < names.Length; i++)
            {
                // CheckMembers refuses unknown keys but does not notice absent ones, so each name
                // is looked up here. If a name occurs twice, TryGetProperty takes the last one.
                if (!root.TryGetProperty(names[i], out var element))
                {
                    error = $"{SpritesFileName}: the required key '{names[i]}' is missing.";
                    return false;
                }

                if (!TryReadEntry(SpritesFileName, names[i], element, CatalogueJsonContext.Default.SpriteEntryJson, CatalogueEntryConverter.CheckSprite, out var entry, out error))
                {
                    return false;
                }

                sprites[i] = CatalogueEntryConverter.ToSprite(entry);
            }

            // Indexes 0 to 2 are the aerial sprites and 3 to 5 the ground ones, following the
            // order of names.
            asset = new SpriteAsset
            {
                AerialSprite01 = sprites[0],
                AerialSprite02 = sprites[1],
                AerialSprite03 = sprites[2],
                GroundSprite01 = sprites[3],
                GroundSprite02 = sprites[4],
                GroundSprite03 = sprites[5],
            };
            return true;
        }
    }

    public static bool TryLoadBitbucket(string assetsFolder, [NotNullWhen(true)] out BitbucketAsset? asset, [NotNullWhen(false)] out string? error)
    {
        asset = null;
        if (!TryOpen(assetsFolder, BitbucketFileName, out var document, out error))
        {
            return false;
        }

        using (document)
        {
            // The whole root is one record, so there is no CheckMembers step; the type info and
            // CheckBitbucket decide what is accepted. The type's name stands in for a key in error
            // texts.
            return TryReadEntry(BitbucketFileName, nameof(BitbucketAsset), document.RootElement, CatalogueJsonContext.Default.BitbucketAsset, CatalogueEntryConverter.CheckBitbucket, out asset, out error);
        }
    }

    /// <summary>The README's known sound credits; the running game never reads them, so they are not in the set.</summary>
    public static bool TryLoadSoundCredits(string assetsFolder, [NotNullWhen(true)] out SoundCreditAsset? asset, [NotNullWhen(false)] out string? error)
    {
        asset = null;
        if (!TryOpen(assetsFolder, SoundCreditsFileName, out var document, out error))
        {
            return false;
        }

        using (document)
        {
            // Read as one record in the same way as the bitbucket file, with its own check.
            return TryReadEntry(SoundCreditsFileName, nameof(SoundCreditAsset), document.RootElement, CatalogueJsonContext.Default.SoundCreditAsset, CatalogueEntryConverter.CheckSoundCredits, out asset, out error);
        }
    }

    /// <summary>
    /// Reports the error, then returns the instance it was given. The fallback text only covers the
    /// nullable type, since a loader that returns false has set error.
    /// </summary>
    private static T Empty<T>(T empty, string? error, Action<string> reportError)
    {
        reportError(error ?? "A catalogue could not be read.");
        return empty;
    }

    /// <summary>
    /// On success the caller owns the document and must dispose it; on failure there is nothing to
    /// dispose.
    /// </summary>
    private static bool TryOpen(string assetsFolder, string fileName, [NotNullWhen(true)] out JsonDocument? document, [NotNullWhen(false)] out string? error)
    {
        document = null;
        var path = Path.Combine(assetsFolder, FolderName, fileName);

        // Size and type are checked before a byte is read: a huge file, a FIFO or a device is refused at once.
        var readError = FileLayers.ForThisSystem().Read(path, MaximumFileBytes, out var bytes);
        // A missing file is told apart from an unreadable one so that the message can show the
        // full path that was tried.
        if (readError == FileError.NotFound)
        {
            error = $"{fileName}: the file is missing (looked for {path}).";
            return false;
        }

        // Runs only after a successful read, when bytes holds the file's content. Bad text is
        // recorded as one more FileError, so the branch below reports it like the others. Without
        // this test, malformed bytes inside a string could go unnoticed until that string is read.
        if (readError == FileError.None && !Utf8.IsValid(bytes.AsSpan()))
        {
            readError = FileError.NotText;
        }

        if (readError != FileError.None)
        {
            error = $"{fileName}: the file cannot be read: {readError.Describe()}.";
            return false;
        }

        // A zero-length array passes the UTF-8 test and is refused here, because JSON needs at
        // least one value.
        try
        {
            document = JsonDocument.Parse(bytes, DocumentOptions);
        }
        catch (JsonException ex)
        {
            error = $"{fileName}: not valid JSON: {ex.Message}";
            return false;
        }

        error = null;
        return true;
    }

    /// <summary>The root must be an object holding only the known keys; a stray key is most likely a misspelt one.</summary>
    private static bool CheckMembers(string fileName, JsonElement root, string[] known, [NotNullWhen(false)] out string? error)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            error = $"{fileName}: the file must hold one JSON object, not {root.ValueKind}.";
            return false;
        }

        // The comparison is exact, including case: 'missionDictionary' is refused where
        // 'MissionDictionary' is expected.
        foreach (var property in root.EnumerateObject())
        {
            if (Array.IndexOf(known, property.Name) < 0)
            {
                error = $"{fileName}: unknown key '{property.Name}' (expected {string.Join(", ", known)}).";
                return false;
            }
        }

        error = null;
        return true;
    }

    /// <summary>Walks a map object in document order, so the map keeps the authored order.</summary>
    private static bool TryReadMap<TKey, TJson, TValue>(
        string fileName,
        JsonElement root,
        string mapName,
        JsonTypeInfo<TJson> typeInfo,
        Func<TJson, string?> check,
        Func<TJson, TValue> convert,
        [NotNullWhen(true)] out OrderedMap<TKey, TValue>? map,
        [NotNullWhen(false)] out string? error)
        where TKey : struct, Enum
    {
        map = null;
        if (!root.TryGetProperty(mapName, out var mapElement))
        {
            error = $"{fileName}: the required key '{mapName}' is missing.";
            return false;
        }

        if (mapElement.ValueKind != JsonValueKind.Object)
        {
            error = $"{fileName}: '{mapName}' must be an object keyed by {typeof(TKey).Name} names, not {mapElement.ValueKind}.";
            return false;
        }

        // Filled locally and handed out only at the end, so a failure halfway through leaves map
        // null.
        var result = new OrderedMap<TKey, TValue>();
        foreach (var property in mapElement.EnumerateObject())
        {
            var where = $"{mapName}.{property.Name}";
            // Enum.TryParse also accepts numbers, padded names and comma-separated lists.
            // Comparing with GetName leaves only the exact name: the key "0" may parse to a value,
            // but that value's name is not "0", so it is refused.
            if (!Enum.TryParse<TKey>(property.Name, false, out var key) || Enum.GetName(key) != property.Name)
            {
                error = $"{fileName}: '{where}': '{property.Name}' is not a {typeof(TKey).Name} name.";
                return false;
            }

            if (!TryReadEntry(fileName, where, property.Value, typeInfo, check, out var entry, out error))
            {
                return false;
            }

            // EnumerateObject yields a repeated key each time it occurs, so the second one reaches
            // Add, which returns false and keeps the first entry.
            if (!result.Add(key, convert(entry)))
            {
                error = $"{fileName}: '{where}': the key appears more than once.";
                return false;
            }
        }

        map = result;
        error = null;
        return true;
    }

    private static bool TryReadEntry<TJson>(
        string fileName,
        string where,
        JsonElement element,
        JsonTypeInfo<TJson> typeInfo,
        Func<TJson, string?> check,
        [NotNullWhen(true)] out TJson? entry,
        [NotNullWhen(false)] out string? error)
    {
        entry = default;
        try
        {
            entry = element.Deserialize(typeInfo);
        }
        catch (JsonException ex)
        {
            error = $"{fileName}: '{where}': {ex.Message}";
            return false;
        }

        // A JSON null deserializes to null without an exception, so it needs its own test before
        // check is called.
        if (entry is null)
        {
            error = $"{fileName}: '{where}': the entry is null.";
            return false;
        }

        var problem = check(entry);
        if (problem is not null)
        {
            // Clears the rejected entry, because the single-record loaders pass their own out
            // asset straight through and must return null with an error.
            entry = default;
            error = $"{fileName}: '{where}': {problem}";
            return false;
        }

        error = null;
        return true;
    }

    /// <summary>The map must hold the enumeration's first values without a gap (the chain is read in value order).</summary>
    private static bool RequireFirstKeys<TKey, TValue>(string fileName, string mapName, OrderedMap<TKey, TValue> map, [NotNullWhen(false)] out string? error)
        where TKey : struct, Enum
    {
        var values = Enum.GetValues<TKey>();
        // The loop below would run zero times for an empty map and accept it, so that case is
        // refused first.
        if (map.Count == 0)
        {
            error = $"{fileName}: '{mapName}' is empty; it needs at least '{values[0]}'.";
            return false;
        }

        // Keys are unique, so n entries that include the first n values can hold nothing else. For
        // values A, B, C and a map with A and C, the count is 2, B is looked up and found missing.
        for (var i = 0; i < map.Count; i++)
        {
            if (!map.ContainsKey(values[i]))
            {
                error = $"{fileName}: '{mapName}' is missing the required key '{values[i]}' (entries must run from '{values[0]}' without gaps).";
                return false;
            }
        }

        error = null;
        return true;
    }

    private static bool RequireAllKeys<TKey, TValue>(string fileName, string mapName, OrderedMap<TKey, TValue> map, [NotNullWhen(false)] out string? error)
        where TKey : struct, Enum
    {
        // Walks the enumeration rather than the map, so adding an enum member makes a file without
        // it fail. An empty map fails on the first value.
        foreach (var value in Enum.GetValues<TKey>())
        {
            if (!map.ContainsKey(value))
            {
                error = $"{fileName}: '{mapName}' is missing the required key '{value}'.";
                return false;
            }
        }

        error = null;
        return true;
    }
}
