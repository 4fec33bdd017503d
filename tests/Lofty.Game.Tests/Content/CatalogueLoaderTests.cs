/*
 * Checks the content of the shipped catalogues, not just that they load: complete sets of keys,
 * sensible ranges, rising mission targets and shop prices, and art names from the right folders.
 * The tests read the Assets folder beside the test binaries through CatalogueLoader, so editing a
 * catalogue can break them without any change to code. The last test uses a CatalogueFixture
 * instead, because it needs a file whose order differs from the enum's.
 */
using Lofty.Game.Audio;
using Lofty.Game.Content;
using Lofty.Game.Progression;

namespace Lofty.Game.Tests.Content;

public sealed class CatalogueLoaderTests
{
    private static readonly string AssetsFolder = Path.Combine(AppContext.BaseDirectory, "Assets");

    [Fact]
    public void The_shipped_catalogues_load_whole()
    {
        Assert.True(CatalogueLoader.TryLoadAll(AssetsFolder, out var set, out var error), error);

        // Comparing the keys with the enum's values checks that none is missing and that they
        // stand in the same order; for the effects below, only the count is compared.
        Assert.Equal(Enum.GetValues<BackgroundMusicType>(), set.AudioAsset.BackgroundMusicDictionary.Keys);
        Assert.Equal(Enum.GetValues<SoundEffectType>().Length, set.AudioAsset.SoundEffectDictionary.Count);
        foreach (var entry in set.AudioAsset.SoundEffectDictionary)
        {
            Assert.False(string.IsNullOrWhiteSpace(entry.Value.AudioClip));
            Assert.Equal("SFX", entry.Value.AudioMixerGroup);
            Assert.InRange(entry.Value.Volume, 0.05f, 1f);
            // X is the low end and Y the high end; equal ends are allowed and leave a single
            // pitch.
            Assert.True(entry.Value.PitchRange.X <= entry.Value.PitchRange.Y);
        }

        Assert.All(set.AudioAsset.BackgroundMusicDictionary.Values, m => Assert.Equal("BGM", m.AudioMixerGroup));
        Assert.False(string.IsNullOrWhiteSpace(set.BitbucketAsset.DeveloperFullName));
        Assert.NotEmpty(set.BitbucketAsset.AssetList);
    }

    [Fact]
    public void Fifty_missions_in_order_with_targets_and_rewards_that_rise()
    {
        Assert.True(CatalogueLoader.TryLoadMissions(AssetsFolder, out var missions, out var error), error);
        var map = missions.MissionDictionary;

        // The order matters for the loop below, which compares each mission with the one before it
        // by index.
        Assert.Equal(Enum.GetValues<MissionType>(), map.Keys);
        var first = map[MissionType.Mission1];
        Assert.Equal("Keep the balloon up for 5 seconds", first.Content);
        // Targets count 60 to the second, so 5 seconds is 300; the loop also requires each target
        // to be a whole number of seconds.
        Assert.Equal(5 * 60, first.MaxCounter);
        for (var i = 0; i < map.Count; i++)
        {
            var mission = map.Values[i];
            Assert.Equal(0, mission.CurrentCounter);
            Assert.Equal(MissionRewardType.Coin, mission.RewardType);
            Assert.True(mission.RewardAmount > 0);
            Assert.Equal(0, mission.MaxCounter % 60);
            if (i > 0)
            {
                // Targets must rise strictly, while rewards may stay level from one mission to the
                // next.
                Assert.True(mission.MaxCounter > map.Values[i - 1].MaxCounter, $"{map.Keys[i]} target does not rise");
                Assert.True(mission.RewardAmount >= map.Values[i - 1].RewardAmount, $"{map.Keys[i]} reward falls");
            }
        }
    }

    [Fact]
    public void Fifty_shop_items_with_the_first_free_prices_rising_and_their_art()
    {
        Assert.True(CatalogueLoader.TryLoadShop(AssetsFolder, out var shop, out var error), error);
        var map = shop.ShopItemDictionary;

        Assert.Equal(Enum.GetValues<ShopItemType>(), map.Keys);
        Assert.Equal(0, map[ShopItemType.ShopItem1].Price);
        Assert.Equal("Characters/Look01", map[ShopItemType.ShopItem1].Sprite!.ArtName);
        // Equal counts before and after Distinct mean that no two items share a title.
        Assert.Equal(map.Count, map.Values.Select(v => v.Title).Distinct().Count());
        // Starts at 1 because the first item is free and has no predecessor; from there on prices
        // may repeat but must be above zero.
        for (var i = 1; i < map.Count; i++)
        {
            Assert.True(map.Values[i].Price >= map.Values[i - 1].Price);
            Assert.True(map.Values[i].Price > 0);
            Assert.NotNull(map.Values[i].JumpSprite);
            Assert.StartsWith("Characters/", map.Values[i].Sprite!.ArtName, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Six_hazard_sprites_planes_in_the_air_and_books_on_the_floor()
    {
        Assert.True(CatalogueLoader.TryLoadSprites(AssetsFolder, out var sprites, out var error), error);
        // The prefix ties each group to its kind of art, so a book placed among the aerial sprites
        // would fail.
        Assert.All([sprites.AerialSprite01, sprites.AerialSprite02, sprites.AerialSprite03], s => Assert.StartsWith("Hazards/PaperPlane", s!.ArtName, StringComparison.Ordinal));
        Assert.All([sprites.GroundSprite01, sprites.GroundSprite02, sprites.GroundSprite03], s => Assert.StartsWith("Hazards/Book", s!.ArtName, StringComparison.Ordinal));
        Assert.True(sprites.AerialSprite01!.Size.X > 0 && sprites.AerialSprite01.Size.Y > 0);
    }

    [Fact]
    public void Maps_keep_the_authored_order_rather_than_the_enumeration_order()
    {
        using var folder = new CatalogueFixture();
        // The effects are written in reverse, since a map that sorted by enum value would pass
        // unnoticed with a file in the usual order.
        folder.Write(CatalogueLoader.AudioFileName, CatalogueFixture.Audio(effectsReversed: true));
        Assert.True(CatalogueLoader.TryLoadAudio(folder.AssetsFolder, out var audio, out var error), error);
        Assert.Equal(Enum.GetValues<SoundEffectType>().Reverse(), audio.SoundEffectDictionary.Keys);

        var walked = new List<SoundEffectType>();
        foreach (var entry in audio.SoundEffectDictionary)
        {
            walked.Add(entry.Key);
            // Walking the map and looking up by key must reach the same object, not an equal copy.
            Assert.Same(audio.SoundEffectDictionary[entry.Key], entry.Value);
        }

        Assert.Equal(audio.SoundEffectDictionary.Keys, walked);
    }
}
