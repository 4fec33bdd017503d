using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Lofty.Game.Persistence;

/// <summary>
/// How the save record keeps the moment the advertisement-free hour began: one fixed pattern in the invariant
/// culture, so a file written on one machine reads on any other whatever its date conventions.
/// </summary>
public static class AdsTemporarilyDisabledTime
{
    public const string Pattern = "MM/dd/yyyy hh:mm:ss tt";

    /// <summary>The moment as stored (whole seconds only).</summary>
    public static string Format(DateTime localTime) => localTime.ToString(Pattern, CultureInfo.InvariantCulture);

    /// <summary>Reads a stored moment; false for text not in the pattern.</summary>
    public static bool TryParse([NotNullWhen(true)] string? text, out DateTime localTime) =>
        DateTime.TryParseExact(text, Pattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out localTime);
}
