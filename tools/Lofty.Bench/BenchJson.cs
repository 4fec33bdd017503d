using System.Text.Json.Serialization;

namespace Lofty.Bench;

[JsonSerializable(typeof(FrameStats))]
internal sealed partial class BenchJson : JsonSerializerContext
{
}
