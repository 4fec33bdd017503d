/*
 * Builds the whole README in one pass over a single StringBuilder: heading and store links, then
 * the table of credited assets, then the development log. Build reads the asset's generated fields
 * as they stand, so BitbucketAsset.Setup has to run first, as BuildREADME does. Rows for sound
 * effects continue the same table, so nothing may be appended between the two loops.
 */
using System.Globalization;
using System.Text;
using Lofty.Game.Util;

namespace Lofty.Game.Content;

/// <summary>The README's Markdown, in the order and wording the repository page has always had; lines end in "\n".</summary>
internal static class BitbucketReadmeText
{
    internal static string Build(BitbucketAsset asset, ReadmeSources sources)
    {
        var text = new StringBuilder();
        text.Append("# [Template Project ").Append(asset.TemplateProjectVersion).Append("](")
            .Append(sources.TemplateProjectWikiPage(asset.TemplateProjectVersion)).Append(")\n\n");
        text.Append("# ").Append(asset.GameName).Append('\n');
        text.Append("Developer: ").Append(asset.DeveloperFullName).Append("\n\n");
        text.Append("Android: ").Append(asset.AndroidURL).Append("\n\n");
        text.Append("iOS: ").Append(asset.IOSURL).Append("\n\n");

        text.Append("### Assets\n");
        text.Append("| Asset Name | URL | License |\n");
        text.Append("| ---------- | --- | ------- |\n");
        foreach (var item in asset.AssetList)
        {
            // Either a name or a URL is enough for a row; an entry with neither is skipped.
            if (!string.IsNullOrEmpty(item.Name) || !string.IsNullOrEmpty(item.URL))
            {
                AppendRow(text, item.Name, item.URL, BitbucketAsset.LicenseEnumToLicenseName(item.License, item.LicenseName));
            }
        }

        if (sources.AudioAsset is { } audio)
        {
            foreach (var effect in audio.SoundEffectDictionary)
            {
                // Credits are looked up by the bare recipe name: "Effects/GameCoin" is searched as
                // "GameCoin". An effect without a clip or a credit adds no row.
                var clip = effect.Value.AudioClip;
                if (string.IsNullOrWhiteSpace(clip) || sources.SoundCreditAsset.FindCredit(ClipName(clip)) is not { } credit)
                {
                    continue;
                }

                AppendRow(text, credit.ClipName, credit.URL, BitbucketAsset.LicenseEnumToLicenseName(credit.License, credit.LicenseName));
            }
        }

        text.Append('\n');
        text.Append("### Development Log\n\n");
        foreach (var log in asset.DevelopmentLogList)
        {
            // The first line decides for the whole note: when it is blank, the date heading goes
            // too. A new note, which holds one empty line, is thus left out until written.
            if (log.LogList.Count == 0 || IsBlank(log.LogList[0]))
            {
                continue;
            }

            text.Append(log.Month.ToString()).Append(' ')
                .Append(log.Day.ToString(CultureInfo.InvariantCulture)).Append(", ")
                .Append(log.Year.ToString(CultureInfo.InvariantCulture)).Append("\n\n");
            foreach (var line in log.LogList)
            {
                if (!IsBlank(line))
                {
                    // The note's own dashes would read as nested list items, so every one goes.
                    text.Append("- ").Append(line.Replace("-", string.Empty, StringComparison.Ordinal)).Append('\n');
                }
            }

            text.Append('\n');
        }

        return text.ToString();
    }

    /// <summary>A clip is named by its recipe's own name, without the folders it is kept in.</summary>
    internal static string ClipName(string audioClip) => audioClip[(audioClip.LastIndexOf('/') + 1)..];

    /// <summary>
    /// Blank means nothing is left after both helpers have run, which is wider than an empty
    /// string.
    /// </summary>
    private static bool IsBlank(string line) => line.RemoveWhiteSpaces().RemoveSpecialCharacters().Length == 0;

    /// <summary>
    /// The three cells must match the columns of the table header in Build.
    /// </summary>
    private static void AppendRow(StringBuilder text, string name, string url, string license) =>
        text.Append("| ").Append(name).Append(" | ").Append(url).Append(" | ").Append(license).Append(" | \n");
}
