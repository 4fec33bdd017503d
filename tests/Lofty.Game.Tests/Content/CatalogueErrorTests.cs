/*
 * Checks that a broken catalogue is refused with a message that leads a person to the mistake.
 * Each case starts from a CatalogueFixture, a temporary copy of the shipped files, and overwrites
 * or deletes one of them before calling CatalogueLoader.TryLoadAll. The load must then return
 * false, with an error naming the file and, where it applies, the key. The last test loads the
 * untouched copies, which shows that the failures come from the spoiling and not from the fixture.
 */
using Lofty.Game.Content;

namespace Lofty.Game.Tests.Content;

public sealed class CatalogueErrorTests
{
    /// <summary>
    /// A valid mission body, so that in the rows using it the only mistake lies in the keys around
    /// it.
    /// </summary>
    private const string Mission = """{ "Content": "Keep the balloon up for 5 seconds", "MaxCounter": 300, "RewardType": "Coin", "RewardAmount": 10 }""";

    /// <summary>
    /// Each row holds a file name, its spoiled content and the texts that must all appear in the
    /// error. Some rules are easy to miss: an enum key must be a name, so "0" is refused although
    /// it is a number; Mission1 and Mission3 without Mission2 is a gap; a repeated key is an error
    /// and does not replace the first; a number in quotes is not a number; and a pitch range must
    /// not run downwards, as 1.2 to 0.8 does. The deeply nested row expects only the file name.
    /// </summary>
    public static TheoryData<string, string, string[]> SpoiledFiles => new()
    {
        { CatalogueLoader.MissionsFileName, """{ "MissionDictionary": { "Mission1": """, ["missions.json", "not valid JSON"] },
        { CatalogueLoader.MissionsFileName, "[]", ["missions.json", "one JSON object"] },
        { CatalogueLoader.MissionsFileName, """{ "MissionDictionry": {} }""", ["missions.json", "MissionDictionry"] },
        { CatalogueLoader.MissionsFileName, "{}", ["missions.json", "MissionDictionary", "missing"] },
        { CatalogueLoader.MissionsFileName, $$"""{ "MissionDictionary": { "MissionOne": {{Mission}} } }""", ["missions.json", "MissionOne", "MissionType"] },
        { CatalogueLoader.MissionsFileName, $$"""{ "MissionDictionary": { "0": {{Mission}} } }""", ["missions.json", "'0'", "MissionType"] },
        { CatalogueLoader.MissionsFileName, $$"""{ "MissionDictionary": { "Mission1": {{Mission}}, "Mission3": {{Mission}} } }""", ["missions.json", "Mission2"] },
        { CatalogueLoader.MissionsFileName, $$"""{ "MissionDictionary": { "Mission1": {{Mission}}, "Mission1": {{Mission}} } }""", ["missions.json", "Mission1", "more than once"] },
        { CatalogueLoader.MissionsFileName, """{ "MissionDictionary": { "Mission1": { "Content": "x", "RewardAmount": 5 } } }""", ["missions.json", "Mission1", "MaxCounter"] },
        { CatalogueLoader.MissionsFileName, """{ "MissionDictionary": { "Mission1": { "Content": "x", "MaxCounter": 0 } } }""", ["missions.json", "Mission1", "MaxCounter"] },
        { CatalogueLoader.MissionsFileName, """{ "MissionDictionary": { "Mission1": { "Content": "x", "MaxCounter": "300" } } }""", ["missions.json", "Mission1", "MaxCounter"] },
        { CatalogueLoader.MissionsFileName, """{ "MissionDictionary": { "Mission1": { "Content": "x", "MaxCounter": 300, "RewardType": "Gems" } } }""", ["missions.json", "Mission1", "RewardType"] },
        { CatalogueLoader.MissionsFileName, """{ "MissionDictionary": { "Mission1": { "Content": "x", "MaxCounter": 300, "RewardType": 7 } } }""", ["missions.json", "Mission1", "RewardType"] },
        { CatalogueLoader.MissionsFileName, """{ "MissionDictionary": { "Mission1": { "Content": "x", "MaxCounter": 300, "Reward": 5 } } }""", ["missions.json", "Mission1", "Reward"] },
        { CatalogueLoader.MissionsFileName, """{ "MissionDictionary": { "Mission1": null } }""", ["missions.json", "Mission1", "null"] },
        { CatalogueLoader.MissionsFileName, """{ "MissionDictionary": { "Mission1": { "Content": [[[[[[[[1]]]]]]]], "MaxCounter": 1 } } }""", ["missions.json"] },
        { CatalogueLoader.AudioFileName, CatalogueFixture.Audio(spoilEffect: "GameOver"), ["audio.json", "SoundEffectDictionary", "GameOver"] },
        { CatalogueLoader.AudioFileName, CatalogueFixture.Audio(spoilEffect: "ButtonClick", spoiledEntry: """{ "AudioClip": "a", "Volume": 2 }"""), ["audio.json", "ButtonClick", "Volume"] },
        { CatalogueLoader.AudioFileName, CatalogueFixture.Audio(spoilEffect: "GameCoin", spoiledEntry: """{ "AudioClip": "a", "PitchRange": [1.2, 0.8] }"""), ["audio.json", "GameCoin", "PitchRange"] },
        { CatalogueLoader.AudioFileName, CatalogueFixture.Audio(spoilEffect: "GameStart", spoiledEntry: """{ "Volume": 1 }"""), ["audio.json", "GameStart", "AudioClip"] },
        { CatalogueLoader.ShopFileName, """{ "ShopItemDictionary": { "ShopItem1": { "Title": "A", "Sprite": "Characters/Look01", "SpriteSize": [1], "Price": 0 } } }""", ["shop.json", "ShopItem1", "SpriteSize"] },
        { CatalogueLoader.ShopFileName, """{ "ShopItemDictionary": { "ShopItem1": { "Title": "A", "Sprite": "Characters/Look01", "SpriteSize": [1, 1], "Price": -5 } } }""", ["shop.json", "ShopItem1", "Price"] },
        { CatalogueLoader.ShopFileName, """{ "ShopItemDictionary": { "ShopItem2": { "Title": "A", "Sprite": "Characters/Look01", "SpriteSize": [1, 1], "Price": 5 } } }""", ["shop.json", "ShopItem1"] },
        { CatalogueLoader.SpritesFileName, """{ "AerialSprite01": { "Art": "Hazards/PaperPlane01", "Size": [1, 1] } }""", ["sprites.json", "AerialSprite02", "missing"] },
        { CatalogueLoader.SpritesFileName, """{ "AerialSprite01": { "Art": "", "Size": [1, 1] } }""", ["sprites.json", "AerialSprite01", "Art"] },
        { CatalogueLoader.BitbucketFileName, """{ "AssetList": [ { "Name": "x", "License": "Freeware" } ] }""", ["bitbucket.json", "License"] },
        { CatalogueLoader.BitbucketFileName, """{ "DevelopmentLogList": [ { "Month": 13 } ] }""", ["bitbucket.json", "Month"] },
    };

    [Theory]
    [MemberData(nameof(SpoiledFiles))]
    public void A_spoiled_file_gives_an_error_naming_the_file_and_the_key(string fileName, string json, string[] expectedParts)
    {
        // A new folder for each row keeps the other catalogues whole, so the error can only come
        // from the file written here.
        using var folder = new CatalogueFixture();
        folder.Write(fileName, json);

        Assert.False(CatalogueLoader.TryLoadAll(folder.AssetsFolder, out var set, out var error));
        // One bad file is enough to withhold the whole set; no partly loaded catalogues are handed
        // out.
        Assert.Null(set);
        // The parts are looked for one by one, so the wording between them may change, but their
        // case may not.
        foreach (var part in expectedParts)
        {
            Assert.Contains(part, error, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Takes each of the catalogue files in turn, which shows that none of them is optional.
    /// </summary>
    [Theory]
    [InlineData(CatalogueLoader.AudioFileName)]
    [InlineData(CatalogueLoader.MissionsFileName)]
    [InlineData(CatalogueLoader.ShopFileName)]
    [InlineData(CatalogueLoader.SpritesFileName)]
    [InlineData(CatalogueLoader.BitbucketFileName)]
    public void A_missing_file_is_named(string fileName)
    {
        using var folder = new CatalogueFixture();
        folder.Delete(fileName);

        Assert.False(CatalogueLoader.TryLoadAll(folder.AssetsFolder, out _, out var error));
        // StartsWith fixes the form of the message: the file name comes first, then a colon and
        // the reason.
        Assert.StartsWith(fileName + ": the file is missing", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_folder_names_the_first_file()
    {
        // The path is made up and never created, so every catalogue is missing at once.
        Assert.False(CatalogueLoader.TryLoadAll(Path.Combine(Path.GetTempPath(), "no-such-" + Guid.NewGuid().ToString("N")), out _, out var error));
        // With all of them missing, the audio file is the one reported, so changing the order in
        // which the loader checks files would break this test.
        Assert.StartsWith(CatalogueLoader.AudioFileName, error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_fixture_copies_load_before_they_are_spoiled()
    {
        using var folder = new CatalogueFixture();
        // Passing the error as the assertion's message shows the loader's reason if the shipped
        // files stop loading.
        Assert.True(CatalogueLoader.TryLoadAll(folder.AssetsFolder, out _, out var error), error);
    }
}
