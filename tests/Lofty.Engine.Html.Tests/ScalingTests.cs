/*
 * Checks that a banner rendered at a higher scale is laid out the same and drawn larger, with its
 * glyphs rasterized at the final size. The first test renders one fixture at scale 1 and at scale
 * 3 on a canvas three times as large, then compares the red box, the dark text and the links. The
 * box must match exactly, while text and links get a few pixels of slack. The second test counts
 * near-black pixels to tell sharp glyphs from blurred ones.
 */
using Lofty.Engine.Web;
using static Lofty.Engine.Html.Tests.BannerKit;

namespace Lofty.Engine.Html.Tests;

public sealed class ScalingTests
{
    private const string Fixture =
        "<div style='margin:4px 6px;padding:3px;background:#ff0000;border-radius:5px;width:60px;height:14px'></div>" +
        "<div style='font-size:12px;width:120px'>Keep the balloon up in the air <a href='https://store.example/'>Play now</a></div>";

    [Fact]
    public void Three_times_the_scale_paints_three_times_the_size_with_the_same_structure()
    {
        HtmlBannerPicture one = Render(Banner(Fixture), 160, 60, scale: 1f);
        HtmlBannerPicture three = Render(Banner(Fixture), 480, 180, scale: 3f);

        (int Left, int Top, int Right, int Bottom) redOne = Assert.NotNull(Red(one));
        (int Left, int Top, int Right, int Bottom) redThree = Assert.NotNull(Red(three));
        Assert.Equal((redOne.Left * 3, redOne.Top * 3), (redThree.Left, redThree.Top));
        // Right and Bottom are inclusive, so a plain product would be wrong: a right edge of 9
        // means ten columns, which become thirty and end at 29.
        Assert.Equal(((redOne.Right + 1) * 3) - 1, redThree.Right);
        Assert.Equal(((redOne.Bottom + 1) * 3) - 1, redThree.Bottom);

        (int Left, int Top, int Right, int Bottom) textOne = Assert.NotNull(Bounds(one, (r, g, b) => r < 128 && g < 128 && b < 128));
        (int Left, int Top, int Right, int Bottom) textThree = Assert.NotNull(Bounds(three, (r, g, b) => r < 128 && g < 128 && b < 128));
        Assert.InRange(textThree.Left, (textOne.Left * 3) - 3, (textOne.Left * 3) + 3);
        Assert.InRange(textThree.Bottom, (textOne.Bottom * 3) - 4, (textOne.Bottom * 3) + 4);
        Assert.InRange(textThree.Right, (textOne.Right * 3) - 4, (textOne.Right * 3) + 4);

        Assert.Equal(one.Links.Count, three.Links.Count);
        for (int i = 0; i < one.Links.Count; i++)
        {
            HtmlBannerLink a = one.Links[i];
            HtmlBannerLink b = three.Links[i];
            Assert.Equal(a.Address, b.Address);
            Assert.InRange(b.X, (a.X * 3) - 3, (a.X * 3) + 3);
            Assert.InRange(b.Y, (a.Y * 3) - 3, (a.Y * 3) + 3);
            Assert.InRange(b.Width, (a.Width * 3) - 4, (a.Width * 3) + 4);
        }
    }

    [Fact]
    public void Text_at_a_high_scale_is_crisp_not_an_enlarged_small_picture()
    {
        HtmlBannerPicture three = Render(Banner("<div style='font-size:12px'>IIII</div>"), 120, 60, scale: 3f);

        // A stem of a glyph rasterized at 36 px has fully dark pixels; one blown up from 12 px would be a blur.
        int solid = 0;
        // Pixels take four bytes, so this index lands on the red byte of each one.
        for (int i = 0; i < three.PremultipliedRgba.Length; i += 4)
        {
            if (three.PremultipliedRgba[i] < 16)
            {
                solid++;
            }
        }

        // The floor is twenty solid pixels for each of the four letters, 80 in total.
        Assert.True(solid > 4 * 20, $"{solid} solid pixels");
    }
}
