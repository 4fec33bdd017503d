using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Lofty.Game.Privacy;

/// <summary>The privacy and attribution part of the shipped settings file; other sections belong to other records.</summary>
public sealed record PrivacySettings
{
    public const string FileName = "settings.json";

    public PrivacyPageSettings Privacy { get; init; } = new();

    public AttributionSettings Attribution { get; init; } = new();

    /// <summary>Reads the settings from an assets folder; never throws.</summary>
    public static bool TryLoad(string assetsFolder, [NotNullWhen(true)] out PrivacySettings? settings, [NotNullWhen(false)] out string? error)
    {
        settings = null;
        try
        {
            settings = JsonSerializer.Deserialize(File.ReadAllText(Path.Combine(assetsFolder, FileName)), PrivacyJsonContext.Default.PrivacySettings);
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
