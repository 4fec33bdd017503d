using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Lofty.Game.Core;

/// <summary>
/// The settings file that ships with the game's assets: hosts, ids and addresses the code must not carry itself.
/// Keys this record does not know are left for the records that do.
/// </summary>
public sealed record GameSettings
{
    public const string FileName = "settings.json";

    public StoreHostSettings StoreHosts { get; init; } = new();

    /// <summary>Reads the settings from an assets folder; never throws.</summary>
    public static bool TryLoad(string assetsFolder, [NotNullWhen(true)] out GameSettings? settings, [NotNullWhen(false)] out string? error)
    {
        settings = null;
        var path = Path.Combine(assetsFolder, FileName);
        try
        {
            settings = JsonSerializer.Deserialize(File.ReadAllText(path), GameSettingsJsonContext.Default.GameSettings);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            error = $"{FileName}: {ex.Message}";
            return false;
        }

        if (settings is null)
        {
            error = $"{FileName}: the file holds no settings.";
            return false;
        }

        error = null;
        return true;
    }
}
