using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lofty.Game.Core;

[JsonSourceGenerationOptions(
    MaxDepth = 16,
    ReadCommentHandling = JsonCommentHandling.Disallow,
    AllowTrailingCommas = false)]
[JsonSerializable(typeof(GameSettings))]
internal sealed partial class GameSettingsJsonContext : JsonSerializerContext
{
}
