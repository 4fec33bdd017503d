/*
 * Gives each licence a fixed number from 0 to 16, written out so that reordering the lines changes
 * no value.
 */
namespace Lofty.Game.Content;

public enum LicenseType
{
    /// <summary>
    /// Zero is also the enum's default, so a field left unset reads as this member and not as
    /// Other.
    /// </summary>
    EngineAssetStoreTermsOfServiceAndEULA = 0,
    Fonts1001FreeForCommercialUseLicense = 1,
    AdobeStockEnterpriseLicenseAgreement = 2,
    ApacheLicenseV2 = 3,
    CreativeCommonsAttributionV3UnportedLicense = 4,
    CreativeCommonsAttributionV4InternationalPublicLicense = 5,
    CreativeCommonsCC0V1UniversalLicense = 6,
    CreativeCommonsLicenseAttributionNoDerivsV3 = 7,
    DL_SoundsEULA = 8,
    FontAwesomeFreeCommercialLicense = 9,
    GameDeveloperStudioStandardLicense = 10,
    K_TypeCommercialLicense = 11,
    SF_ProFontLicense = 12,
    ShutterStockLicenseAgreement = 13,
    SIL_OpenFontLicense = 14,
    GameDevMarketProLicense = 15,
    Other = 16,
}
