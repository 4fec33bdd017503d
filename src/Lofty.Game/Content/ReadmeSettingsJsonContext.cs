using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lofty.Game.Content;

[JsonSourceGenerationOptions(MaxDepth = 16, ReadCommentHandling = JsonCommentHandling.Disallow, AllowTrailingCommas = false)]
[JsonSerializable(typeof(ReadmeSettings))]
internal sealed partial class ReadmeSettingsJsonContext : JsonSerializerContext
{
}
