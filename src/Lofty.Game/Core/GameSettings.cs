using System.Diagnostics.CodeAnalysis;

namespace Lofty.Game.Core;

/// <summary>
/// The settings file that ships with the game's assets: hosts, ids and addresses the code must not carry itself.
/// Keys this record does not know are left for the records that do.
/// </summary>
public sealed record GameSettings
{
    public const string FileName = SettingsFile.FileName;

    public StoreHostSettings StoreHosts { get; set; } = new();

    /// <summary>
    /// The game's data folder as the authoring tool names it, "Project/Assets": the folder above it names the project,
    /// and so the Google Play package, com.quorvel. followed by the project's slug.
    /// </summary>
    public string AuthoringDataFolder { get; set; } = string.Empty;

    /// <summary>Reads the settings from an assets folder; never throws.</summary>
    public static bool TryLoad(string assetsFolder, [NotNullWhen(true)] out GameSettings? settings, [NotNullWhen(false)] out string? error) =>
        SettingsFile.TryRead(assetsFolder, GameSettingsJsonContext.Default.GameSettings, out settings, out error);
}
