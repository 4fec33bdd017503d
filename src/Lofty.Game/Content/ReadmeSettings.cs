using System.Diagnostics.CodeAnalysis;
using Lofty.Game.Core;

namespace Lofty.Game.Content;

/// <summary>The README generator's part of the shipped settings file; other sections belong to other records.</summary>
public sealed record ReadmeSettings
{
    public const string FileName = SettingsFile.FileName;

    public ReadmePageSettings Readme { get; set; } = new();

    /// <summary>Reads the settings from an assets folder; never throws.</summary>
    public static bool TryLoad(string assetsFolder, [NotNullWhen(true)] out ReadmeSettings? settings, [NotNullWhen(false)] out string? error) =>
        SettingsFile.TryRead(assetsFolder, ReadmeSettingsJsonContext.Default.ReadmeSettings, out settings, out error);
}
