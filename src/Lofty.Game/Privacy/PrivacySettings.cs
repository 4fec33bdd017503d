using System.Diagnostics.CodeAnalysis;
using Lofty.Game.Core;

namespace Lofty.Game.Privacy;

/// <summary>The privacy and attribution part of the shipped settings file; other sections belong to other records.</summary>
public sealed record PrivacySettings
{
    public const string FileName = SettingsFile.FileName;

    public PrivacyPageSettings Privacy { get; set; } = new();

    public AttributionSettings Attribution { get; set; } = new();

    /// <summary>Reads the settings from an assets folder; never throws.</summary>
    public static bool TryLoad(string assetsFolder, [NotNullWhen(true)] out PrivacySettings? settings, [NotNullWhen(false)] out string? error) =>
        SettingsFile.TryRead(assetsFolder, PrivacyJsonContext.Default.PrivacySettings, out settings, out error);
}
