namespace Lofty.Game.Content;

/// <summary>The "Readme" section of the settings file: where the template project's wiki lives.</summary>
public sealed record ReadmePageSettings
{
    /// <summary>Scheme and host; the wiki page's path is the game's own.</summary>
    public string TemplateProjectWikiHost { get; set; } = string.Empty;
}
