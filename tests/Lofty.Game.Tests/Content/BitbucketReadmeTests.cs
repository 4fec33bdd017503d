/*
 * Pins the text of the generated readme: its headings, store links, credit table and development
 * log, down to single spaces and line breaks. The tests fill an asset and a set of sources by
 * hand, call BuildREADME or Setup with a project folder path, and compare the result. Smaller
 * tests cover the pieces that text is made from, namely licence names, the dated note and year
 * texts. The paths serve only as names, and nothing is written to disk.
 */
using Lofty.Game.Audio;
using Lofty.Game.Content;
using Lofty.Game.Core;

namespace Lofty.Game.Tests.Content;

public sealed class BitbucketReadmeTests
{
    /// <summary>
    /// The folder is never created; only its last part matters, and "balloon-room-escape" becomes
    /// the title "Balloon Room Escape".
    /// </summary>
    private static readonly string ProjectFolder = Path.Combine(Path.GetTempPath(), "maker", "balloon-room-escape");

    [Fact]
    public void The_readme_is_written_in_its_order_with_credit_rows_and_a_cleaned_development_log()
    {
        // The four assets cover the row rules. The second has neither name nor URL and gets no
        // row, whatever its licence. The third uses its own LicenseName because its type is Other.
        // The last has only a URL, which is enough for a row, and its undefined licence number
        // leaves the cell empty.
        var asset = new BitbucketAsset
        {
            DeveloperFullName = "Ada Maker",
            AssetList =
            [
                new() { Name = "Inter", URL = "https://inter.test", License = LicenseType.SIL_OpenFontLicense },
                new() { Name = "", URL = "", License = LicenseType.ApacheLicenseV2 },
                new() { Name = "Tiles", URL = "", License = LicenseType.Other, LicenseName = "Tile Pack Licence" },
                new() { Name = "", URL = "https://only-an-address.test", License = (LicenseType)99 },
            ],
            DevelopmentLogList =
            [
                new() { Month = MonthType.March, Day = 4, Year = 2024, LogList = ["Added the shop - at last", "  ", "Fixed a -- bug-fix", "\t\r\n"] },
                new() { Month = MonthType.April, Day = 1, Year = 2024, LogList = [" \t\r\n", "hidden: the first line is blank"] },
                new() { Month = MonthType.May, Day = 2, Year = 2024, LogList = [] },
                new() { Month = MonthType.December, Day = 31, Year = 2025, LogList = ["Last"] },
            ],
        };
        // AppleID 0 must give "iOS: N/A" even though IOSURL is filled in. The two credits differ
        // by one final digit, so matching by prefix would wrongly add the row for ButtonClick1;
        // the match is on the clip's name without its "Effects/" folder. GameCoin has no credit
        // and therefore gets no row. The wiki host ends in a slash, which must not be doubled in
        // the link.
        var sources = new ReadmeSources
        {
            GameController = new GameController { AppleID = 0, AndroidURL = "https://play.test/app", IOSURL = "https://apps.test/id0" },
            AudioAsset = Audio(("Effects/Quorvel_Audio_SoundEffect_ButtonClick12", SoundEffectType.ButtonClick), ("Effects/GameCoin", SoundEffectType.GameCoin)),
            SoundCreditAsset = new SoundCreditAsset
            {
                SoundCreditList =
                [
                    new() { ClipName = "Quorvel_Audio_SoundEffect_ButtonClick1", URL = "https://sounds.test/1", License = LicenseType.CreativeCommonsAttributionV3UnportedLicense },
                    new() { ClipName = "Quorvel_Audio_SoundEffect_ButtonClick12", URL = "https://sounds.test/12", License = LicenseType.CreativeCommonsCC0V1UniversalLicense },
                ],
            },
            TemplateProjectWikiHost = "https://wiki.test/",
        };

        // The asset was given no game name, version or store links, so those in the text have to
        // be worked out during this call.
        var text = asset.BuildREADME(ProjectFolder, sources);

        // Hyphens are removed from log lines and the spaces around them stay: "shop - at last"
        // keeps two spaces and "bug-fix" becomes "bugfix". Blank lines are skipped. The April
        // entry disappears entirely because its first line is blank, although its second is not,
        // and May disappears because its list is empty. Each table row ends with a space after the
        // last bar, so an editor that trims such spaces elsewhere must not do so here.
        Assert.Equal(
            "# [Template Project v1.6.0](https://wiki.test/template-project/wiki/v1.6.0)\n\n"
            + "# Balloon Room Escape\n"
            + "Developer: Ada Maker\n\n"
            + "Android: https://play.test/app\n\n"
            + "iOS: N/A\n\n"
            + "### Assets\n"
            + "| Asset Name | URL | License |\n"
            + "| ---------- | --- | ------- |\n"
            + "| Inter | https://inter.test | SIL Open Font License (OFL) | \n"
            + "| Tiles |  | Tile Pack Licence | \n"
            + "|  | https://only-an-address.test |  | \n"
            + "| Quorvel_Audio_SoundEffect_ButtonClick12 | https://sounds.test/12 | Creative Commons CC0 1.0 Universal License | \n"
            + "\n"
            + "### Development Log\n\n"
            + "March 4, 2024\n\n"
            + "- Added the shop  at last\n"
            + "- Fixed a  bugfix\n"
            + "\n"
            + "December 31, 2025\n\n"
            + "- Last\n"
            + "\n",
            text);
    }

    [Fact]
    public void Without_an_audio_catalogue_or_a_game_controller_those_parts_are_left_as_they_are()
    {
        // These links are set beforehand so the test can tell "left alone" from "cleared" when no
        // game controller is given.
        var asset = new BitbucketAsset { AndroidURL = "kept-android", IOSURL = "kept-ios" };
        var sources = new ReadmeSources
        {
            SoundCreditAsset = new SoundCreditAsset { SoundCreditList = [new() { ClipName = "Click", URL = "https://sounds.test/click" }] },
            TemplateProjectWikiHost = "https://wiki.test",
        };

        var text = asset.BuildREADME(ProjectFolder, sources);

        Assert.Contains("Android: kept-android\n\niOS: kept-ios\n\n", text, StringComparison.Ordinal);
        // The log heading follows the table header directly, which proves that a credit without an
        // audio catalogue to match it against adds no row.
        Assert.EndsWith("| ---------- | --- | ------- |\n\n### Development Log\n\n", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// A name without hyphens, such as "Lofty.Game", is kept as it is. In "SKY-high" only the first
    /// letter of each part is raised and the rest keep their case, giving "SKY High". An id of 0
    /// gives "N/A" and 7 gives the link.
    /// </summary>
    [Theory]
    [InlineData("balloon-room-escape", 0, "Balloon Room Escape", "N/A")]
    [InlineData("Lofty.Game", 0, "Lofty.Game", "N/A")]
    [InlineData("SKY-high", 7, "SKY High", "https://apps.test/id7")]
    public void Setup_names_the_game_after_its_project_folder_and_takes_the_store_links(string folder, int appleId, string gameName, string iosUrl)
    {
        var asset = new BitbucketAsset();
        var gameController = new GameController { AppleID = appleId, AndroidURL = "https://play.test/app", IOSURL = "https://apps.test/id" + appleId };

        // The separator added at the end checks that the name comes from the last real folder and
        // not from the empty text after it.
        asset.Setup(Path.Combine(Path.GetTempPath(), folder) + Path.DirectorySeparatorChar, gameController);

        Assert.Equal("v1.6.0", asset.TemplateProjectVersion);
        Assert.Equal(gameName, asset.GameName);
        Assert.Equal("https://play.test/app", asset.AndroidURL);
        Assert.Equal(iosUrl, asset.IOSURL);
    }

    /// <summary>
    /// Covers each named licence, since the texts cannot be derived from the enum names, and two
    /// undefined numbers, which give empty text instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(LicenseType.EngineAssetStoreTermsOfServiceAndEULA, "Game Engine Asset Store Terms of Service and EULA")]
    [InlineData(LicenseType.Fonts1001FreeForCommercialUseLicense, "1001Fonts Free for Commercial Use License")]
    [InlineData(LicenseType.AdobeStockEnterpriseLicenseAgreement, "Adobe Stock Enterprise License Agreement")]
    [InlineData(LicenseType.ApacheLicenseV2, "Apache License 2.0")]
    [InlineData(LicenseType.CreativeCommonsAttributionV3UnportedLicense, "Creative Commons Attribution 3.0 Unported License")]
    [InlineData(LicenseType.CreativeCommonsAttributionV4InternationalPublicLicense, "Creative Commons Attribution 4.0 International Public License")]
    [InlineData(LicenseType.CreativeCommonsCC0V1UniversalLicense, "Creative Commons CC0 1.0 Universal License")]
    [InlineData(LicenseType.CreativeCommonsLicenseAttributionNoDerivsV3, "Creative Commons License Attribution-NoDerivs 3.0")]
    [InlineData(LicenseType.DL_SoundsEULA, "DL Sounds EULA")]
    [InlineData(LicenseType.FontAwesomeFreeCommercialLicense, "Font Awesome Free Commercial License")]
    [InlineData(LicenseType.GameDeveloperStudioStandardLicense, "Game Developer Studio Standard License")]
    [InlineData(LicenseType.K_TypeCommercialLicense, "K-Type Commercial License")]
    [InlineData(LicenseType.SF_ProFontLicense, "SF Pro Font License")]
    [InlineData(LicenseType.ShutterStockLicenseAgreement, "ShutterStock License Agreement")]
    [InlineData(LicenseType.SIL_OpenFontLicense, "SIL Open Font License (OFL)")]
    [InlineData(LicenseType.GameDevMarketProLicense, "GameDevMarket Pro License")]
    [InlineData(LicenseType.Other, "Own Licence 2.1")]
    [InlineData((LicenseType)17, "")]
    [InlineData((LicenseType)(-1), "")]
    public void Each_licence_has_its_text_and_Other_its_own_name(LicenseType license, string expected)
    {
        // The own name is passed in every case, so the rows other than Other also show that it is
        // ignored there.
        Assert.Equal(expected, BitbucketAsset.LicenseEnumToLicenseName(license, "Own Licence 2.1"));
    }

    [Fact]
    public void A_new_note_is_dated_today_and_holds_one_empty_line_and_years_read_as_numbers()
    {
        // The date is passed in, so the result does not depend on the clock.
        var note = new BitbucketDevelopmentLogData(new DateOnly(2024, 3, 9));

        Assert.Equal((MonthType.March, 9, 2024), (note.Month, note.Day, note.Year));
        Assert.Equal([string.Empty], note.LogList);
        // Enum.GetValues returns the members in order of value, so the list also fixes which years
        // exist.
        Assert.Equal(
            ["2019", "2020", "2021", "2022", "2023", "2024", "2025"],
            Enum.GetValues<YearType>().Select(BitbucketAsset.YearEnumToYearText));
    }

    /// <summary>
    /// Builds a catalogue with only clip paths set, which is what the credits are matched by. The
    /// effect type is the key, so each pair needs a different one.
    /// </summary>
    internal static AudioAsset Audio(params (string Clip, SoundEffectType Type)[] effects)
    {
        var audio = new AudioAsset();
        foreach (var (clip, type) in effects)
        {
            audio.SoundEffectDictionary.Add(type, new SoundEffectData { AudioClip = clip });
        }

        return audio;
    }
}
