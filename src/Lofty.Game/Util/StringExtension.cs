using System.Text.RegularExpressions;

namespace Lofty.Game.Util;

/// <summary>White-space cleaning and cutting a string at a marker; each operation returns a new string.</summary>
public static partial class StringExtension
{
    public static bool IsNullOrEmpty(this string? str) => string.IsNullOrEmpty(str);

    /// <summary>Every run of white space (the regular-expression class \s) removed.</summary>
    public static string RemoveWhiteSpaces(this string str) => WhiteSpaceRun().Replace(str, string.Empty);

    /// <summary>Every run of white space, even a single tab or line break, becomes one space.</summary>
    public static string ConvertMultipleSpacesToSingleSpace(this string str) => WhiteSpaceRun().Replace(str, " ");

    /// <summary>Line feeds, carriage returns and tabs removed.</summary>
    public static string RemoveSpecialCharacters(this string str) =>
        str.Replace("\n", string.Empty, StringComparison.Ordinal)
            .Replace("\r", string.Empty, StringComparison.Ordinal)
            .Replace("\t", string.Empty, StringComparison.Ordinal);

    /// <summary>
    /// <paramref name="str"/> up to and including the first <paramref name="input"/>; unchanged when the marker is
    /// missing or starts the string.
    /// </summary>
    public static string RemoveEverythingAfterFirst(this string str, string input) =>
        KeepThrough(str, input, str.IndexOf(input, StringComparison.Ordinal));

    /// <summary>Up to and including the last <paramref name="input"/>; unchanged when missing or at the start.</summary>
    public static string RemoveEverythingAfterLast(this string str, string input) =>
        KeepThrough(str, input, str.LastIndexOf(input, StringComparison.Ordinal));

    /// <summary>What follows the first <paramref name="input"/>; unchanged when missing or at the start.</summary>
    public static string RemoveEverythingBeforeFirst(this string str, string input) =>
        KeepAfter(str, input, str.IndexOf(input, StringComparison.Ordinal));

    /// <summary>What follows the last <paramref name="input"/>; unchanged when missing or at the start.</summary>
    public static string RemoveEverythingBeforeLast(this string str, string input) =>
        KeepAfter(str, input, str.LastIndexOf(input, StringComparison.Ordinal));

    /// <summary>The first <paramref name="index"/> + 1 characters when the string is longer than that.</summary>
    public static string TruncateAfterIndex(this string str, int index)
    {
        if (index < 0)
        {
            return string.Empty;
        }

        return str.Length > index + 1 ? str[..(index + 1)] : str;
    }

    /// <summary>The UTF-16 code units in reverse order.</summary>
    public static string Reverse(this string str) =>
        string.Create(str.Length, str, static (span, source) =>
        {
            source.AsSpan().CopyTo(span);
            span.Reverse();
        });

    // An empty marker "occurs" everywhere; treating it as missing keeps every marker operation a no-op for it.
    private static string KeepThrough(string str, string input, int index) =>
        index <= 0 || input.Length == 0 ? str : str[..(index + input.Length)];

    private static string KeepAfter(string str, string input, int index) =>
        index <= 0 || input.Length == 0 ? str : str[(index + input.Length)..];

    [GeneratedRegex(@"\s+")]
    private static partial Regex WhiteSpaceRun();
}
