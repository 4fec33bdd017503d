using System.Diagnostics.CodeAnalysis;
using Lofty.Game.Core;

namespace Lofty.Game.Content;

/// <summary>
/// What the README generator reads besides its own record: the game settings' store links, the audio catalogue,
/// the known sound credits and the template project's wiki. Either of the first two may be absent, and the README
/// then leaves their part out.
/// </summary>
public sealed class ReadmeSources
{
    /// <summary>The wiki's path; the version's page lies directly below it.</summary>
    public const string TemplateProjectWikiPath = "/template-project/wiki/";

    public GameController? GameController { get; init; }

    public AudioAsset? AudioAsset { get; init; }

    public SoundCreditAsset SoundCreditAsset { get; init; } = new();

    public string TemplateProjectWikiHost { get; init; } = string.Empty;

    public string TemplateProjectWikiPage(string templateProjectVersion) =>
        TemplateProjectWikiHost.TrimEnd('/') + TemplateProjectWikiPath + templateProjectVersion;

    /// <summary>
    /// Reads the README's record and its sources from an assets folder. The game controller is set up as the game's
    /// scene sets up its own, so the README carries the same store links as the game. Never throws.
    /// </summary>
    public static bool TryLoad(
        string assetsFolder,
        [NotNullWhen(true)] out BitbucketAsset? bitbucketAsset,
        [NotNullWhen(true)] out ReadmeSources? sources,
        [NotNullWhen(false)] out string? error)
    {
        sources = null;
        if (!CatalogueLoader.TryLoadBitbucket(assetsFolder, out bitbucketAsset, out error)
            || !CatalogueLoader.TryLoadAudio(assetsFolder, out var audio, out error)
            || !CatalogueLoader.TryLoadSoundCredits(assetsFolder, out var credits, out error)
            || !GameSettings.TryLoad(assetsFolder, out var gameSettings, out error)
            || !ReadmeSettings.TryLoad(assetsFolder, out var readmeSettings, out error))
        {
            return false;
        }

        var wikiHost = readmeSettings.Readme.TemplateProjectWikiHost;
        if (!Uri.TryCreate(wikiHost, UriKind.Absolute, out var wikiUri) || (wikiUri.Scheme != Uri.UriSchemeHttps && wikiUri.Scheme != Uri.UriSchemeHttp))
        {
            error = $"{ReadmeSettings.FileName}: 'Readme.TemplateProjectWikiHost' must be an http or https address, not '{wikiHost}'.";
            return false;
        }

        var gameController = new GameController();
        GameAuthoringCheck.Run(gameController, gameSettings.AuthoringDataFolder, gameSettings.StoreHosts);
        sources = new ReadmeSources
        {
            GameController = gameController,
            AudioAsset = audio,
            SoundCreditAsset = credits,
            TemplateProjectWikiHost = wikiHost,
        };
        return true;
    }
}
