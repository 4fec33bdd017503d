using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lofty.Game.Privacy;

[JsonSourceGenerationOptions(MaxDepth = 16, ReadCommentHandling = JsonCommentHandling.Disallow, AllowTrailingCommas = false)]
[JsonSerializable(typeof(AnalyticsEventLine))]
[JsonSerializable(typeof(AttributionEventLine))]
[JsonSerializable(typeof(PrivacySettings))]
internal sealed partial class PrivacyJsonContext : JsonSerializerContext
{
}
