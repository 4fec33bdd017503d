/*
 * Launches the game on a private copy of its assets after spoiling one file there. The copy's
 * folder reaches the game through GameOptions.AssetsFolder, so the file has to be replaced before
 * the launch reads it. The theory covers a first launch, which must stop at the age gate, and the
 * other test a returning player, who must reach the main menu and be able to play.
 */
using Lofty.Engine;
using Lofty.Game.Ads;
using Lofty.Game.Content;
using Lofty.Game.Core;
using Lofty.Game.Privacy;
using Lofty.Game.Scenes;
using Lofty.Game.Screens;
using Lofty.Game.Tests.Core;

namespace Lofty.Game.Tests.Content;

/// <summary>The shipped game launched on a copy of its assets with one file spoiled: that file alone falls back.</summary>
public sealed class SpoiledAssetsLaunchTests
{
    /// <summary>
    /// Paths in the table are relative to the assets folder; the settings file sits at its top and
    /// needs no prefix.
    /// </summary>
    private const string Catalogues = CatalogueLoader.FolderName + "/";

    /// <summary>
    /// Damage comes in several forms: text cut short, a wrong root type, and JSON that parses but
    /// has a null section or an incomplete mission.
    /// </summary>
    public static TheoryData<string, string?> SpoiledFiles => new()
    {
        { SettingsFile.FileName, """{ "Ads": { "AndroidVarnelleId": """ },
        { SettingsFile.FileName, """{ "Privacy": null, "Ads": {} }""" },
        { SettingsFile.FileName, "[]" },
        { SettingsFile.FileName, null },
        { Catalogues + CatalogueLoader.AudioFileName, "{ not json" },
        { Catalogues + CatalogueLoader.MissionsFileName, """{ "MissionDictionary": { "Mission1": { "Content": "x" } } }""" },
        { Catalogues + CatalogueLoader.ShopFileName, "{ not json" },
        { Catalogues + CatalogueLoader.SpritesFileName, null },
        { Catalogues + CatalogueLoader.BitbucketFileName, "{ not json" },
    };

    [Theory]
    [MemberData(nameof(SpoiledFiles))]
    public void A_first_launch_still_opens_the_age_gate_with_the_other_content_loaded(string file, string? content)
    {
        using var assets = new AssetsCopy();
        assets.Replace(file, content);

        using var game = ShippedGame.Launch(options: new GameOptions { AssetsFolder = assets.Folder });

        Assert.Equal(UIType.Privacy, game.UI.ActiveUI);
        Assert.True(game.Services.Require<UIPrivacyController>().LandscapeContainer!.ActiveInHierarchy);
        Assert.NotNull(game.Services.Get<AdController>());
        Assert.NotNull(game.Services.Get<AnalyticsController>());
        // The log check and the comparisons below use the bare file name, without the catalogue
        // folder.
        var name = Path.GetFileName(file);
        Assert.Contains(game.Host.Messages, m => m.Type == EngineLogType.Error && m.Message.Contains(name, StringComparison.Ordinal));

        var catalogues = game.Services.Require<AssetController>();
        // Each line expects an empty catalogue only when its own file was spoiled. With the shop
        // file broken, the shop must have no items while the other four are filled; with the
        // settings broken, all five must be filled.
        Assert.Equal(name != CatalogueLoader.AudioFileName, catalogues.AudioAsset.SoundEffectDictionary.Count > 0);
        Assert.Equal(name != CatalogueLoader.MissionsFileName, catalogues.MissionAsset.MissionDictionary.Count > 0);
        Assert.Equal(name != CatalogueLoader.ShopFileName, catalogues.ShopItemAsset.ShopItemDictionary.Count > 0);
        Assert.Equal(name != CatalogueLoader.SpritesFileName, catalogues.SpriteAsset.GroundSprite01 is not null);
        Assert.Equal(name != CatalogueLoader.BitbucketFileName, catalogues.BitbucketAsset.DeveloperFullName.Length > 0);
    }

    [Fact]
    public void A_spoiled_settings_file_leaves_a_returning_player_on_the_main_menu_with_the_shipped_catalogues()
    {
        using var assets = new AssetsCopy();
        assets.Replace(SettingsFile.FileName, "{ ");

        using var game = ShippedGame.LaunchReturning(options: new GameOptions { AssetsFolder = assets.Folder });

        Assert.Equal(UIType.MainMenu, game.UI.ActiveUI);
        // The number of missions in the shipped catalogue, so it has to change along with that
        // file.
        Assert.Equal(50, game.Services.Require<AssetController>().MissionAsset.MissionDictionary.Count);
        game.Play();
        Assert.True(game.World.GamePlaying);
    }
}
