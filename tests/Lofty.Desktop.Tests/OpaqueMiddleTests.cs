using System.Numerics;
using Lofty.Engine.Desktop;
using Lofty.Engine.Rendering;

namespace Lofty.Desktop.Tests;

/// <summary>
/// A card opaque inside its rounded, shadowed edge is drawn as an unblended middle and a blended rest: the picture
/// must be the card drawn whole. A card whose alpha is a hair under one is drawn whole, blended, so it is the yardstick.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class OpaqueMiddleTests
{
    [Fact]
    public void A_card_drawn_as_an_opaque_middle_and_a_blended_rest_matches_the_card_drawn_whole()
    {
        var (split, middles) = Draw(alpha: 1f);
        var (whole, none) = Draw(alpha: 0.999f);

        // Both cards split: the nine-slice through its middle cell, the plain sprite through its opaque rectangle.
        Assert.Equal(2, middles);
        Assert.Equal(0, none);
        var worst = 0;
        for (var i = 0; i < whole.Pixels.Length; i++)
        {
            var (a, b) = (whole.Pixels[i], split.Pixels[i]);
            worst = Math.Max(worst, Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))));
        }

        Assert.InRange(worst, 0, 2);
    }

    private static (BackBufferImage Frame, int Middles) Draw(float alpha)
    {
        using var window = new TestWindow(640, 360);
        window.Options.StillLayers = false;
        var middles = -1;
        window.Run(scene =>
        {
            TestScenes.AddCamera(scene);
            TestScenes.AddSprite(scene, "frame", new Vector2(0, 5), new Vector2(22, 13));
            var sliced = TestScenes.AddQuad(scene, new Vector2(-11, -1), new Vector2(1, 11), new Color(1, 1, 1, alpha));
            sliced.Sprite = new Sprite("card", new Vector2(1, 1), border: new Vector4(0.25f, 0.25f, 0.25f, 0.25f));
            sliced.Sliced = true;
            var plain = TestScenes.AddSprite(scene, "card", new Vector2(5, 5), new Vector2(12, 12));
            plain.Color = new Color(1, 1, 1, alpha);
        }, frames: 4, eachFrame: host => middles = host.Game?.Renderer?.OpaqueMiddles ?? -1, reset: () => middles = -1);
        return (window.LastFrame!, middles);
    }
}
