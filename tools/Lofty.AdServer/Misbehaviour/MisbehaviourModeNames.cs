/*
 * Maps mode names to enum values and back through one case-insensitive table, so parsing, the list
 * of known names and the log share one spelling.
 */
namespace Lofty.AdServer.Misbehaviour;

/// <summary>The names of the modes as they are written in headers and paths.</summary>
internal static class MisbehaviourModeNames
{
    private static readonly Dictionary<string, MisbehaviourMode> ByName = new(StringComparer.OrdinalIgnoreCase)
    {
        ["slow"] = MisbehaviourMode.Slow,
        ["stall"] = MisbehaviourMode.Stall,
        ["huge"] = MisbehaviourMode.Huge,
        ["garbage"] = MisbehaviourMode.Garbage,
        ["non-http"] = MisbehaviourMode.NonHttp,
        ["redirect"] = MisbehaviourMode.Redirect,
        ["invalid-json"] = MisbehaviourMode.InvalidJson,
        ["wrong-types"] = MisbehaviourMode.WrongTypes,
        ["hostile-html"] = MisbehaviourMode.HostileHtml,
        ["huge-png"] = MisbehaviourMode.HugePng,
        ["server-error"] = MisbehaviourMode.ServerError,
    };

    public static IEnumerable<string> All => ByName.Keys;

    /// <summary>
    /// On failure mode is left at Slow, the enum's zero value, so check the result first.
    /// </summary>
    public static bool TryParse(string name, out MisbehaviourMode mode) => ByName.TryGetValue(name, out mode);

    /// <summary>
    /// Throws for a mode without a table entry, so a new enum member needs one.
    /// </summary>
    public static string NameOf(MisbehaviourMode mode) => ByName.First(pair => pair.Value == mode).Key;
}
