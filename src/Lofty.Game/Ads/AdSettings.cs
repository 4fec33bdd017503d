using System.Diagnostics.CodeAnalysis;
using Lofty.Game.Core;

namespace Lofty.Game.Ads;

/// <summary>The advertising part of the shipped settings file; other sections belong to other records.</summary>
public sealed record AdSettings
{
    public const string FileName = SettingsFile.FileName;

    public AdNetworkSettings Ads { get; set; } = new();

    /// <summary>Reads the settings from an assets folder; never throws.</summary>
    public static bool TryLoad(string assetsFolder, [NotNullWhen(true)] out AdSettings? settings, [NotNullWhen(false)] out string? error) =>
        SettingsFile.TryRead(assetsFolder, AdSettingsJsonContext.Default.AdSettings, out settings, out error);
}
