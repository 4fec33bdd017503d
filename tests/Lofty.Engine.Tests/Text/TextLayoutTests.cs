/*
 * Checks how TextLayout turns marked-up text and a style into lines and positioned runs: wrapping,
 * alignment, colours, overflow, preferred size and reuse. Expected positions are computed from the
 * same FontMetrics the layout is given, so they don't depend on hard-coded pixel values. Lay makes
 * a fresh layout for one-off checks, while the tests of caching and allocation keep one instance
 * and call Update repeatedly. A line points to its runs by index, and LineTexts joins those runs
 * again for comparison.
 */
using Lofty.Engine.Rendering;
using Lofty.Engine.Text;

namespace Lofty.Engine.Tests.Text;

[Collection(AllocationMeasurements.Name)]
public class TextLayoutTests
{
    private const float Size = 32f;

    private static FontMetrics Metrics => FontMetrics.Shared;

    private static float Width(string text, FontWeight weight = FontWeight.Regular, float size = Size) =>
        Metrics.MeasureWidth(text, weight, size);

    private static float LineHeight => Metrics.GetLineHeight(FontWeight.Regular, Size);

    private static TextLayout Lay(string text, TextStyle style)
    {
        var layout = new TextLayout(Metrics);
        layout.Update(text, style);
        return layout;
    }

    /// <summary>
    /// The defaults give a zero-sized box without wrapping. Lines then break only at newline
    /// characters and nothing is cut off.
    /// </summary>
    private static TextStyle Style(float boxWidth = 0, float boxHeight = 0, bool wrap = false, TextOverflow overflow = TextOverflow.Overflow) =>
        new() { FontSize = Size, BoxWidth = boxWidth, BoxHeight = boxHeight, Wrap = wrap, Overflow = overflow };

    /// <summary>Each shown line's text, runs joined.</summary>
    private static string[] LineTexts(TextLayout layout)
    {
        var lines = new string[layout.Lines.Length];
        for (int l = 0; l < lines.Length; l++)
        {
            TextLine line = layout.Lines[l];
            string text = "";
            // A line owns a contiguous slice of the layout's runs. A blank line has no text to add
            // and gives an empty string.
            for (int r = line.FirstRun; r < line.FirstRun + line.RunCount; r++)
            {
                text += layout.Runs[r].Text.ToString();
            }

            lines[l] = text;
        }

        return lines;
    }

    [Fact]
    public void Hello_world_wraps_between_the_words_at_a_width_between_their_widths()
    {
        // Halfway between the wider word and the whole phrase, so either word fits by itself but
        // both together don't.
        float box = (MathF.Max(Width("Hello"), Width("world")) + Width("Hello world")) / 2;

        TextLayout wrapped = Lay("Hello world", Style(box, wrap: true));
        TextLayout unwrapped = Lay("Hello world", Style(box, wrap: false));
        TextLayout roomy = Lay("Hello world", Style(Width("Hello world") + 1, wrap: true));

        Assert.Equal(["Hello", "world"], LineTexts(wrapped));
        Assert.Equal(Width("Hello"), wrapped.Lines[0].Width, 3);
        Assert.Equal(LineHeight, wrapped.Lines[1].Y - wrapped.Lines[0].Y, 3);
        // The same narrow box without wrapping keeps one line, which shows that the box width
        // alone doesn't break text.
        Assert.Equal(["Hello world"], LineTexts(unwrapped));
        Assert.Equal(["Hello world"], LineTexts(roomy));
    }

    [Fact]
    public void Wrapping_moves_whole_words_and_drops_the_spaces_at_the_break()
    {
        // One unit wider than the longer of the two expected lines, so both fit with a little
        // slack.
        float box = MathF.Max(Width("the cat sat"), Width("on the   mat")) + 1;
        // Guards the setup: if the next word also fitted on either line, the expected breaks would
        // be wrong for this font.
        Assert.True(Width("the cat sat on") > box && Width("on the   mat today") > box);

        TextLayout layout = Lay("the cat sat on the   mat today", Style(box, wrap: true));

        // The three spaces inside the second line survive. Only the spaces where a line breaks are
        // dropped.
        Assert.Equal(["the cat sat", "on the   mat", "today"], LineTexts(layout));
        foreach (TextLine line in layout.Lines)
        {
            Assert.True(line.Width <= box, $"line width {line.Width} > {box}");
        }
    }

    [Fact]
    public void A_word_longer_than_the_box_breaks_between_characters()
    {
        const string word = "Supercalifragilistic";
        // Exactly as wide as the first five letters, so the 20-letter word can't fit and must be
        // split.
        float box = Width("Super");

        TextLayout layout = Lay("a " + word, Style(box, wrap: true));
        string[] lines = LineTexts(layout);

        Assert.Equal("a", lines[0]);
        // Joining the pieces must give the word back, with no character lost, repeated or replaced
        // by a hyphen at a break.
        Assert.Equal(word, string.Concat(lines[1..]));
        // The "a" takes one line, and the word is expected to need at least three more.
        Assert.True(lines.Length >= 4);
        foreach (TextLine line in layout.Lines)
        {
            Assert.True(line.Width <= box + 0.01f);
        }
    }

    [Fact]
    public void Line_breaks_start_new_lines_and_blank_lines_keep_their_height()
    {
        TextLayout layout = Lay("one\ntwo\n\nfour", Style());

        Assert.Equal(["one", "two", "", "four"], LineTexts(layout));
        for (int i = 0; i < 4; i++)
        {
            // The fourth line sits at three line heights, so the blank third line takes as much
            // room as one with text.
            Assert.Equal(i * LineHeight, layout.Lines[i].Y, 3);
        }

        Assert.Equal(4 * LineHeight, layout.PreferredHeight, 3);
    }

    /// <summary>
    /// The count is the number of breaks plus one, except that empty text gives 0. For "a\n" that
    /// is two lines, the second one blank.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("a", 1)]
    [InlineData("a\n", 2)]
    [InlineData("\n", 2)]
    public void Empty_text_has_no_lines_but_a_trailing_break_opens_one(string text, int lines)
    {
        TextLayout layout = Lay(text, Style());

        Assert.Equal(lines, layout.Lines.Length);
        Assert.Equal(lines * LineHeight, layout.PreferredHeight, 3);
    }

    /// <summary>
    /// The share is the part of the free width placed to the left of a line: none, half or all of
    /// it.
    /// </summary>
    [Theory]
    [InlineData(HorizontalTextAlignment.Left, 0f)]
    [InlineData(HorizontalTextAlignment.Center, 0.5f)]
    [InlineData(HorizontalTextAlignment.Right, 1f)]
    public void Horizontal_alignment_places_each_line_in_the_box(HorizontalTextAlignment alignment, float share)
    {
        const float box = 400;
        TextStyle style = Style(box) with { HorizontalAlignment = alignment };

        TextLayout layout = Lay("Hi\nLonger line", style);

        // Each line has one run, so run 0 is the first line and run 1 the second. Each is aligned
        // by its own width, not by the width of the block.
        Assert.Equal((box - Width("Hi")) * share, layout.Runs[0].Position.X, 3);
        Assert.Equal((box - Width("Longer line")) * share, layout.Runs[1].Position.X, 3);
    }

    [Theory]
    [InlineData(VerticalTextAlignment.Top, 0f)]
    [InlineData(VerticalTextAlignment.Middle, 0.5f)]
    [InlineData(VerticalTextAlignment.Bottom, 1f)]
    public void Vertical_alignment_places_the_block_in_the_box(VerticalTextAlignment alignment, float share)
    {
        const float box = 300;
        TextStyle style = Style(400, box) with { VerticalAlignment = alignment };

        TextLayout layout = Lay("a\nb", style);

        // The two lines move as one block. Middle puts half of the height left over from 300 above
        // the first line.
        Assert.Equal((box - (2 * LineHeight)) * share, layout.Lines[0].Y, 3);
        // A run's Y is the top of its line. The distance down to the baseline is kept separately
        // in BaselineOffset.
        Assert.Equal(layout.Lines[0].Y, layout.Runs[0].Position.Y, 3);
    }

    [Fact]
    public void Colours_are_premultiplied_and_the_base_alpha_fades_tagged_text_too()
    {
        TextStyle style = Style() with { Color = new Color(0, 0, 1, 0.5f) };

        TextLayout layout = Lay("<#FF000080>red</color>blue", style);

        // The tag's alpha 0x80 is 128/255, and the base alpha halves it to about 0.251. Full red
        // multiplied by that alpha gives 0.251 as well.
        float tagAlpha = 128 / 255f * 0.5f;
        AssertColor(new Color(tagAlpha, 0, 0, tagAlpha), layout.Runs[0].Color);
        // Untagged text takes the base colour, so blue 1 at alpha 0.5 is stored as 0.5.
        AssertColor(new Color(0, 0, 0.5f, 0.5f), layout.Runs[1].Color);
    }

    [Fact]
    public void Runs_carry_size_and_weight_and_share_the_line_baseline()
    {
        TextLayout layout = Lay("a<size=200%>B</size><b>c</b>", Style());

        GlyphRun[] runs = layout.Runs.ToArray();
        Assert.Equal([Size, Size * 2, Size], runs.Select(r => r.Size));
        Assert.Equal([FontWeight.Regular, FontWeight.Regular, FontWeight.Bold], runs.Select(r => r.Weight));
        // The baseline follows the largest text on the line, here at size 64. The smaller runs get
        // the same offset, or they would sit higher than the big letter.
        Assert.All(runs, r => Assert.Equal(Metrics.GetAscent(FontWeight.Regular, Size * 2), r.BaselineOffset, 3));
        Assert.Equal(Metrics.GetLineHeight(FontWeight.Regular, Size * 2), layout.Lines[0].Height, 3);
        // Runs follow one another without a gap: a run starts where the one before it ends.
        Assert.Equal(runs[0].Width, runs[1].Position.X, 3);
        Assert.Equal(runs[1].Position.X + runs[1].Width, runs[2].Position.X, 3);
        Assert.Equal(Width("B", size: Size * 2), runs[1].Width, 3);
    }

    [Fact]
    public void Bold_style_widens_the_text()
    {
        TextLayout regular = Lay("Hello world", Style());
        TextLayout bold = Lay("Hello world", Style() with { Bold = true });

        Assert.Equal(FontWeight.Bold, bold.Runs[0].Weight);
        Assert.True(bold.PreferredWidth > regular.PreferredWidth);
    }

    [Fact]
    public void Ellipsis_ends_a_line_that_is_too_wide_within_the_box()
    {
        // Leaves room for "Hello wo" but not for an ellipsis after it, so more characters have to
        // go to keep the line within the box.
        float box = Width("Hello wo");

        TextLayout layout = Lay("Hello world", Style(box, overflow: TextOverflow.Ellipsis));

        string line = Assert.Single(LineTexts(layout));
        Assert.EndsWith("…", line);
        Assert.StartsWith("Hello", line);
        Assert.True(layout.Lines[0].Width <= box + 0.01f);
        Assert.True(layout.IsTruncated);
        // The ellipsis is a run of its own at the end. It has no place in the source text, which a
        // SourceStart of -1 marks.
        Assert.Equal(-1, layout.Runs[^1].SourceStart);
        Assert.Equal("…", layout.GetRunString(layout.Runs.Length - 1));
    }

    [Fact]
    public void Truncate_cuts_characters_past_the_box_without_an_ellipsis()
    {
        // The extra half unit keeps rounding from pushing out the "o", yet is too little to let
        // the "r" in.
        float box = Width("Hello wo") + 0.5f;

        TextLayout layout = Lay("Hello world", Style(box, overflow: TextOverflow.Truncate));

        Assert.Equal(["Hello wo"], LineTexts(layout));
        Assert.True(layout.IsTruncated);
    }

    /// <summary>
    /// The box is 2.5 lines high, so two lines fit and the third would be cut in half. Overflow
    /// keeps it, Truncate drops it, and Ellipsis drops it and marks the second line.
    /// </summary>
    [Theory]
    [InlineData(TextOverflow.Overflow, new[] { "one", "two", "three" })]
    [InlineData(TextOverflow.Truncate, new[] { "one", "two" })]
    [InlineData(TextOverflow.Ellipsis, new[] { "one", "two…" })]
    public void Lines_below_the_box_follow_the_overflow_mode(TextOverflow overflow, string[] expected)
    {
        TextLayout layout = Lay("one\ntwo\nthree", Style(400, LineHeight * 2.5f, overflow: overflow));

        Assert.Equal(expected, LineTexts(layout));
        // The preferred height still counts the hidden third line, so it tells how much room the
        // full text needs.
        Assert.Equal(3 * LineHeight, layout.PreferredHeight, 3);
    }

    [Fact]
    public void Preferred_width_is_the_widest_unwrapped_line_whatever_the_box()
    {
        TextLayout layout = Lay("short\n<b>much longer line</b>", Style(50, wrap: true));

        // Measured on the line as written, before wrapping at 50 splits it. It must also use the
        // bold width set by the tag.
        Assert.Equal(Width("much longer line", FontWeight.Bold), layout.PreferredWidth, 3);
        Assert.True(layout.Lines.Length > 2);
        // Unlike the width, the preferred height does depend on wrapping, because it counts the
        // wrapped lines. One decimal is compared, as small errors add up over the lines.
        Assert.Equal(layout.Lines.Length * Metrics.GetLineHeight(FontWeight.Bold, Size), layout.PreferredHeight, 1);
    }

    [Fact]
    public void Line_spacing_scales_the_distance_between_lines()
    {
        TextLayout layout = Lay("a\nb", Style() with { LineSpacing = 1.5f });

        // The first line stays at 0, and the factor of 1.5 applies to the step down to the next
        // one.
        Assert.Equal(LineHeight * 1.5f, layout.Lines[1].Y, 3);
    }

    [Fact]
    public void Update_lays_out_only_when_an_input_changed()
    {
        var layout = new TextLayout(Metrics);
        TextStyle style = Style(200, wrap: true);

        Assert.True(layout.Update("Hello world", style));
        // A new string object with the same characters must count as unchanged, so the text is
        // compared by content and not by reference.
        Assert.False(layout.Update(new string("Hello world".AsSpan()), style));
        // Update returns true when it had to redo the work. Here only the box width differs, and
        // in the next call only the text.
        Assert.True(layout.Update("Hello world", style with { BoxWidth = 60 }));
        Assert.True(layout.Update("Hello there", style with { BoxWidth = 60 }));
    }

    [Fact]
    public void Laying_out_again_allocates_nothing_once_warm()
    {
        var layout = new TextLayout(Metrics);
        const string text = "<b>Score</b> <#FFCC00FF>1234</color>\n<size=80%>Keep the balloon up!</size>";
        TextStyle narrow = Style(120, 200, wrap: true, overflow: TextOverflow.Ellipsis);
        TextStyle wide = narrow with { BoxWidth = 500, HorizontalAlignment = HorizontalTextAlignment.Center };
        // Lays out both styles once, so that buffers and caches have reached the size they need
        // before counting starts.
        layout.Update(text, narrow);
        layout.Update(text, wide);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The layout is already in this state, so this call covers the unchanged path. The next
        // two switch styles and force real layouts.
        layout.Update(text, wide);
        layout.Update(text, narrow);
        layout.Update(text, wide);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Fading_a_label_repaints_its_runs_in_place_without_allocating()
    {
        var layout = new TextLayout(Metrics);
        const string text = "<#FF0000FF>red</color> and plain that wraps";
        TextStyle style = Style(150, wrap: true, overflow: TextOverflow.Ellipsis);
        layout.Update(text, style);
        // Copies the runs while they still have their first colour, since a repaint changes them
        // in place.
        GlyphRun[] before = layout.Runs.ToArray();
        // Runs one colour change before the counter is read, so that first-time costs of that path
        // stay out of the measurement.
        layout.Update(text, style with { Color = new Color(1, 1, 1, 0.25f) });

        long start = GC.GetAllocatedBytesForCurrentThread();
        layout.Update(text, style with { Color = new Color(0, 1, 0, 0.5f) });
        long allocated = GC.GetAllocatedBytesForCurrentThread() - start;

        Assert.Equal(0, allocated);
        Assert.Equal(before.Length, layout.Runs.Length);
        // The tagged run keeps its red and takes only the base alpha of 0.5. The green base colour
        // shows in the untagged run.
        AssertColor(new Color(0.5f, 0, 0, 0.5f), layout.Runs[0].Color);
        AssertColor(new Color(0, 0.5f, 0, 0.5f), layout.Runs[1].Color);
        // A colour change must not move anything, so the positions equal those copied before the
        // fade.
        Assert.Equal(before.Select(r => r.Position), layout.Runs.ToArray().Select(r => r.Position));
    }

    [Fact]
    public void Run_strings_are_made_once_per_run()
    {
        TextLayout layout = Lay("<b>a</b>bc", Style());

        // Run 1 is "bc", because the closing bold tag splits the text into two runs.
        string first = layout.GetRunString(1);

        Assert.Equal("bc", first);
        // Asks for the same object and not just equal text, so repeated calls don't create a new
        // string each time.
        Assert.Same(first, layout.GetRunString(1));
    }

    /// <summary>
    /// Compares channel by channel to three decimals, because premultiplied values are products of
    /// floats.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }
}
