using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lofty.Game.Ads;

[JsonSourceGenerationOptions(MaxDepth = 16, ReadCommentHandling = JsonCommentHandling.Disallow, AllowTrailingCommas = false)]
[JsonSerializable(typeof(AdSettings))]
internal sealed partial class AdSettingsJsonContext : JsonSerializerContext
{
}
