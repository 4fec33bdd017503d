using System.Text.Json.Serialization;

namespace Lofty.Game.Persistence;

/// <summary>
/// Reflection-free JSON for the save record. The record is one object with flat arrays, so a small depth limit
/// turns a maliciously nested file into a quick parse error instead of a long walk.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    WriteIndented = true,
    MaxDepth = SaveGameDataJsonContext.MaximumDepth,
    NumberHandling = JsonNumberHandling.Strict,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Disallow,
    AllowTrailingCommas = false)]
[JsonSerializable(typeof(SaveGameData))]
internal sealed partial class SaveGameDataJsonContext : JsonSerializerContext
{
    internal const int MaximumDepth = 4;
}
