/*
 * Checks that scripts, embedded objects, form controls and event attributes in a banner neither
 * draw nor leave a working link. Each theory case hides something red in such markup, renders it
 * and expects no red pixel at all. The last test takes the opposite case: an ordinary styled
 * anchor still paints its box, but its script address yields no link.
 */
using Lofty.Engine.Web;
using static Lofty.Engine.Html.Tests.BannerKit;

namespace Lofty.Engine.Html.Tests;

public sealed class ScriptSafetyTests
{
    /// <summary>
    /// Uses single quotes inside, so it can sit in a double-quoted attribute such as srcdoc.
    /// </summary>
    private const string RedBlock = "<div style='height:50px;background:#ff0000'>x</div>";

    [Theory]
    [InlineData("<script>document.write(\"" + RedBlock + "\")</script>")]
    [InlineData("<script>document.body.style.background='red'</script>")]
    [InlineData("<noscript>" + RedBlock + "</noscript>")]
    [InlineData("<template>" + RedBlock + "</template>")]
    [InlineData("<iframe srcdoc=\"" + RedBlock + "\">" + RedBlock + "</iframe>")]
    [InlineData("<object data='x.swf'>" + RedBlock + "</object>")]
    [InlineData("<embed src='x.swf' style='display:block;height:50px;background:red'>")]
    [InlineData("<form><button style='height:50px;background:red'>Buy</button><input style='background:red' value='x'><select style='background:red'><option>1</option></select><textarea style='background:red'>t</textarea></form>")]
    [InlineData("<svg width='200' height='50'><rect width='200' height='50' fill='red'/></svg>")]
    [InlineData("<img src='x' onerror=\"document.body.innerHTML='" + RedBlock + "'\">")]
    [InlineData("<body onload=\"document.body.innerHTML='" + RedBlock + "'\">")]
    public void Script_and_embedded_content_never_draw(string body)
    {
        HtmlBannerPicture picture = Render(Banner(body));

        Assert.Null(Red(picture));
    }

    [Fact]
    public void Event_attributes_and_script_links_leave_a_plain_box_without_a_link()
    {
        HtmlBannerPicture picture = Render(Banner(
            "<a href='javascript:location=\"https://evil.example\"' onclick='location=\"https://evil.example\"' " +
            "style='display:block;height:20px;width:40px;background:#ff0000' onmouseover='alert(1)'>x</a>"));

        // Edges are inclusive, so a 40 by 20 box at the origin ends at column 39 and row 19.
        Assert.Equal((0, 0, 39, 19), Red(picture));
        Assert.Empty(picture.Links);
    }
}
