using System.Text.Json.Serialization;

namespace Lofty.Engine.Platform;

/// <summary>Reflection-free JSON for the preferences file; a small depth limit makes a deeply nested file a quick parse error.</summary>
[JsonSourceGenerationOptions(
    WriteIndented = true,
    MaxDepth = PreferencesJsonContext.MaximumDepth,
    NumberHandling = JsonNumberHandling.Strict,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Disallow,
    AllowTrailingCommas = false)]
[JsonSerializable(typeof(PreferencesRecord))]
internal sealed partial class PreferencesJsonContext : JsonSerializerContext
{
    internal const int MaximumDepth = 6;
}
