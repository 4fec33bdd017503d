/*
 * Loads settings from a private copy of the assets whose settings file each test overwrites. The
 * first test shows that missing keys fall back to empty strings and foreign sections do no harm,
 * the second that bad content makes TryLoad return false with no settings and a telling error.
 */
using Lofty.Game.Ads;
using Lofty.Game.Core;
using Lofty.Game.Tests.Content;

namespace Lofty.Game.Tests.Core;

public sealed class SettingsFileTests
{
    [Fact]
    public void A_key_left_out_keeps_its_default_and_a_section_for_another_record_is_ignored()
    {
        using var assets = new AssetsCopy();
        assets.Replace(SettingsFile.FileName, """{ "StoreHosts": { "GooglePlay": "https://play.test" }, "Unknown": { "X": 1 } }""");

        Assert.True(GameSettings.TryLoad(assets.Folder, out var game, out var error), error);
        Assert.Equal("https://play.test", game.StoreHosts.GooglePlay);
        Assert.Equal(string.Empty, game.StoreHosts.AppStore);
        Assert.Equal(string.Empty, game.AuthoringDataFolder);
        // The same file has no "Ads" section, so this record loads too, with its defaults.
        Assert.True(AdSettings.TryLoad(assets.Folder, out var ads, out error), error);
        Assert.Equal(string.Empty, ads.Ads.OfflineBannerURL);
    }

    /// <summary>
    /// A null is reported by its dotted path, while a wrong type or cut-off JSON is only required
    /// to name the file.
    /// </summary>
    [Theory]
    [InlineData("""{ "StoreHosts": null }""", "'StoreHosts' is null")]
    [InlineData("""{ "Ads": {}, "StoreHosts": { "AppStore": null } }""", "'StoreHosts.AppStore' is null")]
    [InlineData("null", "holds no settings")]
    [InlineData("""{ "StoreHosts": { "GooglePlay": 5 } }""", "settings.json")]
    [InlineData("""{ "StoreHosts": """, "settings.json")]
    public void A_null_or_a_value_of_the_wrong_kind_is_refused_with_its_place(string json, string expected)
    {
        using var assets = new AssetsCopy();
        assets.Replace(SettingsFile.FileName, json);

        Assert.False(GameSettings.TryLoad(assets.Folder, out var settings, out var error));
        Assert.Null(settings);
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }
}
