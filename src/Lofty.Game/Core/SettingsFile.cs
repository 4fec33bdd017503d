using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Lofty.Engine.Platform;

namespace Lofty.Game.Core;

/// <summary>
/// The one settings file that ships with the game's assets. Each part of the game reads its own sections through its
/// own record; keys a record does not know are left for the others.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    internal const int MaximumFileBytes = 1 << 20;

    /// <summary>Reads one record's view of the settings file; never throws, and says why when it fails.</summary>
    public static bool TryRead<T>(string assetsFolder, JsonTypeInfo<T> typeInfo, [NotNullWhen(true)] out T? settings, [NotNullWhen(false)] out string? error)
        where T : class
    {
        settings = null;

        // Size and type are checked before a byte is read, and the text must be UTF-8: a huge file, a FIFO, a device
        // or a binary file is refused at once.
        var readError = FileLayers.ForThisSystem().ReadText(Path.Combine(assetsFolder, FileName), MaximumFileBytes, out var text);
        if (readError != FileError.None)
        {
            error = $"{FileName}: {readError.Describe()}.";
            return false;
        }

        try
        {
            settings = JsonSerializer.Deserialize(text!, typeInfo);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException)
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
