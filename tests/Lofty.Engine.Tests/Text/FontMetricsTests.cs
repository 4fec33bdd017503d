/*
 * Checks the measurements that text layout relies on: vertical metrics, advances, kerning and
 * total width, read from the shared FontMetrics. Most expectations are relations between measured
 * values, such as ratios and sums, rather than fixed pixel counts.
 */
using Lofty.Engine.Text;

namespace Lofty.Engine.Tests.Text;

[Collection(AllocationMeasurements.Name)]
public class FontMetricsTests
{
    private static FontMetrics Metrics => FontMetrics.Shared;

    [Theory]
    [InlineData(FontWeight.Regular)]
    [InlineData(FontWeight.Bold)]
    public void Size_is_the_ascent_to_descent_height(FontWeight weight)
    {
        // The backend rasterizes by pixel height, so our size has to mean the same thing.
        Assert.Equal(40f, Metrics.GetAscent(weight, 40) + Metrics.GetDescent(weight, 40), 3);
        Assert.True(Metrics.GetDescent(weight, 40) > 0);
        Assert.True(Metrics.GetLineHeight(weight, 40) >= 40f);
    }

    [Fact]
    public void Widths_scale_linearly_with_size()
    {
        float small = Metrics.MeasureWidth("Balloon", FontWeight.Regular, 20);
        float large = Metrics.MeasureWidth("Balloon", FontWeight.Regular, 60);

        Assert.True(small > 0);
        Assert.Equal(small * 3, large, 3);
    }

    /// <summary>
    /// Asks for a margin of over 2 percent, so a rounding difference between two otherwise equal
    /// widths can't pass.
    /// </summary>
    [Fact]
    public void Bold_is_wider_than_regular()
    {
        float regular = Metrics.MeasureWidth("Hello world", FontWeight.Regular, 32);
        float bold = Metrics.MeasureWidth("Hello world", FontWeight.Bold, 32);

        Assert.True(bold > regular * 1.02f, $"bold {bold} regular {regular}");
    }

    [Fact]
    public void Kerning_tightens_known_pairs()
    {
        float kern = Metrics.GetKerning(FontWeight.Regular, 'A', 'V', 32);
        float pair = Metrics.MeasureWidth("AV", FontWeight.Regular, 32);
        float apart = Metrics.GetAdvance(FontWeight.Regular, 'A', 32) + Metrics.GetAdvance(FontWeight.Regular, 'V', 32);

        Assert.True(kern < 0, $"kern {kern}");
        // Kerning is a signed amount added to the sum of the advances. It is negative here, so the
        // pair is narrower than its letters apart.
        Assert.Equal(apart + kern, pair, 3);
    }

    [Fact]
    public void Measuring_warm_text_allocates_nothing()
    {
        const string text = "Score 1234 — Lofty!";
        // Fills the caches for these characters before counting. The measured call uses size 48
        // instead of 24, so zero bytes also means a new size costs no allocation.
        Metrics.MeasureWidth(text, FontWeight.Bold, 24);

        long before = GC.GetAllocatedBytesForCurrentThread();
        float width = Metrics.MeasureWidth(text, FontWeight.Bold, 48);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(width > 0);
        Assert.Equal(0, allocated);
    }
}
