/*
 * Checks the rectangle packer on a band 1024 wide that runs from y 16 down to 1024. One test packs
 * lists of sizes until the band is full, comparing each placement with all earlier ones, then
 * resets the packer and packs again. The other gives an empty packer rectangles that it must
 * refuse.
 */
using Lofty.Engine.Desktop.Art;

namespace Lofty.Desktop.Tests;

public sealed class SkylinePackerTests
{
    public static TheoryData<int[]> Sizes => new()
    {
        // Bucketed art sizes as they come, square and not.
        new[] { 64, 64, 64, 64, 120, 120, 39, 39, 49, 96, 77, 61, 61, 31, 25, 20, 16, 13 },
        new[] { 300, 20, 300, 20, 150, 600, 10, 10, 10, 10, 450, 80 },
        new[] { 1000, 1000, 1000, 8, 8 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Packed_rectangles_stay_inside_the_band_and_never_overlap(int[] sizes)
    {
        var packer = new SkylinePacker(1024, 16, 1024);
        var placed = new List<(int X, int Y, int W, int H)>();
        for (var round = 0; round < 50; round++)
        {
            foreach (var size in sizes)
            {
                // Height is three quarters of the width in whole numbers, so 64 gives 48 and 13
                // gives 9.
                var (w, h) = (size, Math.Max(4, size * 3 / 4));
                // A refusal is no failure here: a smaller size later in the list may still fit.
                if (packer.TryPack(w, h, out var x, out var y))
                {
                    Assert.InRange(x, 0, 1024 - w);
                    Assert.InRange(y, 16, 1024 - h);
                    foreach (var other in placed)
                    {
                        // Shared edges count as apart, since the right and bottom edges are
                        // exclusive.
                        var apart = x + w <= other.X || other.X + other.W <= x || y + h <= other.Y || other.Y + other.H <= y;
                        Assert.True(apart, $"({x}, {y}, {w}, {h}) overlaps {other}");
                    }

                    placed.Add((x, y, w, h));
                }
            }
        }

        // Fifty rounds cannot fit: the band filled up and said so instead of overlapping.
        Assert.False(packer.TryPack(sizes.Max(), sizes.Max(), out _, out _));
        Assert.False(packer.IsEmpty);
        packer.Reset();
        Assert.True(packer.IsEmpty);
        Assert.True(packer.TryPack(sizes[0], sizes[0], out var x0, out var y0));
        // The first rectangle after a reset lands in the band's top-left corner, as nothing of the
        // old layout remains.
        Assert.Equal((0, 16), (x0, y0));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(1025, 10)]
    [InlineData(10, 1009)]
    public void Rectangles_that_cannot_fit_an_empty_band_are_refused(int width, int height)
    {
        // The band is 1024 - 16 = 1008 high, so 1009 is one too many, as 1025 is for the width. A
        // refusal must also leave the packer empty.
        var packer = new SkylinePacker(1024, 16, 1024);
        Assert.False(packer.TryPack(width, height, out _, out _));
        Assert.True(packer.IsEmpty);
    }
}
