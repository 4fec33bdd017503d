using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Lofty.Game.Core;

namespace Lofty.Game.Content;

/// <summary>
/// What the README generator writes about the project: credits, store links and a development log. The running game
/// never reads it; the authoring tool turns it into the project folder's README.md.
/// </summary>
public sealed class BitbucketAsset
{
    /// <summary>The template project this game is built on.</summary>
    public const string CurrentTemplateProjectVersion = "v1.6.0";

    /// <summary>What the README shows for the iOS link while the game has no App Store id.</summary>
    public const string NoStoreLink = "N/A";

    public string DeveloperFullName = string.Empty;
    public List<BitbucketAssetData> AssetList = [];
    public List<BitbucketDevelopmentLogData> DevelopmentLogList = [];

    /// <summary>Set when generating.</summary>
    public string TemplateProjectVersion = string.Empty;

    /// <summary>Set when generating, from the project folder's name.</summary>
    public string GameName = string.Empty;

    /// <summary>Set when generating, from the game settings' store links.</summary>
    public string AndroidURL = string.Empty;

    /// <summary>Set when generating, from the game settings' store links.</summary>
    public string IOSURL = string.Empty;

    /// <summary>
    /// Fills the generated fields: the template version, the game's name from the project folder (dashes become
    /// spaces, then title case by the current culture) and, when there is a game controller, its store links.
    /// </summary>
    public void Setup(string projectFolder, GameController? gameController)
    {
        TemplateProjectVersion = CurrentTemplateProjectVersion;
        var folderName = Path.GetFileName(Path.TrimEndingDirectorySeparator(projectFolder));
        GameName = CultureInfo.CurrentCulture.TextInfo.ToTitleCase(folderName.Replace('-', ' '));
        if (gameController is null)
        {
            return;
        }

        AndroidURL = gameController.AndroidURL;
        IOSURL = gameController.AppleID > 0 ? gameController.IOSURL : NoStoreLink;
    }

    /// <summary>Runs <see cref="Setup"/> and gives the README's text without writing it.</summary>
    public string BuildREADME(string projectFolder, ReadmeSources sources)
    {
        Setup(projectFolder, sources.GameController);
        return BitbucketReadmeText.Build(this, sources);
    }

    /// <summary>
    /// Rewrites the project's README. It is only ever rewritten: a README that does not exist is not created, so a
    /// project without one is left as it is.
    /// </summary>
    public bool SetupREADME(ReadmeProject project, ReadmeSources sources, [NotNullWhen(false)] out string? error)
    {
        var text = BuildREADME(project.ProjectFolder, sources);
        if (!File.Exists(project.ReadmePath))
        {
            error = $"{project.ReadmePath} does not exist; the README is only rewritten, never created.";
            return false;
        }

        try
        {
            File.WriteAllText(project.ReadmePath, text);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"{project.ReadmePath} cannot be written: {ex.Message}";
            return false;
        }

        error = null;
        return true;
    }

    /// <summary>The licence's name as the README writes it; an entry's own name for <see cref="LicenseType.Other"/>.</summary>
    public static string LicenseEnumToLicenseName(LicenseType licenseType, string licenseName) => licenseType switch
    {
        LicenseType.EngineAssetStoreTermsOfServiceAndEULA => "Game Engine Asset Store Terms of Service and EULA",
        LicenseType.Fonts1001FreeForCommercialUseLicense => "1001Fonts Free for Commercial Use License",
        LicenseType.AdobeStockEnterpriseLicenseAgreement => "Adobe Stock Enterprise License Agreement",
        LicenseType.ApacheLicenseV2 => "Apache License 2.0",
        LicenseType.CreativeCommonsAttributionV3UnportedLicense => "Creative Commons Attribution 3.0 Unported License",
        LicenseType.CreativeCommonsAttributionV4InternationalPublicLicense => "Creative Commons Attribution 4.0 International Public License",
        LicenseType.CreativeCommonsCC0V1UniversalLicense => "Creative Commons CC0 1.0 Universal License",
        LicenseType.CreativeCommonsLicenseAttributionNoDerivsV3 => "Creative Commons License Attribution-NoDerivs 3.0",
        LicenseType.DL_SoundsEULA => "DL Sounds EULA",
        LicenseType.FontAwesomeFreeCommercialLicense => "Font Awesome Free Commercial License",
        LicenseType.GameDeveloperStudioStandardLicense => "Game Developer Studio Standard License",
        LicenseType.K_TypeCommercialLicense => "K-Type Commercial License",
        LicenseType.SF_ProFontLicense => "SF Pro Font License",
        LicenseType.ShutterStockLicenseAgreement => "ShutterStock License Agreement",
        LicenseType.SIL_OpenFontLicense => "SIL Open Font License (OFL)",
        LicenseType.GameDevMarketProLicense => "GameDevMarket Pro License",
        LicenseType.Other => licenseName,
        _ => string.Empty,
    };

    public static string YearEnumToYearText(YearType yearType) => ((int)yearType).ToString(CultureInfo.InvariantCulture);
}
