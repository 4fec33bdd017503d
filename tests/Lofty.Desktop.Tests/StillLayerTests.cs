using System.Numerics;
using Lofty.Engine.Desktop;
using Lofty.Engine.Rendering;

namespace Lofty.Desktop.Tests;

/// <summary>
/// Still runs of commands shown from kept textures look the same as the same commands drawn every frame: the still
/// backdrop under a moving sprite, and a still translucent screen over it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StillLayerTests
{
    private const int Frames = 70;

    [Fact]
    public void A_scene_drawn_from_its_still_layers_matches_the_scene_drawn_in_full()
    {
        var (layered, counts) = Draw(stillLayers: true);
        var (full, _) = Draw(stillLayers: false);

        // Both layers in use: the backdrop and shelf below the moving sprite, the dim and panel above it.
        Assert.True(counts.Under >= 3, $"under layer held {counts.Under} commands");
        Assert.Equal(4, counts.OverStart);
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

    private static (BackBufferImage Frame, (int Under, int OverStart) Counts) Draw(bool stillLayers)
    {
        using var window = new TestWindow(640, 360);
        window.Options.StillLayers = stillLayers;
        SpriteRenderer? moving = null;
        var counts = (0, 0);
        window.Run(scene =>
        {
            TestScenes.AddCamera(scene);
            TestScenes.AddSprite(scene, "frame", new Vector2(0, 5), new Vector2(22, 13));
            TestScenes.AddSprite(scene, "left-half-blue", new Vector2(-5, 6), new Vector2(4, 2));
            TestScenes.AddSprite(scene, "green-square", new Vector2(5, 3), new Vector2(2, 2));
            moving = TestScenes.AddSprite(scene, "red-square", new Vector2(0, 5), new Vector2(1, 1));
            moving.SortingOrder = 1;
            var dim = TestScenes.AddQuad(scene, new Vector2(-12, -2), new Vector2(12, 12), new Color(0, 0, 0, 0.5f));
            dim.SortingOrder = 2;
            var panel = TestScenes.AddQuad(scene, new Vector2(-8, 0), new Vector2(8, 10), new Color(1, 1, 1, 0.8f));
            panel.SortingOrder = 3;
            var badge = TestScenes.AddSprite(scene, "green-square", new Vector2(0, 7), new Vector2(1, 1));
            badge.SortingOrder = 4;
        }, frames: Frames, eachFrame: host =>
        {
            // Under the dim, the sprite moves every frame, so only what is below and above it can be kept.
            moving!.Transform.Position = new Vector3(-6 + (host.FrameCount * 0.1f), 5, 0);
            if (host.FrameCount == Frames)
            {
                counts = host.Game?.Renderer?.LayeredCommands ?? default;
            }
        }, loadAsync: true);
        return (window.LastFrame!, counts);
    }
}
