/*
 * Covers pictures inside a banner, from collecting their addresses to painting them. Parsing
 * yields the list of addresses, the caller supplies decoded pictures in a dictionary keyed by
 * absolute address, and painting looks them up there. The tests therefore build their keys from
 * the same base address that they give the renderer. Solid colours make each picture's painted box
 * measurable.
 */
using Lofty.Engine.Web;
using static Lofty.Engine.Html.Tests.BannerKit;

namespace Lofty.Engine.Html.Tests;

public sealed class ImageTests
{
    /// <summary>
    /// The trailing slash matters: a.png resolves to /banner/a.png, whereas without it the last
    /// segment would be replaced and give /a.png.
    /// </summary>
    private static readonly Uri AdServer = new("https://ads.example/banner/");

    [Fact]
    public void The_document_lists_the_absolute_web_addresses_of_its_pictures_once_each_against_the_given_base()
    {
        using HtmlFonts fonts = Fonts();
        var renderer = new HtmlBannerRenderer(fonts);

        // The base element in the markup must not redirect a.png to its own host. The repeated
        // a.png is listed once, and other schemes, missing or empty sources and a lone srcset add
        // nothing.
        IHtmlBannerDocument document = renderer.Parse(Banner(
            "<base href='https://elsewhere.example/'><img src='a.png'><img src='/img/b.png'><img src='https://cdn.example/c.png'><img src='a.png'>" +
            "<img src='data:image/png;base64,AAAA'><img src='javascript:alert(1)'><img src='file:///etc/passwd'>" +
            "<img src='ftp://x.example/d.png'><img><img src=''><img srcset='e.png 2x'>"), AdServer);

        Assert.Equal(
            new[] { "https://ads.example/banner/a.png", "https://ads.example/img/b.png", "https://cdn.example/c.png" },
            document.ImageAddresses.Select(a => a.AbsoluteUri));
    }

    [Fact]
    public void Without_a_base_address_only_absolute_pictures_are_listed()
    {
        using HtmlFonts fonts = Fonts();
        var renderer = new HtmlBannerRenderer(fonts);

        // With no base, a.png has nothing to resolve against and is left out without an error.
        IHtmlBannerDocument document = renderer.Parse(Banner("<img src='a.png'><img src='http://ads.example/b.png'>"), null);

        Assert.Equal(new[] { new Uri("http://ads.example/b.png") }, document.ImageAddresses);
    }

    [Fact]
    public void A_supplied_picture_appears_in_its_box_and_a_missing_one_keeps_its_box_empty()
    {
        string html = Banner(
            "<div style='font-size:0'><img src='one.png' width='40' height='20'><img src='two.png' style='width:30px;height:20px'>" +
            "<span style='display:inline-block;width:10px;height:20px;background:#ff0000'></span></div>");
        // two.png is deliberately not supplied. The 2 × 2 green picture must be stretched to the
        // 40 × 20 given by its attributes.
        var images = new Dictionary<Uri, HtmlBannerImage> { [new Uri(AdServer, "one.png")] = SolidImage(2, 2, 0, 200, 0) };

        HtmlBannerPicture picture = Render(html, images: images, baseAddress: AdServer);

        Assert.Equal((0, 0, 39, 19), Bounds(picture, (r, g, b) => g > 150 && r < 50 && b < 50));
        Assert.True(IsWhite(picture, 55, 10), "the missing picture draws nothing");
        // The red marker follows both pictures, so its left edge at 40 + 30 = 70 proves that the
        // missing one still takes up its 30 pixels.
        Assert.Equal(70, Assert.NotNull(Red(picture)).Left);
    }

    [Fact]
    public void A_picture_without_sizes_takes_its_own_size_and_one_size_keeps_its_proportions()
    {
        var images = new Dictionary<Uri, HtmlBannerImage>
        {
            [new Uri(AdServer, "own.png")] = SolidImage(12, 6, 0, 0, 255),
            [new Uri(AdServer, "wide.png")] = SolidImage(4, 2, 255, 0, 0),
        };

        HtmlBannerPicture picture = Render(
            Banner("<img src='own.png' style='display:block'><img src='wide.png' style='display:block;width:40px'>"),
            images: images,
            baseAddress: AdServer);

        Assert.Equal((0, 0, 11, 5), Bounds(picture, (r, g, b) => b > 200 && r < 50));
        // Only the width is set, so the 4 × 2 picture becomes 40 × 20. It starts below the
        // 6-pixel-high first picture and covers rows 6 to 25.
        Assert.Equal((0, 6, 39, 25), Red(picture));
    }
}
