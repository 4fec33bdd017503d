/*
 * Checks the colour helpers: the table of named colours, reading and writing hex text, and
 * building colours from channels. The named colours are found by reflection, so the tests that go
 * through the whole table take in a newly added one by themselves.
 */
using System.Reflection;
using Lofty.Engine.Rendering;
using Lofty.Game.Util;

namespace Lofty.Game.Tests.Util;

public sealed class ColorExtensionTests
{
    /// <summary>
    /// Fields of other types are filtered out, so the count of 140 below covers colours alone.
    /// </summary>
    private static readonly FieldInfo[] NamedColours = typeof(ColorExtension)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(Color))
        .ToArray();

    /// <summary>
    /// Aqua and Cyan share one value, as do Fuchsia and Magenta, because CSS defines them as
    /// synonyms.
    /// </summary>
    [Theory]
    [InlineData(nameof(ColorExtension.AliceBlue), 240, 248, 255)]
    [InlineData(nameof(ColorExtension.Gray), 128, 128, 128)]
    [InlineData(nameof(ColorExtension.Black), 0, 0, 0)]
    [InlineData(nameof(ColorExtension.LightGoldenodYellow), 250, 250, 210)]
    [InlineData(nameof(ColorExtension.Aqua), 0, 255, 255)]
    [InlineData(nameof(ColorExtension.Cyan), 0, 255, 255)]
    [InlineData(nameof(ColorExtension.Fuchsia), 255, 0, 255)]
    [InlineData(nameof(ColorExtension.Magenta), 255, 0, 255)]
    [InlineData(nameof(ColorExtension.Lavenderblush), 255, 240, 245)]
    [InlineData(nameof(ColorExtension.Olivedrab), 107, 142, 35)]
    [InlineData(nameof(ColorExtension.PaleVioletred), 219, 112, 147)]
    [InlineData(nameof(ColorExtension.Burlywood), 222, 184, 135)]
    public void Named_colours_are_the_css_values(string name, int r, int g, int b)
    {
        var colour = (Color)typeof(ColorExtension).GetField(name)!.GetValue(null)!;
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, 1f), colour);
    }

    /// <summary>
    /// Pins the exact set size, so adding a colour means changing this number. RebeccaPurple, a
    /// later CSS addition, must stay out.
    /// </summary>
    [Fact]
    public void There_are_140_named_colours_all_opaque_with_gray_spellings_only()
    {
        Assert.Equal(140, NamedColours.Length);
        Assert.Equal(140, NamedColours.Select(f => f.Name).Distinct(StringComparer.Ordinal).Count());
        Assert.All(NamedColours, f => Assert.Equal(1f, ((Color)f.GetValue(null)!).A));
        Assert.DoesNotContain(NamedColours, f => f.Name.Contains("Grey", StringComparison.Ordinal));
        Assert.DoesNotContain(NamedColours, f => f.Name == "RebeccaPurple");
        Assert.All(NamedColours, f => Assert.True(f.IsInitOnly));
    }

    /// <summary>
    /// Six digits get full alpha, and lower case reads like upper case. The short form doubles each
    /// digit, so F0A becomes FF, 00, AA.
    /// </summary>
    [Theory]
    [InlineData("1F2428", 0x1F, 0x24, 0x28, 0xFF)]
    [InlineData("#1F2428", 0x1F, 0x24, 0x28, 0xFF)]
    [InlineData("#57FF6DFF", 0x57, 0xFF, 0x6D, 0xFF)]
    [InlineData("57ff6d80", 0x57, 0xFF, 0x6D, 0x80)]
    [InlineData("#F0A", 0xFF, 0x00, 0xAA, 0xFF)]
    public void HexToColor_reads_six_and_eight_digit_forms_with_or_without_the_hash(string hex, int r, int g, int b, int a)
    {
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, a / 255f), ColorExtension.HexToColor(hex));
    }

    /// <summary>
    /// Unreadable text must yield a colour, not an exception: a wrong digit count, letters beyond F
    /// and a hash in the middle all give Color.Clear.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData("12#3456")]
    public void HexToColor_gives_transparent_black_for_text_it_cannot_read(string hex) =>
        Assert.Equal(Color.Clear, ColorExtension.HexToColor(hex));

    /// <summary>
    /// Channels are clamped, so 2 gives FF and -1 gives 00, then scaled by 255 and rounded. 0.5
    /// becomes 127.5 and goes to 128, or 80 in hex, while 0.5 / 255 becomes 0.5 and goes down to 0;
    /// rounding halves up would give 01 there.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, 1f, "FF8000FF")]
    [InlineData(0f, 0f, 0f, 0f, "00000000")]
    [InlineData(2f, -1f, 0.2f, 0.5f, "FF003380")]
    [InlineData(0.5f / 255f, 1f, 1f, 1f, "00FFFFFF")]
    public void ColorToHex_writes_eight_upper_case_digits_rounding_halves_to_even_and_clamping(float r, float g, float b, float a, string expected) =>
        Assert.Equal(expected, ColorExtension.ColorToHex(new Color(r, g, b, a)));

    /// <summary>
    /// Colours are compared for exact equality, which holds only if each channel of the table is
    /// the very float that reading its hex byte gives. The second check also shows that a leading
    /// hash changes nothing.
    /// </summary>
    [Fact]
    public void Hex_text_round_trips_through_every_named_colour()
    {
        foreach (var field in NamedColours)
        {
            var colour = (Color)field.GetValue(null)!;
            var hex = ColorExtension.ColorToHex(colour);
            Assert.Equal(colour, ColorExtension.HexToColor(hex));
            Assert.Equal(hex, ColorExtension.ColorToHex(ColorExtension.HexToColor("#" + hex)));
        }
    }

    [Fact]
    public void WithAlpha_and_RGBToColor_build_the_expected_channels()
    {
        // Only the alpha changes; red keeps its other channels.
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), ColorExtension.WithAlpha(ColorExtension.Red, 0.25f));
        // Leaving out the alpha gives an opaque colour. The channels are 0 to 255, but a given
        // alpha, as in the next line, is already a fraction.
        Assert.Equal(new Color(1f, 128 / 255f, 0f, 1f), ColorExtension.RGBToColor(255, 128, 0));
        Assert.Equal(new Color(0f, 0f, 51 / 255f, 0.5f), ColorExtension.RGBToColor(0, 0, 51, 0.5f));
    }
}
