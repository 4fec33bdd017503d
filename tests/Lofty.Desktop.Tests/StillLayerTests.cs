using System.Numerics;
using Lofty.Engine.Desktop;
using Lofty.Engine.Desktop.Drawing;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;

namespace Lofty.Desktop.Tests;

/// <summary>
/// Still runs of commands shown from kept textures look the same as the same commands drawn every frame: the still
/// backdrop under a moving sprite, and a still translucent screen over it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StillLayerTests
{
    private const int Frames = 70;

    /// <summary>
    /// Layers are drawn a band a frame, so the picture is checked while they form and once formed; and once the
    /// topmost still command (a badge) goes, the over layer that held it must not be shown again as it was.
    /// </summary>
    [Theory]
    [InlineData(StillLayers.StableFrames + 2, 0)]
    [InlineData(Frames, 0)]
    [InlineData(Frames, 50)]
    public void A_scene_drawn_from_its_still_layers_matches_the_scene_drawn_in_full(int frames, int badgeGoesAt)
    {
        var (layered, counts) = Draw(stillLayers: true, frames, badgeGoesAt);
        var (full, _) = Draw(stillLayers: false, frames, badgeGoesAt);

        // Both layers in use once formed: the backdrop and shelf below the moving sprite, the dim and panels above it,
        // the opaque card's inner tiles shown without blending.
        if (frames == Frames)
        {
            Assert.True(counts.Under >= 3, $"under layer held {counts.Under} commands");
            Assert.Equal(4, counts.OverStart);
            Assert.NotEqual(0, counts.Solid);
        }

        Assert.Equal(full.Width, layered.Width);
        var worst = 0;
        for (var i = 0; i < full.Pixels.Length; i++)
        {
            var (a, b) = (full.Pixels[i], layered.Pixels[i]);
            worst = Math.Max(worst, Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))));
        }

        // Blending the over layer as one picture rounds differently from blending its commands one by one, by a level or two.
        Assert.InRange(worst, 0, 3);
    }

    /// <summary>
    /// A prop in the backdrop that stirs now and then (a cat that looks up, then sits still for a while) costs the
    /// window-sized under layer one redraw when it first stirs; it is then left out of the layer, so its later stirs
    /// redraw nothing, where the layer growing back over it after each still spell would be drawn twice per stir.
    /// </summary>
    [Fact]
    public void A_backdrop_prop_that_stirs_now_and_then_stops_redrawing_the_under_layer()
    {
        using var window = new TestWindow(640, 360);
        SpriteRenderer? prop = null;
        var redrawsAtFirstStir = -1;
        var redrawsAtEnd = -1;
        var under = 0;
        window.Run(scene =>
        {
            AddBackdrop(scene);
            prop = TestScenes.AddSprite(scene, "red-square", new Vector2(0, 5), new Vector2(1, 1));
            TestScenes.AddSprite(scene, "green-square", new Vector2(-7, 2), new Vector2(1, 1));
        }, frames: 330, eachFrame: host =>
        {
            // Still for 60 frames (the layer forms over all five), then a stir every 90 frames, still in between.
            if (host.FrameCount % 90 == 60)
            {
                prop!.Transform.Position = new Vector3(host.FrameCount % 180 == 60 ? 0.5f : 0f, 5, 0);
            }

            var renderer = host.Game?.Renderer;
            if (host.FrameCount == 61)
            {
                redrawsAtFirstStir = renderer?.LayerRedraws ?? -1;
            }

            if (host.FrameCount == 330)
            {
                redrawsAtEnd = renderer?.LayerRedraws ?? -1;
                under = renderer?.LayeredCommands.Under ?? 0;
            }
        }, loadAsync: true);

        // The layer still holds the three still commands under the prop, and the stirs at 150 and 240 drew nothing.
        Assert.True(redrawsAtFirstStir >= 1, $"the under layer was drawn {redrawsAtFirstStir} times before the first stir");
        Assert.Equal(3, under);
        Assert.Equal(redrawsAtFirstStir, redrawsAtEnd);
    }

    private static (BackBufferImage Frame, (int Under, int OverStart, int Solid) Counts) Draw(bool stillLayers, int frames, int badgeGoesAt)
    {
        using var window = new TestWindow(640, 360);
        window.Options.StillLayers = stillLayers;
        SpriteRenderer? moving = null;
        SpriteRenderer? badge = null;
        var counts = (0, 0, 0);
        window.Run(scene =>
        {
            AddBackdrop(scene);
            moving = TestScenes.AddSprite(scene, "red-square", new Vector2(0, 5), new Vector2(1, 1));
            moving.SortingOrder = 1;
            var dim = TestScenes.AddQuad(scene, new Vector2(-12, -2), new Vector2(12, 12), new Color(0, 0, 0, 0.5f));
            dim.SortingOrder = 2;
            var panel = TestScenes.AddQuad(scene, new Vector2(-8, 0), new Vector2(8, 10), new Color(1, 1, 1, 0.8f));
            panel.SortingOrder = 3;

            // An opaque card in the upper left: the tiles it covers whole are opaque in the over layer, the rest not.
            TestScenes.AddQuad(scene, new Vector2(-10, 6), new Vector2(-2, 11), new Color(0.9f, 0.6f, 0.2f, 1)).SortingOrder = 3;
            TestScenes.AddSprite(scene, "left-half-blue", new Vector2(-3, 7), new Vector2(2, 1)).SortingOrder = 4;
            badge = TestScenes.AddSprite(scene, "green-square", new Vector2(0, 7), new Vector2(1, 1));
            badge.SortingOrder = 5;
        }, frames: frames, eachFrame: host =>
        {
            // Under the dim, the sprite moves every frame, so only what is below and above it can be kept.
            moving!.Transform.Position = new Vector3(-6 + (host.FrameCount * 0.1f), 5, 0);
            if (host.FrameCount == badgeGoesAt)
            {
                badge!.Enabled = false;
            }

            if (host.FrameCount == frames)
            {
                var renderer = host.Game?.Renderer;
                counts = (renderer?.LayeredCommands.Under ?? 0, renderer?.LayeredCommands.OverStart ?? 0, renderer?.SolidLayerTiles.Count ?? 0);
            }
        }, loadAsync: true, reset: () => counts = (0, 0, 0));
        return (window.LastFrame!, counts);
    }

    // The still room both scenes start from: a frame and two shapes on it.
    private static void AddBackdrop(Scene scene)
    {
        TestScenes.AddCamera(scene);
        TestScenes.AddSprite(scene, "frame", new Vector2(0, 5), new Vector2(22, 13));
        TestScenes.AddSprite(scene, "left-half-blue", new Vector2(-5, 6), new Vector2(4, 2));
        TestScenes.AddSprite(scene, "green-square", new Vector2(5, 3), new Vector2(2, 2));
    }
}
