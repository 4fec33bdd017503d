using System.Text.Json.Serialization;

namespace Lofty.Bench;

[JsonSerializable(typeof(FrameStats))]
[JsonSerializable(typeof(IdleResult))]
internal sealed partial class BenchJson : JsonSerializerContext
{
}
