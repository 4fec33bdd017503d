/*
 * These tests check the string helpers: cutting at a marker, truncating, handling white space,
 * reversing and testing for null or empty. Most are tables of input and expected output in which
 * the edge cases, such as a missing marker or an empty string, sit beside the ordinary ones.
 */
using Lofty.Game.Util;

namespace Lofty.Game.Tests.Util;

public sealed class StringExtensionTests
{
    /// <summary>
    /// The "after" cuts keep the marker and the "before" cuts drop it: "a)b)c" cut after the first
    /// ")" gives "a)", while "a=b=c" cut before the first "=" gives "b=c". A marker at position 0
    /// counts as not found, so ")abc" comes back whole instead of as ")".
    /// </summary>
    [Theory]
    [InlineData("RemoveEverythingAfterLast", "abc HashOfContents def", "HashOfContents", "abc HashOfContents")]
    [InlineData("RemoveEverythingAfterLast", "HashOfContents x", "HashOfContents", "HashOfContents x")]
    [InlineData("RemoveEverythingAfterLast", "a)b)c", ")", "a)b)")]
    [InlineData("RemoveEverythingAfterFirst", "a)b)c", ")", "a)")]
    [InlineData("RemoveEverythingAfterFirst", ")abc", ")", ")abc")]
    [InlineData("RemoveEverythingAfterFirst", "abc", ")", "abc")]
    [InlineData("RemoveEverythingBeforeFirst", "a=b=c", "=", "b=c")]
    [InlineData("RemoveEverythingBeforeLast", "a=b=c", "=", "c")]
    [InlineData("RemoveEverythingBeforeFirst", "=b", "=", "=b")]
    [InlineData("RemoveEverythingBeforeLast", "abc", "=", "abc")]
    [InlineData("RemoveEverythingBeforeLast", "abc", "", "abc")]
    public void Marker_cuts_keep_the_string_when_the_marker_is_missing_or_first(string operation, string text, string marker, string expected)
    {
        var result = operation switch
        {
            "RemoveEverythingAfterFirst" => text.RemoveEverythingAfterFirst(marker),
            "RemoveEverythingAfterLast" => text.RemoveEverythingAfterLast(marker),
            "RemoveEverythingBeforeFirst" => text.RemoveEverythingBeforeFirst(marker),
            "RemoveEverythingBeforeLast" => text.RemoveEverythingBeforeLast(marker),
            _ => throw new ArgumentOutOfRangeException(nameof(operation)),
        };
        Assert.Equal(expected, result);
    }

    /// <summary>
    /// Index 2 keeps three characters and -1 keeps none. An index at or past the last character
    /// returns the whole text without throwing.
    /// </summary>
    [Theory]
    [InlineData("abcdef", 2, "abc")]
    [InlineData("abc", 2, "abc")]
    [InlineData("abcd", 2, "abc")]
    [InlineData("", 0, "")]
    [InlineData("abc", -1, "")]
    public void TruncateAfterIndex_keeps_index_plus_one_characters(string text, int index, string expected) =>
        Assert.Equal(expected, text.TruncateAfterIndex(index));

    /// <summary>
    /// A single tab also becomes a space, and runs at either end shrink to one space instead of
    /// being trimmed. The no-break space and the em space count as white space too.
    /// </summary>
    [Theory]
    [InlineData("a \t\n b", "a b", "ab")]
    [InlineData(" a b ", " a b ", "ab")]
    [InlineData("a\tb", "a b", "ab")]
    [InlineData("a\u00A0\u2003b\r\n", "a b ", "ab")]
    [InlineData("ab", "ab", "ab")]
    public void White_space_runs_collapse_to_one_space_or_vanish(string text, string single, string removed)
    {
        Assert.Equal(single, text.ConvertMultipleSpacesToSingleSpace());
        Assert.Equal(removed, text.RemoveWhiteSpaces());
    }

    /// <summary>
    /// Line breaks and tabs are removed without a space in their place, so "b", "c" and "d" close
    /// up.
    /// </summary>
    [Fact]
    public void RemoveSpecialCharacters_drops_line_breaks_and_tabs_but_keeps_spaces() =>
        Assert.Equal("a bcd", "a b\r\nc\td\n".RemoveSpecialCharacters());

    [Fact]
    public void Reverse_turns_the_code_units_around()
    {
        Assert.Equal("cba", "abc".Reverse());
        Assert.Equal(string.Empty, string.Empty.Reverse());

        // Code units, not characters: a surrogate pair comes out swapped.
        Assert.Equal("\uDE00\uD83Da", "a\uD83D\uDE00".Reverse());
    }

    /// <summary>
    /// The null row works because an extension method is a static call, so a null receiver is an
    /// ordinary argument. A single space counts as content.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData(" ", false)]
    public void IsNullOrEmpty_is_true_only_for_missing_or_empty(string? text, bool expected) => Assert.Equal(expected, text.IsNullOrEmpty());
}
