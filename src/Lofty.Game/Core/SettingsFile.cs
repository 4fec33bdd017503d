using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Lofty.Game.Core;

/// <summary>
/// The one settings file that ships with the game's assets. Each part of the game reads its own sections through its
/// own record; keys a record does not know are left for the others.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>Reads one record's view of the settings file; never throws, and says why when it fails.</summary>
    public static bool TryRead<T>(string assetsFolder, JsonTypeInfo<T> typeInfo, [NotNullWhen(true)] out T? settings, [NotNullWhen(false)] out string? error)
        where T : class
    {
        settings = null;
        try
        {
            settings = JsonSerializer.Deserialize(File.ReadAllText(Path.Combine(assetsFolder, FileName)), typeInfo);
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
