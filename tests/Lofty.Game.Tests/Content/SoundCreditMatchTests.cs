/*
 * Exercises sound credits from the JSON list to the README table. LoadFixture writes a generated
 * list into a CatalogueFixture folder and reads it back through CatalogueLoader, so the matching
 * tests work on data that has passed the loader's own checks. One theory looks up single clip
 * names with FindCredit, and another test sends the same list and an audio catalogue through
 * BuildREADME. The spoiled lists take the same loader path with hand-written JSON and must come
 * back as an error.
 */
using System.Text;
using Lofty.Game.Audio;
using Lofty.Game.Content;

namespace Lofty.Game.Tests.Content;

/// <summary>
/// The credit matching against a list shaped like the maker's full sound library: 25 button clicks and ten each of
/// mission-complete and mission-claim sounds, whose names nest inside one another.
/// </summary>
public sealed class SoundCreditMatchTests
{
    /// <summary>
    /// Starts each ClipName in the fixture list. It is part of the match, which is why a bare
    /// "ButtonClick12" finds no credit.
    /// </summary>
    private const string Prefix = "Quorvel_Audio_SoundEffect_";

    /// <summary>
    /// Numbers whose entries get the CC0 licence, while the rest get Attribution 3.0.
    /// MissionComplete4 is therefore an attribution row in the table test and MissionClaim9 a CC0
    /// row.
    /// </summary>
    private static readonly int[] FreeComplete = [2, 3, 5, 6, 7];
    private static readonly int[] FreeClaim = [3, 5, 9];

    /// <summary>
    /// A clip ending in ButtonClick12 contains the known names ending in ButtonClick1 and
    /// ButtonClick12, and the longer one wins. ButtonClick26 is not in the list, which stops at 25,
    /// so it falls back to ButtonClick2. A known name may sit anywhere in the clip name, but its
    /// letter case must match.
    /// </summary>
    [Theory]
    [InlineData("Quorvel_Audio_SoundEffect_ButtonClick12", "ButtonClick12")]
    [InlineData("Quorvel_Audio_SoundEffect_ButtonClick1", "ButtonClick1")]
    [InlineData("Quorvel_Audio_SoundEffect_ButtonClick2", "ButtonClick2")]
    [InlineData("Quorvel_Audio_SoundEffect_ButtonClick25", "ButtonClick25")]
    [InlineData("Quorvel_Audio_SoundEffect_ButtonClick19_Soft", "ButtonClick19")]
    [InlineData("Old_Quorvel_Audio_SoundEffect_ButtonClick10", "ButtonClick10")]
    [InlineData("Quorvel_Audio_SoundEffect_ButtonClick26", "ButtonClick2")]
    [InlineData("Quorvel_Audio_SoundEffect_MissionComplete0", "MissionComplete0")]
    [InlineData("Quorvel_Audio_SoundEffect_MissionClaim9", "MissionClaim9")]
    [InlineData("Quorvel_Audio_SoundEffect_ButtonClick", null)]
    [InlineData("ButtonClick12", null)]
    [InlineData("quorvel_audio_soundeffect_buttonclick12", null)]
    [InlineData("", null)]
    public void A_clip_is_credited_with_the_longest_known_name_it_contains(string clipName, string? expected)
    {
        var credits = LoadFixture();

        var credit = credits.FindCredit(clipName);

        // A lookup without a match yields null, and the conditional access turns that into the
        // null the last rows expect.
        Assert.Equal(expected is null ? null : Prefix + expected, credit?.ClipName);
    }

    [Fact]
    public void Credited_sounds_follow_the_catalogue_order_with_their_own_licence_and_unknown_clips_get_no_row()
    {
        // The clips are deliberately out of the credit list's order, which begins with the button
        // clicks. GameCoin and the blank name match no credit, and the "Effects/" folder part must
        // not show up in the table.
        var sources = new ReadmeSources
        {
            AudioAsset = BitbucketReadmeTests.Audio(
                ("Effects/" + Prefix + "MissionClaim9", SoundEffectType.MissionClaim),
                ("Effects/GameCoin", SoundEffectType.GameCoin),
                (Prefix + "ButtonClick12", SoundEffectType.ButtonClick),
                (" ", SoundEffectType.GameOver),
                ("Effects/" + Prefix + "MissionComplete4", SoundEffectType.MissionComplete)),
            SoundCreditAsset = LoadFixture(),
            TemplateProjectWikiHost = "https://wiki.test",
        };

        var text = new BitbucketAsset().BuildREADME("/tmp/game", sources);

        // One unbroken run from the header rule to the next heading, so an extra, missing or
        // reordered row breaks the match.
        Assert.Contains(
            "| ---------- | --- | ------- |\n"
            + "| Quorvel_Audio_SoundEffect_MissionClaim9 | https://sounds.test/MissionClaim9 | Creative Commons CC0 1.0 Universal License | \n"
            + "| Quorvel_Audio_SoundEffect_ButtonClick12 | https://sounds.test/ButtonClick12 | Creative Commons Attribution 3.0 Unported License | \n"
            + "| Quorvel_Audio_SoundEffect_MissionComplete4 | https://sounds.test/MissionComplete4 | Creative Commons Attribution 3.0 Unported License | \n"
            + "\n### Development Log",
            text,
            StringComparison.Ordinal);
    }

    /// <summary>
    /// Pairs a broken list with text the error must contain. An unknown licence value, a misspelled
    /// key, a null entry and a null list are each refused instead of being skipped or read as
    /// empty; the null entry is reported by its index.
    /// </summary>
    public static TheoryData<string, string> SpoiledLists => new()
    {
        { """{ "SoundCreditList": [ { "ClipName": "", "URL": "https://a.test" } ] }""", "ClipName" },
        { """{ "SoundCreditList": [ { "ClipName": "A" }, { "ClipName": "A" } ] }""", "more than once" },
        { """{ "SoundCreditList": [ { "ClipName": "A", "License": "Freeware" } ] }""", "License" },
        { """{ "SoundCreditList": [ { "ClipName": "A", "Licence": "Other" } ] }""", "Licence" },
        { """{ "SoundCreditList": [ null ] }""", "SoundCreditList[0]" },
        { """{ "SoundCreditList": null }""", "SoundCreditList" },
        { """{ "SoundCreditList": [ { "ClipName": [[[[[[["deep"]]]]]]] } ] }""", "soundcredits.json" },
    };

    [Theory]
    [MemberData(nameof(SpoiledLists))]
    public void A_spoiled_credit_list_is_refused_with_the_file_and_the_key(string json, string expectedPart)
    {
        using var folder = new CatalogueFixture();
        folder.Write(CatalogueLoader.SoundCreditsFileName, json);

        Assert.False(CatalogueLoader.TryLoadSoundCredits(folder.AssetsFolder, out var credits, out var error));
        Assert.Null(credits);
        // The error opens with the file name, so whoever edits the catalogues knows which one to
        // look at.
        Assert.StartsWith(CatalogueLoader.SoundCreditsFileName, error, StringComparison.Ordinal);
        Assert.Contains(expectedPart, error, StringComparison.Ordinal);
    }

    /// <summary>Writes the fixture list as a catalogue file and reads it back the way the generator does.</summary>
    private static SoundCreditAsset LoadFixture()
    {
        var names = new List<(string Name, bool Free)>();
        // Range takes a start and a count: the button clicks run from 1 to 25, the mission sounds
        // from 0 to 9.
        names.AddRange(Enumerable.Range(1, 25).Select(i => ("ButtonClick" + i, false)));
        names.AddRange(Enumerable.Range(0, 10).Select(i => ("MissionComplete" + i, FreeComplete.Contains(i))));
        names.AddRange(Enumerable.Range(0, 10).Select(i => ("MissionClaim" + i, FreeClaim.Contains(i))));

        var json = new StringBuilder("""{ "SoundCreditList": [""");
        for (var i = 0; i < names.Count; i++)
        {
            var (name, free) = names[i];
            // Taking the text from nameof keeps the JSON in step with the enum if a member is
            // renamed.
            var license = free ? nameof(LicenseType.CreativeCommonsCC0V1UniversalLicense) : nameof(LicenseType.CreativeCommonsAttributionV3UnportedLicense);
            // In this raw string doubled braces insert a value and single ones are literal JSON.
            // The first entry gets a space before it and later ones a comma, which keeps the array
            // valid.
            json.Append(i == 0 ? " " : ", ")
                .Append($$"""{ "ClipName": "{{Prefix}}{{name}}", "URL": "https://sounds.test/{{name}}", "License": "{{license}}" }""");
        }

        using var folder = new CatalogueFixture();
        folder.Write(CatalogueLoader.SoundCreditsFileName, json.Append(" ] }").ToString());
        Assert.True(CatalogueLoader.TryLoadSoundCredits(folder.AssetsFolder, out var credits, out var error), error);
        // 25 + 10 + 10 entries: proves the loader dropped none before a test relies on the list.
        Assert.Equal(45, credits.SoundCreditList.Count);
        return credits;
    }
}
