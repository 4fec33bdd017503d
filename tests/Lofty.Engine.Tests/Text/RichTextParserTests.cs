/*
 * Checks how rich text markup becomes spans with colour, size factor and weight. Describe parses a
 * string with a new parser and renders the spans in a compact notation, so a case is one input and
 * one expected line. The cases show that tags nest: a closing tag brings back the enclosing value,
 * as when 200% inside 50% gives 2 and then returns to 0.5. Sizes replace each other instead of
 * multiplying, and closing tags without an opener have no effect.
 */
using Lofty.Engine.Text;

namespace Lofty.Engine.Tests.Text;

public class RichTextParserTests
{
    // Each span reads "text|colour or -|size factor|b or r".
    [Theory]
    [InlineData("plain", "plain|-|1|r")]
    [InlineData("<b>bold</b>rest", "bold|-|1|b ; rest|-|1|r")]
    [InlineData("a<#FF000080>red</color>b", "a|-|1|r ; red|FF000080|1|r ; b|-|1|r")]
    [InlineData("<#00ff00FF>lower hex", "lower hex|00FF00FF|1|r")]
    [InlineData("x<size=50%>half</size>y", "x|-|1|r ; half|-|0.5|r ; y|-|1|r")]
    [InlineData("<size=12.5%>tiny", "tiny|-|0.125|r")]
    [InlineData("<size=50%>a<size=200%>b</size>c</size>d", "a|-|0.5|r ; b|-|2|r ; c|-|0.5|r ; d|-|1|r")]
    [InlineData("<#FF0000FF>r<#0000FFFF>b</color>r</color>w", "r|FF0000FF|1|r ; b|0000FFFF|1|r ; r|FF0000FF|1|r ; w|-|1|r")]
    [InlineData("<b>a<b>b</b>c</b>d", "a|-|1|b ; b|-|1|b ; c|-|1|b ; d|-|1|r")]
    [InlineData("<b><#11223344><size=150%>all</size></color></b>", "all|11223344|1.5|b")]
    [InlineData("<b>unclosed <size=80%>to the end", "unclosed |-|1|b ; to the end|-|0.8|b")]
    [InlineData("</b></color></size>stray closers", "stray closers|-|1|r")]
    [InlineData("one\ntwo", "one\ntwo|-|1|r")]
    public void Tags_set_colour_size_and_weight(string text, string expected) =>
        Assert.Equal(expected, Describe(text));

    /// <summary>
    /// Rejected tags must stay in the text and also leave it in one span with default style,
    /// because the expected string has a single entry.
    /// </summary>
    [Theory]
    [InlineData("a<b")]
    [InlineData("1 < 2 > 0")]
    [InlineData("<i>italic</i>")]
    [InlineData("<B>upper</B>")]
    [InlineData("<#FF00>short")]
    [InlineData("<#GG0000FF>not hex")]
    [InlineData("<#FF0000FF0>nine digits")]
    [InlineData("<size=50>no percent")]
    [InlineData("<size=%>no number")]
    [InlineData("<size=5x%>bad number")]
    [InlineData("<color=red>named")]
    [InlineData("<")]
    public void Unknown_or_malformed_tags_are_shown_as_written(string text) =>
        Assert.Equal(text + "|-|1|r", Describe(text));

    /// <summary>
    /// The unknown tag becomes plain text of its own, and parsing resumes straight after it, so the
    /// bold tag still applies to "y".
    /// </summary>
    [Fact]
    public void A_literal_angle_bracket_does_not_hide_a_following_tag() =>
        Assert.Equal("<x>|-|1|r ; y|-|1|b", Describe("<x><b>y"));

    [Fact]
    public void Parsing_again_starts_from_a_clean_state()
    {
        var parser = new RichTextParser();
        var spans = new List<RichTextSpan>();
        // Leaves three tags open on purpose, so the next Parse would inherit bold, red and half
        // size if the state weren't reset.
        parser.Parse("<b><#FF0000FF><size=50%>left open", spans);

        parser.Parse("fresh", spans);

        // A single span also proves that Parse replaces the contents of the list it is given,
        // since the first call had left a span there.
        RichTextSpan span = Assert.Single(spans);
        Assert.False(span.Bold);
        Assert.False(span.HasColor);
        Assert.Equal(1f, span.SizeFactor);
    }

    private static string Describe(string text)
    {
        var spans = new List<RichTextSpan>();
        new RichTextParser().Parse(text, spans);
        var parts = new List<string>();
        foreach (RichTextSpan span in spans)
        {
            string color = span.HasColor
                ? $"{Byte(span.Color.R)}{Byte(span.Color.G)}{Byte(span.Color.B)}{Byte(span.Color.A)}"
                : "-";
            // Start and Length index the source string with its tags. Taking the text from there
            // checks the positions as well as the styles.
            parts.Add($"{text.Substring(span.Start, span.Length)}|{color}|{span.SizeFactor:0.###}|{(span.Bold ? "b" : "r")}");
        }

        return string.Join(" ; ", parts);
    }

    /// <summary>
    /// Rounds because a channel is a byte divided by 255: 0x80 is about 0.50196, and truncating a
    /// product just under 128 would print 7F.
    /// </summary>
    private static string Byte(float channel) => ((int)MathF.Round(channel * 255)).ToString("X2");
}
