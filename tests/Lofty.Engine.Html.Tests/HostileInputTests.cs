/*
 * Feeds the renderer broken, enormous or costly markup and checks that it still returns a picture
 * within its limits. One theory runs a table of inputs through parsing and painting and compares
 * the results with the renderer's own Limits. The other tests each pin one limit: nesting depth,
 * selector cost, input length, painted size and supplied picture size. Where content is expected
 * to vanish, a red box serves as the marker, and its absence shows that the content was dropped.
 */
using System.Text;
using Lofty.Engine.Web;
using static Lofty.Engine.Html.Tests.BannerKit;

namespace Lofty.Engine.Html.Tests;

public sealed class HostileInputTests
{
    /// <summary>
    /// Each entry pairs a label with the markup. The label goes into the assertion messages for the
    /// link and image limits, so a failure there names its input instead of printing a huge string.
    /// </summary>
    public static TheoryData<string, string> Inputs() => new()
    {
        { "deep nesting", Repeat("<div>", 10_000) + "deep" + Repeat("</div>", 10_000) },
        { "deep inline nesting", Repeat("<span style='padding:1px;border:1px solid red'>", 10_000) + "x" },
        { "misnested formatting", Repeat("<b><i><u><a href='https://x.example/'>", 5_000) + Repeat("</p>", 5_000) },
        { "huge text", Banner(new string('W', 1_000_000)) },
        { "huge words and spaces", Banner(Repeat("Lofty ", 100_000)) },
        { "300 KB input", Banner(Repeat("<p style='color:#123456'>Paper planes and books</p>", 6_500)) },
        { "malformed tags", "<div <p>><<>>/</ </div <a href=\"https://x.example/ <img src= <<script>>x</script <style>{{{{ <!-- -- --!> <![CDATA[ ]]> &#xFFFFFFFF; &#0; &bogus; </html></html><body></body>" },
        { "unterminated everything", "<html><head><style>div{color:red" },
        { "only a tag soup of opens", Repeat("<", 250_000) },
        { "thousands of attributes", "<div " + Repeat("a=1 ", 60_000) + "style='background:red;height:10px'>x</div>" },
        { "exponential descendant selectors", "<style>" + Repeat("p div div div div div div div div div div, ", 200) + "x{color:red}</style>" + Repeat("<div>", 64) + "x" },
        { "many nth-child rules", "<style>" + string.Concat(Enumerable.Range(0, 3_000).Select(i => $"li:nth-child({i}n+1) ~ li{{color:red}}")) + "</style><ul>" + Repeat("<li>x</li>", 900) + "</ul>" },
        { ":has and :not selectors", "<style>:has(div div div){color:red} :not(:not(:not(:not(:not(div div))))){color:red}</style>" + Repeat("<div>", 60) },
        { "extreme lengths", Banner("<div style='width:1e30px;height:99999999px;padding:1e9px;margin:-1e9px;font-size:1e9px;border:1e9px solid red;border-radius:1e9px;line-height:1e9'>x</div>") },
        { "zero and negative widths", Banner("<div style='width:0;padding:0 2000px'>word wrapping into nothing at all</div><div style='width:-5px'>x</div>") },
        { "many images", Banner(string.Concat(Enumerable.Range(0, 500).Select(i => $"<img src='https://x.example/{i}.png' width=1 height=1>"))) },
        { "many links", Banner(string.Concat(Enumerable.Range(0, 500).Select(i => $"<a href='https://x.example/{i}'>link{i}</a> "))) },
        { "control characters", Banner("\0\u0001\u0002\u001b[31m\uFFFE\uFFFF\uD800 lone \uDC00 surrogates") },
        { "empty", string.Empty },
        { "only whitespace", "   \n\t  " },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Hostile_input_ends_with_a_bounded_picture(string name, string html)
    {
        var log = new EngineLog();
        var warnings = new List<string>();
        // Subscribed before the renderer exists, so messages from both parsing and painting are
        // collected.
        log.MessageLogged += (message, _, _) => warnings.Add(message);
        using HtmlFonts fonts = Fonts();
        var renderer = new HtmlBannerRenderer(fonts, log);

        // A base address is given so that relative addresses in the inputs can resolve too.
        IHtmlBannerDocument document = renderer.Parse(html, new Uri("https://ads.example/"));
        HtmlBannerPicture picture = renderer.Paint(document, 320, 50, 2f, new Dictionary<Uri, HtmlBannerImage>());

        Assert.True(document.ImageAddresses.Count <= renderer.Limits.MaxImages, name);
        // The scale of 2 does not enlarge the buffer: width and height stay as asked, at four
        // bytes per pixel.
        Assert.Equal((320, 50), (picture.Width, picture.Height));
        Assert.Equal(320 * 50 * 4, picture.PremultipliedRgba.Length);
        Assert.True(picture.Links.Count <= renderer.Limits.MaxLinks, name);
        // Finishing is not enough: an input that ends in a "could not be" message fails here even
        // when a picture of the right size came back.
        Assert.DoesNotContain(warnings, w => w.Contains("could not be", StringComparison.Ordinal));
    }

    [Fact]
    public void Content_nested_past_the_depth_limit_is_left_out()
    {
        // The two fixtures differ only in depth, 100 against 50 wrappers, so they bracket the
        // limit. The shallow one proves that the red box would show if it were not cut off.
        string html = Banner(Repeat("<div>", 100) + "<div style='height:20px;background:#ff0000'></div>");
        string shallow = Banner(Repeat("<div>", 50) + "<div style='height:20px;background:#ff0000'></div>");

        Assert.Null(Red(Render(html)));
        Assert.NotNull(Red(Render(shallow)));
    }

    /// <summary>
    /// Each selector matches something in this tree, so missing red means that the rule was dropped
    /// and not that it failed to match. Ten chained div parts, for example, are satisfied from the
    /// tenth nested div inward.
    /// </summary>
    [Theory]
    [InlineData("div div", true)]
    [InlineData("body > div > div", true)]
    [InlineData("div div div div div div div div div div", false)]
    [InlineData(":has(div)", false)]
    public void Selectors_too_costly_to_match_on_a_deep_tree_are_dropped(string selector, bool kept)
    {
        // Only the innermost box has a height, and its 40 wrappers take theirs from it, so a
        // background on any of them shows as red.
        string html = Banner(Repeat("<div>", 40) + "<div class='x' style='height:10px'></div>", $"{selector}{{background:#ff0000}}");

        Assert.Equal(kept, Red(Render(html)) is not null);
    }

    [Fact]
    public void Overlong_input_is_cut_and_said_so()
    {
        var log = new EngineLog();
        var warnings = new List<string>();
        log.MessageLogged += (message, _, _) => warnings.Add(message);

        // The run of 300,000 spaces pushes the green box past the cut while the red one stays
        // before it.
        HtmlBannerPicture picture = Render(
            Banner("<div style='height:10px;background:#ff0000'></div>" + new string(' ', 300_000) + "<div style='height:10px;background:#00ff00'></div>"),
            log: log);

        Assert.NotNull(Red(picture));
        // The green box would cover rows 10 to 19, so white at (5, 15) shows that it was lost.
        Assert.True(IsWhite(picture, 5, 15));
        Assert.Contains(warnings, w => w.Contains("was cut", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each side is held between 1 and 1024 on its own. The scale is NaN in each case, which must
    /// neither change the size nor stop the painting.
    /// </summary>
    [Theory]
    [InlineData(5000, 5000, 1024, 1024)]
    [InlineData(0, -3, 1, 1)]
    [InlineData(320, 50, 320, 50)]
    public void The_painted_size_is_clamped(int width, int height, int expectedWidth, int expectedHeight)
    {
        HtmlBannerPicture picture = Render(Banner("x"), width, height, scale: float.NaN);

        Assert.Equal((expectedWidth, expectedHeight), (picture.Width, picture.Height));
        Assert.Equal(expectedWidth * expectedHeight * 4, picture.PremultipliedRgba.Length);
    }

    [Fact]
    public void An_oversized_supplied_picture_is_left_out()
    {
        var address = new Uri("https://ads.example/big.png");
        // 5000 × 2 is only 10,000 pixels, so the width alone has to rule the picture out, not its
        // total size. The markup asks for a 50 × 20 box, which would show red if the picture were
        // accepted.
        var images = new Dictionary<Uri, HtmlBannerImage> { [address] = SolidImage(5000, 2, 255, 0, 0) };

        HtmlBannerPicture picture = Render(Banner("<img src='https://ads.example/big.png' width=50 height=20>"), images: images);

        Assert.Null(Red(picture));
    }

    /// <summary>
    /// The builder is given the final length up front, so even the largest inputs are built without
    /// regrowing. A count of zero gives an empty string.
    /// </summary>
    private static string Repeat(string text, int count) => new StringBuilder(text.Length * count).Insert(0, text, count).ToString();
}
