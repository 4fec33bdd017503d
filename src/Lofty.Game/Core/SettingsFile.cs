using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Lofty.Engine.Platform;

namespace Lofty.Game.Core;

/// <summary>
/// The one settings file that ships with the game's assets. Each part of the game reads its own sections through its
/// own record; keys a record does not know are left for the others, and a key left out keeps the record's default.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    internal const int MaximumFileBytes = 1 << 20;

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        MaxDepth = 16,
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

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
            using var document = JsonDocument.Parse(text!, DocumentOptions);

            // A null would reach the code as a missing section or text; the file has no use for one.
            if (FindNull(document.RootElement, string.Empty) is { } path)
            {
                error = path.Length == 0 ? $"{FileName}: the file holds no settings." : $"{FileName}: '{path}' is null; leave a key out to keep its default.";
                return false;
            }

            settings = document.RootElement.Deserialize(typeInfo);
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

    /// <summary>The first null value met, as a dotted path of keys; null when there is none.</summary>
    private static string? FindNull(JsonElement element, string path)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Null:
                return path;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    if (FindNull(property.Value, path.Length == 0 ? property.Name : path + "." + property.Name) is { } found)
                    {
                        return found;
                    }
                }

                return null;
            case JsonValueKind.Array:
                var index = 0;
                foreach (var item in element.EnumerateArray())
                {
                    if (FindNull(item, path + "[" + index + "]") is { } found)
                    {
                        return found;
                    }

                    index++;
                }

                return null;
            default:
                return null;
        }
    }
}
