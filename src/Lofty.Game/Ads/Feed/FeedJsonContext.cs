using System.Text.Json.Serialization;

namespace Lofty.Game.Ads.Feed;

[JsonSourceGenerationOptions(MaxDepth = 16, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Disallow)]
[JsonSerializable(typeof(CustomAdData))]
[JsonSerializable(typeof(CrossPromotionData))]
internal sealed partial class FeedJsonContext : JsonSerializerContext
{
}
