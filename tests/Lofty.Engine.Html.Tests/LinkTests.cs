/*
 * Checks which areas of a painted banner act as links and which addresses are accepted. Painting
 * fills the picture's Links with rectangles, and LinkAt finds the one under a point, or null where
 * there is none. The tests probe points inside and just outside boxes with known layout, then
 * check that unusable addresses leave no link at all.
 */
using Lofty.Engine.Web;
using static Lofty.Engine.Html.Tests.BannerKit;

namespace Lofty.Engine.Html.Tests;

public sealed class LinkTests
{
    [Fact]
    public void A_block_link_covers_its_box()
    {
        HtmlBannerPicture picture = Render(Banner(
            "<a href='https://store.example/lofty' style='display:block;width:100px;height:20px;margin-left:10px'>Get it</a>"));

        HtmlBannerLink link = Assert.Single(picture.Links);
        // The rectangle excludes its far edges: it spans x 10 to 109 and y 0 to 19, so the probes
        // at x 110 and y 20 miss.
        Assert.Equal((10, 0, 100, 20), (link.X, link.Y, link.Width, link.Height));
        Assert.Equal(new Uri("https://store.example/lofty"), picture.LinkAt(50, 10)?.Address);
        Assert.Null(picture.LinkAt(5, 10));
        Assert.Null(picture.LinkAt(110, 10));
        Assert.Null(picture.LinkAt(50, 20));
    }

    [Fact]
    public void A_link_around_blocks_covers_them_all()
    {
        HtmlBannerPicture picture = Render(Banner(
            "<a href='https://store.example/'><div style='height:20px'>Top</div><div style='height:20px'>Bottom</div></a>"));

        // The blocks fill the 200-pixel banner, so x 190 is far to the right of the words and hits
        // only if whole boxes count. Together they are 40 high, which leaves y 45 outside.
        Assert.NotNull(picture.LinkAt(190, 1));
        Assert.NotNull(picture.LinkAt(190, 38));
        Assert.Null(picture.LinkAt(190, 45));
    }

    [Fact]
    public void An_inline_link_covers_its_words_on_each_line()
    {
        HtmlBannerPicture picture = Render(
            Banner("<div style='width:120px;font-size:14px;line-height:20px'>Try <a href='http://ads.example/go'>the new balloon game</a> today</div>"),
            height: 80);

        // The narrow 120-pixel box forces a wrap, and each line needs its own rectangle, since a
        // single one would also cover words outside the link.
        Assert.True(picture.Links.Count >= 2, "the link wraps onto a second line");
        // This point is on "Try", which comes before the link on the first line.
        Assert.Null(picture.LinkAt(2, 10));
        HtmlBannerLink first = picture.Links[0];
        Assert.Equal(new Uri("http://ads.example/go"), picture.LinkAt(first.X + 2, first.Y + 10)?.Address);
        Assert.All(picture.Links, l => Assert.True(l.X + l.Width <= 120));
    }

    [Fact]
    public void The_topmost_link_wins_where_two_overlap()
    {
        HtmlBannerPicture picture = Render(Banner(
            "<a href='https://a.example/' style='display:block;height:20px'></a>" +
            "<a href='https://b.example/' style='display:block;height:20px;margin-top:-10px'></a>"));

        // The first link covers rows 0 to 19, and the negative margin pulls the second up to rows
        // 10 to 29. Row 15 belongs to both, and the later one, painted on top, wins.
        Assert.Equal("a.example", picture.LinkAt(50, 5)?.Address.Host);
        Assert.Equal("b.example", picture.LinkAt(50, 15)?.Address.Host);
        Assert.Equal("b.example", picture.LinkAt(50, 25)?.Address.Host);
    }

    /// <summary>
    /// No base address is given, so the relative and protocol-relative cases cannot become
    /// absolute. The mixed-case, leading-space and embedded-tab cases are spellings that a plain
    /// prefix comparison would miss.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData(" JaVaScRiPt:alert(1)")]
    [InlineData("java\tscript:alert(1)")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("vbscript:msgbox")]
    [InlineData("file:///etc/passwd")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("intent://scan/#Intent;scheme=zxing;end")]
    [InlineData("relative/page.html")]
    [InlineData("//protocol-relative.example/x")]
    [InlineData("")]
    public void Only_absolute_web_links_are_kept(string href)
    {
        // The anchor is a block with a height, so an accepted address would certainly produce a
        // rectangle; an empty list therefore means that the address was refused.
        HtmlBannerPicture picture = Render(Banner($"<a href='{href}' style='display:block;height:20px'>x</a>"));

        Assert.Empty(picture.Links);
    }

    [Fact]
    public void Relative_links_resolve_against_the_base_address()
    {
        HtmlBannerPicture picture = Render(
            Banner("<a href='go?id=3' style='display:block;height:20px'>x</a>"),
            baseAddress: new Uri("https://ads.example/feed/"));

        // The base ends in a slash, so go is appended under /feed/, and the query string is kept.
        Assert.Equal(new Uri("https://ads.example/feed/go?id=3"), Assert.Single(picture.Links).Address);
    }
}
