/*
 * Checks where boxes land and which colours they get, by painting small fixtures on the default
 * 200 × 50 banner and reading pixels back. Expected boxes are inclusive pixel bounds, so a
 * 100-pixel width starting at 0 ends at 99. Most fixtures use a strong red for the box under test,
 * because Red then finds its bounds without interference from the white page or from other
 * colours. The banner's zero body margin makes the fixture's own styles account for the whole
 * offset.
 */
using Lofty.Engine.Web;
using static Lofty.Engine.Html.Tests.BannerKit;

namespace Lofty.Engine.Html.Tests;

public sealed class BoxPaintingTests
{
    [Fact]
    public void A_background_colour_fills_exactly_its_box()
    {
        HtmlBannerPicture picture = Render(Banner("<div style='width:100px;height:20px;background:#ff0000'></div>"));

        Assert.Equal((0, 0, 99, 19), Red(picture));
        // One point to the right of the box and one below it, both still inside the banner.
        Assert.True(IsWhite(picture, 150, 10));
        Assert.True(IsWhite(picture, 50, 30));
    }

    [Fact]
    public void Styles_come_from_style_blocks_and_inline_attributes_with_the_cascade_order()
    {
        HtmlBannerPicture picture = Render(Banner(
            "<div class='box' id='one' style='height:10px'></div><div class='box'></div>",
            ".box{height:20px;width:50px;background:blue} #one{background:#ff0000} div.box{width:80px}"));

        // The first box gets its height of 10 from the inline style, its red from the id rule and
        // its width of 80 from div.box, which is more specific than .box.
        Assert.Equal((0, 0, 79, 9), Red(picture));
        // The second box starts at y 10 and is 20 high, so y 20 falls inside it, while x 90 is
        // past its width of 80.
        Assert.True(IsColor(picture, 40, 20, 0, 0, 255));
        Assert.True(IsWhite(picture, 90, 20));
    }

    [Fact]
    public void A_border_radius_leaves_the_corners_clear_and_a_border_rings_the_box()
    {
        HtmlBannerPicture picture = Render(Banner(
            "<div style='width:100px;height:40px;background:#0000ff;border:4px solid #00ff00;border-radius:16px'></div>"));

        // Borders add to the content size, giving an outer box of 108 × 48. These points sit one
        // pixel in from three of its corners, inside the border but outside the curve.
        Assert.True(IsWhite(picture, 1, 1));
        Assert.True(IsWhite(picture, 106, 1));
        Assert.True(IsWhite(picture, 1, 46));
        Assert.True(IsColor(picture, 1, 24, 0, 255, 0), "left border");
        Assert.True(IsColor(picture, 54, 1, 0, 255, 0), "top border");
        Assert.True(IsColor(picture, 54, 24, 0, 0, 255), "background inside");
    }

    /// <summary>
    /// Third case: the outer box is centred at (200 - 100) / 2 = 50, and the auto left margin adds
    /// the 80 left over inside it, giving 130. Fourth case: adjoining margins of 10 and 6 collapse
    /// to the larger, so the box starts at 10 + 10 = 20. Fifth case: 1em is 10 pixels at that font
    /// size.
    /// </summary>
    [Theory]
    [InlineData("<div style='margin:12px 0 0 30px;width:20px;height:10px;background:red'></div>", 30, 12)]
    [InlineData("<div style='padding:6px 0 0 8px'><div style='width:20px;height:10px;background:red'></div></div>", 8, 6)]
    [InlineData("<div style='width:100px;margin:0 auto'><div style='width:20px;height:10px;margin-left:auto;background:red'></div></div>", 130, 0)]
    [InlineData("<div style='height:10px;margin-bottom:10px'></div><div style='margin-top:6px;width:20px;height:10px;background:red'></div>", 0, 20)]
    [InlineData("<div style='border-top:5px solid white;padding-left:1em;font-size:10px'><div style='width:20px;height:10px;background:red'></div></div>", 10, 5)]
    public void Padding_margins_and_borders_move_a_box(string body, int left, int top)
    {
        (int Left, int Top, int Right, int Bottom)? red = Red(Render(Banner(body)));

        Assert.NotNull(red);
        Assert.Equal((left, top), (red.Value.Left, red.Value.Top));
        Assert.Equal((left + 19, top + 9), (red.Value.Right, red.Value.Bottom));
    }

    /// <summary>
    /// The third case takes its padding from the 200-pixel parent, not from its own width: 20 on
    /// each side of a 150 border box leaves content from 20 to 129. The second halves twice, 200 to
    /// 100 to 50, so its last pixel is 49.
    /// </summary>
    [Theory]
    [InlineData("<div style='width:25%;height:10px;background:red'></div>", 49)]
    [InlineData("<div style='width:50%'><div style='width:50%;height:10px;background:red'></div></div>", 49)]
    [InlineData("<div style='width:150px;padding:0 10%;box-sizing:border-box'><div style='height:10px;background:red'></div></div>", 129)]
    [InlineData("<div style='width:100%;max-width:60px;height:10px;background:red'></div>", 59)]
    public void Percentage_widths_refer_to_the_containing_block(string body, int right)
    {
        (int Left, int Top, int Right, int Bottom)? red = Red(Render(Banner(body)));

        Assert.NotNull(red);
        Assert.Equal(right, red.Value.Right);
    }

    [Fact]
    public void The_body_background_covers_the_whole_banner()
    {
        HtmlBannerPicture picture = Render(Banner("<div style='height:5px'></div>", "body{background:#0000ff}"));

        // Opposite corners are read because the body's content is only 5 pixels high; a background
        // limited to it would miss the second point.
        Assert.True(IsColor(picture, 0, 0, 0, 0, 255));
        Assert.True(IsColor(picture, 199, 49, 0, 0, 255));
    }

    [Fact]
    public void Unknown_and_unsupported_styles_are_ignored_and_the_box_still_paints()
    {
        // The plain height and width come last, so they decide the size whatever became of the
        // calc() and var() values. Floating, rotating or negative padding taking effect would move
        // the red box away from (0, 0, 39, 9).
        HtmlBannerPicture picture = Render(Banner(
            "<div style='display:flex;position:absolute;float:right;transform:rotate(45deg);width:calc(10px + 5%);" +
            "height:var(--h);background:#ff0000;color:hsl(1 2 3);font-size:-4px;padding:-3px;border-width:-1px;" +
            "made-up:thing;height:10px;width:40px'>x</div>"));

        Assert.Equal((0, 0, 39, 9), Red(picture));
    }
}
