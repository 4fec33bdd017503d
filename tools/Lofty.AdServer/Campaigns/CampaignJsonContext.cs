using System.Text.Json.Serialization;

namespace Lofty.AdServer.Campaigns;

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(CampaignFile))]
internal sealed partial class CampaignJsonContext : JsonSerializerContext;
