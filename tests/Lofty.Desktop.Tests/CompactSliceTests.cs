using System.Numerics;
using Lofty.Engine.Desktop;
using Lofty.Engine.Rendering;

namespace Lofty.Desktop.Tests;

/// <summary>
/// A nine-slice whose middle column is the same all across (a card's top-to-bottom gradient) is made as its side
/// columns and a narrow strip of its middle: it must draw as the one made whole, from a fraction of the pixels, and
/// still have its opaque middle drawn unblended.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CompactSliceTests
{
    [Fact]
    public void A_card_made_compact_draws_as_the_card_made_whole()
    {
        var compact = Draw(plainMiddle: true);
        var whole = Draw(plainMiddle: false);

        Assert.True(compact.RasterArea * 2 < whole.RasterArea, $"compact {compact.RasterArea} px against whole {whole.RasterArea} px");
        Assert.Equal(whole.Middles, compact.Middles);
        Assert.Equal(1, compact.Middles);
        // The side columns are drawn a hair scaled (they take whole pixels), so a curved edge may land a fraction of a
        // pixel off; columns mapped wrong would differ over whole areas.
        var off = 0;
        for (var i = 0; i < whole.Frame.Pixels.Length; i++)
        {
            var (a, b) = (whole.Frame.Pixels[i], compact.Frame.Pixels[i]);
            off += Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))) > 3 ? 1 : 0;
        }

        Assert.InRange(off, 0, whole.Frame.Pixels.Length / 200);
    }

    private static (BackBufferImage Frame, int Middles, int RasterArea) Draw(bool plainMiddle)
    {
        using var window = new TestWindow(640, 360);
        window.Options.StillLayers = false;
        int middles = -1, area = -1;
        window.Run(scene =>
        {
            TestScenes.AddCamera(scene);

            // Wider and taller than the art's own 200 × 160, so the middle is stretched both ways.
            var card = TestScenes.AddQuad(scene, new Vector2(-9, 0), new Vector2(9, 10), Color.White);
            card.Sprite = new Sprite("gradient-card", Vector2.One, border: new Vector4(40 / 200f, 44 / 160f, 40 / 200f, 40 / 160f)) { PlainMiddle = plainMiddle };
            card.Sliced = true;
        }, frames: 4, eachFrame: host =>
        {
            middles = host.Game?.Renderer?.OpaqueMiddles ?? -1;
            area = host.Art.TryGetAnyEntry("gradient-card", out var entry) ? entry.Key.RasterWidth * entry.Key.RasterHeight : -1;
        }, reset: () => (middles, area) = (-1, -1));
        return (window.LastFrame!, middles, area);
    }
}
