using System.Diagnostics.CodeAnalysis;

namespace Lofty.Game.Core;

/// <summary>
/// The settings file that ships with the game's assets: hosts, ids and addresses the code must not carry itself.
/// Keys this record does not know are left for the records that do.
/// </summary>
public sealed record GameSettings
{
    public const string FileName = SettingsFile.FileName;

    public StoreHostSettings StoreHosts { get; init; } = new();

    /// <summary>Reads the settings from an assets folder; never throws.</summary>
    public static bool TryLoad(string assetsFolder, [NotNullWhen(true)] out GameSettings? settings, [NotNullWhen(false)] out string? error) =>
        SettingsFile.TryRead(assetsFolder, GameSettingsJsonContext.Default.GameSettings, out settings, out error);
}
