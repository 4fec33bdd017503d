using System.Text.Json.Serialization;

namespace Lofty.AdServer.CrossPromotion;

[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(GamesFile))]
[JsonSerializable(typeof(CrossPromotionAnswer))]
internal sealed partial class CrossPromotionJsonContext : JsonSerializerContext;
