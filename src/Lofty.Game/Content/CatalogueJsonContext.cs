using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lofty.Game.Content;

/// <summary>
/// Reflection-free JSON for the catalogue entries. Enumerations are written by name; unknown members are errors,
/// so a misspelt field is reported instead of silently taking its default. The depth limit is just above the
/// deepest catalogue (a list of records holding a list).
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    MaxDepth = MaximumDepth,
    UseStringEnumConverter = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    NumberHandling = JsonNumberHandling.Strict,
    ReadCommentHandling = JsonCommentHandling.Disallow,
    AllowTrailingCommas = false)]
[JsonSerializable(typeof(AudioEntryJson))]
[JsonSerializable(typeof(MissionEntryJson))]
[JsonSerializable(typeof(ShopEntryJson))]
[JsonSerializable(typeof(SpriteEntryJson))]
[JsonSerializable(typeof(BitbucketAsset))]
[JsonSerializable(typeof(SoundCreditAsset))]
internal sealed partial class CatalogueJsonContext : JsonSerializerContext
{
    internal const int MaximumDepth = 6;
}
