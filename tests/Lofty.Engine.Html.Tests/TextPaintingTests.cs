/*
 * Renders small pieces of HTML and measures the resulting pixels to check how text is weighted,
 * sized, aligned, wrapped, underlined and given a background. The tests compare inclusive bounding
 * boxes of ink or of red pixels, or a total darkness, instead of stored images. Most expectations
 * are ranges, because exact glyph edges depend on the font and its rasterization.
 */
using Lofty.Engine.Web;
using static Lofty.Engine.Html.Tests.BannerKit;

namespace Lofty.Engine.Html.Tests;

public sealed class TextPaintingTests
{
    [Fact]
    public void Bold_text_draws_darker_pixels_than_regular_text()
    {
        long regular = Darkness(Render(Banner("<div style='font-size:20px'>Play Lofty now</div>")));
        long bold = Darkness(Render(Banner("<div style='font-size:20px;font-weight:bold'>Play Lofty now</div>")));
        long strong = Darkness(Render(Banner("<div style='font-size:20px'><strong>Play Lofty now</strong></div>")));

        Assert.True(regular > 0);
        // The 20% margin keeps small antialiasing differences from passing as bold.
        Assert.True(bold > regular * 1.2, $"bold {bold} against regular {regular}");
        // Exact equality holds only if the strong element and the bold style lead to the same
        // weight and layout.
        Assert.Equal(bold, strong);
    }

    [Fact]
    public void Text_takes_its_colour_and_size()
    {
        HtmlBannerPicture small = Render(Banner("<div style='font-size:10px;color:#ff0000'>HHHH</div>"));
        HtmlBannerPicture large = Render(Banner("<div style='font-size:2em;color:#ff0000'>HHHH</div>"));

        (int Left, int Top, int Right, int Bottom) smallInk = Assert.NotNull(Red(small));
        (int Left, int Top, int Right, int Bottom) largeInk = Assert.NotNull(Red(large));
        int smallHeight = smallInk.Bottom - smallInk.Top + 1;
        int largeHeight = largeInk.Bottom - largeInk.Top + 1;
        Assert.InRange(smallHeight, 6, 9);
        // With the customary inherited size of 16 px, 2em is 32 px, or 3.2 times the 10 px text.
        // The range leaves room for rounding of small glyph heights to whole pixels.
        Assert.InRange(largeHeight / (double)smallHeight, 2.8, 4.5);
    }

    [Theory]
    [InlineData("left")]
    [InlineData("center")]
    [InlineData("right")]
    public void Text_align_places_the_ink(string align)
    {
        HtmlBannerPicture picture = Render(Banner($"<div style='text-align:{align};font-size:16px'>Go</div>"));

        (int Left, int Top, int Right, int Bottom) ink = Assert.NotNull(Ink(picture));
        double middle = (ink.Left + ink.Right) / 2.0;
        switch (align)
        {
            case "left":
                Assert.InRange(ink.Left, 0, 3);
                break;
            case "center":
                // On a canvas 200 pixels wide the columns run from 0 to 199, so the exact centre
                // is 99.5. The slack covers the blank space at the sides of the glyphs.
                Assert.InRange(middle, 97, 103);
                break;
            default:
                Assert.InRange(ink.Right, 196, 199);
                break;
        }
    }

    [Fact]
    public void Long_text_wraps_inside_its_box_and_a_long_word_breaks_between_letters()
    {
        HtmlBannerPicture picture = Render(
            Banner("<div style='width:80px;font-size:12px;line-height:14px'>one two three four five six Supercalifragilistic</div>"),
            height: 120);

        (int Left, int Top, int Right, int Bottom) ink = Assert.NotNull(Ink(picture));
        // The box covers columns 0 to 79. The long word is wider than that at 12 px, so it stays
        // inside only by breaking between letters.
        Assert.True(ink.Right < 80, $"ink reaches x={ink.Right}");
        // With 14 px lines the first three end at row 41, so ink below row 42 proves that a fourth
        // line exists.
        Assert.True(ink.Bottom > 14 * 3, $"only {ink.Bottom} pixels of lines");
    }

    [Fact]
    public void Links_are_underlined_unless_their_style_says_none()
    {
        // The placeholder sits directly after the colour, so an added declaration has to bring its
        // own leading semicolon.
        const string link = "<a href='https://store.example/' style='font-size:20px;color:#000{0}'>Lofty</a>";

        (int Left, int Top, int Right, int Bottom) underlined = Assert.NotNull(Ink(Render(Banner(string.Format(link, string.Empty)))));
        (int Left, int Top, int Right, int Bottom) plain = Assert.NotNull(Ink(Render(Banner(string.Format(link, ";text-decoration:none")))));

        // The y already reaches below the baseline in both pictures, so the difference measures
        // how far the underline extends past that descender.
        Assert.InRange(underlined.Bottom - plain.Bottom, 1, 5);
    }

    [Fact]
    public void A_line_break_starts_a_new_line()
    {
        HtmlBannerPicture oneLine = Render(Banner("<div style='font-size:12px;line-height:20px'>A B</div>"), height: 60);
        HtmlBannerPicture twoLines = Render(Banner("<div style='font-size:12px;line-height:20px'>A<br>B</div>"), height: 60);

        (int Left, int Top, int Right, int Bottom) one = Assert.NotNull(Ink(oneLine));
        (int Left, int Top, int Right, int Bottom) two = Assert.NotNull(Ink(twoLines));
        // Neither A nor B has a descender, so their lowest ink differs by one line height of 20
        // px, give or take a rounded pixel.
        Assert.InRange(two.Bottom - one.Bottom, 19, 21);
        Assert.True(two.Right < one.Right);
    }

    [Fact]
    public void An_inline_block_shrinks_to_its_text_and_centres_on_its_line()
    {
        HtmlBannerPicture picture = Render(Banner(
            "<div style='text-align:center'><span style='display:inline-block;padding:4px 10px;background:#ff0000;border-radius:6px'>Install</span></div>"));

        (int Left, int Top, int Right, int Bottom) red = Assert.NotNull(Red(picture));
        int width = red.Right - red.Left + 1;
        // The side padding takes 20 px, which leaves 40 to 80 px for the word. A box that failed
        // to shrink would fill the line.
        Assert.InRange(width, 60, 100);
        Assert.InRange((red.Left + red.Right) / 2.0, 97, 103);
    }

    [Fact]
    public void Inline_backgrounds_paint_behind_their_words_only()
    {
        HtmlBannerPicture picture = Render(Banner("<div style='font-size:16px'>Win <span style='background:#ff0000'>coins</span> today</div>"));

        (int Left, int Top, int Right, int Bottom) red = Assert.NotNull(Red(picture));
        (int Left, int Top, int Right, int Bottom) ink = Assert.NotNull(Ink(picture));
        // The gap of 20 px on both sides leaves room for the words before and after, which must
        // stay outside the red.
        Assert.True(red.Left > ink.Left + 20);
        Assert.True(red.Right < ink.Right - 20);
    }

    [Theory]
    [InlineData("Grüße aus Köln — ½ € déjà vu")]
    [InlineData("Привет, мир! Ελληνικά")]
    [InlineData("游戏 ゲーム 게임 😀🎈👍🏽 e\u0301\u0301\u0301")]
    [InlineData("مرحبا بالعالم עברית")]
    [InlineData("\u200B\u200D\uFEFF\u00A0\u00A0 tab\there\r\nnew")]
    public void Non_ascii_text_lays_out_and_paints(string text)
    {
        // The text is doubled in a narrow box to force line breaking around combining marks,
        // surrogate pairs, right-to-left runs and zero-width characters. The test asks for some
        // ink and no exception, not for particular shapes.
        HtmlBannerPicture picture = Render(Banner($"<div style='width:60px;font-size:14px'>{text}{text}</div>"), height: 200);

        Assert.NotNull(Ink(picture));
    }
}
