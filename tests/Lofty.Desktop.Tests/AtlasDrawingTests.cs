using System.Numerics;
using Lofty.Engine;
using Lofty.Engine.Desktop;
using Lofty.Engine.Desktop.Art;
using Lofty.Engine.Rendering;
using Lofty.Engine.Text;
using SkiaSharp;

namespace Lofty.Desktop.Tests;

/// <summary>Art packed on shared atlas pages, and commands reordered into fewer batches, in a real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class AtlasDrawingTests
{
    // Scenes load in the background, so their art is made before their first frame (a worker's first SVG takes a while).
    private const int Frames = 30;

    [Fact]
    public void Different_arts_side_by_side_come_from_one_page_in_one_draw_call()
    {
        using var window = new TestWindow(640, 360);

        // These count the planner's draw calls; a still layer would show the still scene as one quad.
        window.Options.StillLayers = false;
        Camera? camera = null;
        var pages = new HashSet<object?>();
        window.Run(scene =>
        {
            camera = TestScenes.AddCamera(scene);
            TestScenes.AddSprite(scene, "red-square", new Vector2(-1.5f, 5), new Vector2(3, 3));
            TestScenes.AddSprite(scene, "green-square", new Vector2(1.5f, 5), new Vector2(3, 3));
            TestScenes.AddSprite(scene, "left-half-blue", new Vector2(6, 5), new Vector2(4, 2)).FlipX = true;
        }, frames: Frames, eachFrame: host =>
        {
            if (host.FrameCount != Frames)
            {
                return;
            }

            foreach (var name in new[] { "red-square", "green-square", "left-half-blue" })
            {
                pages.Add(host.Art.TryGetAnyEntry(name, out var entry) ? entry.Page : null);
            }
        }, loadAsync: true, reset: pages.Clear);

        var image = window.LastFrame!;
        var seam = camera!.WorldToScreenPoint(new Vector3(0, 5, 0));
        Pixels.AssertColor(image, seam - new Vector2(1, 0), Color.Red);
        Pixels.AssertColor(image, seam + new Vector2(1, 0), Color.Green);
        Pixels.AssertColor(image, camera.WorldToScreenPoint(new Vector3(-2.9f, 6.4f, 0)), Color.Red);
        Pixels.AssertColor(image, camera.WorldToScreenPoint(new Vector3(2.9f, 3.6f, 0)), Color.Green);

        // Flipped: the art's blue left half is drawn on the right, sampled only from its own part of the page.
        Pixels.AssertColor(image, camera.WorldToScreenPoint(new Vector3(7.8f, 5, 0)), Color.Blue);
        Pixels.AssertColor(image, camera.WorldToScreenPoint(new Vector3(4.2f, 5, 0)), TestScenes.Backdrop);

        Assert.NotNull(Assert.Single(pages));
        Assert.Equal(1, window.Host.Metrics.DrawCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_nine_slice_from_a_page_keeps_its_corners_and_batches_with_other_art(bool sliced)
    {
        using var window = new TestWindow(640, 360);

        // These count the planner's draw calls; a still layer would show the still scene as one quad.
        window.Options.StillLayers = false;
        Camera? camera = null;
        window.Run(scene =>
        {
            camera = TestScenes.AddCamera(scene);
            TestScenes.AddSprite(scene, "red-square", new Vector2(-7, 8), new Vector2(2, 2));
            var panel = TestScenes.AddQuad(scene, new Vector2(-6, 2), new Vector2(6, 5), Color.White);
            panel.Sprite = new Sprite("frame", new Vector2(1, 1), border: new Vector4(0.25f, 0.25f, 0.25f, 0.25f));
            panel.Sliced = sliced;
            TestScenes.AddSprite(scene, "green-square", new Vector2(7, 8), new Vector2(2, 2));
        }, frames: Frames, loadAsync: true);

        // The art's border is 16 of its 64 pixels; the panel is 400 × 100 pixels.
        var topLeft = camera!.WorldToScreenPoint(new Vector3(-6, 5, 0));
        var image = window.LastFrame!;
        Pixels.AssertColor(image, topLeft + new Vector2(2, 2), Color.Red);
        Pixels.AssertColor(image, topLeft + new Vector2(8, 50), Color.Red);
        Pixels.AssertColor(image, topLeft + new Vector2(397, 97), Color.Red);
        Pixels.AssertColor(image, topLeft + new Vector2(200, 50), Color.Green);
        Pixels.AssertColor(image, topLeft + new Vector2(40, 50), sliced ? Color.Green : Color.Red);
        Pixels.AssertColor(image, topLeft - new Vector2(3, 3), TestScenes.Backdrop);
        Pixels.AssertColor(image, camera.WorldToScreenPoint(new Vector3(7, 8, 0)), Color.Green);
        Assert.Equal(1, window.Host.Metrics.DrawCount);
    }

    [Theory]
    [InlineData(FillMethod.Vertical, 0.5f, 0.5f, 0.95f, 0.5f, 0.6f, 0.5f, 0.25f)]
    [InlineData(FillMethod.Horizontal, 0.5f, 0.05f, 0.5f, 0.4f, 0.5f, 0.75f, 0.5f)]
    [InlineData(FillMethod.Radial360, 0.25f, 0.95f, 0.05f, 0.6f, 0.4f, 0.25f, 0.25f)]
    public void Fills_of_packed_art_sample_only_their_own_part_of_the_page(FillMethod fill, float amount,
        float borderX, float borderY, float middleX, float middleY, float outX, float outY)
    {
        using var window = new TestWindow(640, 360);

        // These count the planner's draw calls; a still layer would show the still scene as one quad.
        window.Options.StillLayers = false;
        Camera? camera = null;
        window.Run(scene =>
        {
            camera = TestScenes.AddCamera(scene);
            TestScenes.AddSprite(scene, "green-square", new Vector2(7, 8), new Vector2(2, 2));
            var quad = TestScenes.AddQuad(scene, new Vector2(-4, 1), new Vector2(4, 9), Color.White, fill, amount);
            quad.Sprite = new Sprite("frame", new Vector2(1, 1));
        }, frames: Frames, loadAsync: true);

        // Points in the quad's own unit square, y down from its top-left at (-4, 9); the frame's border is red, its middle green.
        Vector2 At(float x, float y) => camera!.WorldToScreenPoint(new Vector3(-4 + (8 * x), 9 - (8 * y), 0));
        Pixels.AssertColor(window.LastFrame!, At(borderX, borderY), Color.Red);
        Pixels.AssertColor(window.LastFrame!, At(middleX, middleY), Color.Green);
        Pixels.AssertColor(window.LastFrame!, At(outX, outY), TestScenes.Backdrop);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 2)]
    public void Art_moves_into_an_earlier_batch_only_past_what_it_does_not_cover(bool overlapping, int drawCalls)
    {
        using var window = new TestWindow(640, 360);

        // These count the planner's draw calls; a still layer would show the still scene as one quad.
        window.Options.StillLayers = false;
        Camera? camera = null;
        window.Run(scene =>
        {
            // A picture becomes a texture of the window that first draws it: each window (a run may be repeated) its own.
            var picture = YellowPicture();
            camera = TestScenes.AddCamera(scene);
            TestScenes.AddSprite(scene, "red-square", new Vector2(-6, 5), new Vector2(3, 3));
            TestScenes.AddQuad(scene, new Vector2(-1, 3), new Vector2(3, 7), Color.White).Texture = picture;
            TestScenes.AddSprite(scene, "green-square", new Vector2(overlapping ? 2.5f : 6.5f, 5), new Vector2(3, 3));
        }, frames: Frames, loadAsync: true);

        var image = window.LastFrame!;
        Pixels.AssertColor(image, camera!.WorldToScreenPoint(new Vector3(-6, 5, 0)), Color.Red);
        Pixels.AssertColor(image, camera.WorldToScreenPoint(new Vector3(0, 5, 0)), new Color(1, 1, 0));

        // Where the green square covers the picture it was drawn later, and must stay on top.
        Pixels.AssertColor(image, camera.WorldToScreenPoint(new Vector3(2, 5, 0)), overlapping ? Color.Green : new Color(1, 1, 0));
        Pixels.AssertColor(image, camera.WorldToScreenPoint(new Vector3(overlapping ? 3.5f : 6.5f, 5, 0)), Color.Green);
        Assert.Equal(drawCalls, window.Host.Metrics.DrawCount);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void Rows_of_alternating_images_and_labels_draw_in_a_few_calls(bool vectorArt, int drawCalls)
    {
        const int rows = 8;
        using var window = new TestWindow(640, 360);

        // These count the planner's draw calls; a still layer would show the still scene as one quad.
        window.Options.StillLayers = false;
        Camera? camera = null;
        window.Run(scene =>
        {
            var picture = YellowPicture();
            camera = TestScenes.AddCamera(scene);
            for (var row = 0; row < rows; row++)
            {
                var y = 9 - (row * 1.2f);
                if (vectorArt)
                {
                    TestScenes.AddSprite(scene, "red-square", new Vector2(-6, y), new Vector2(1, 1));
                }
                else
                {
                    TestScenes.AddQuad(scene, new Vector2(-6.5f, y - 0.5f), new Vector2(-5.5f, y + 0.5f), Color.White).Texture = picture;
                }

                var label = scene.CreateObject("Label").AddComponent<TextRenderer>();
                label.TopLeft = new Vector2(360, 10 + (row * 40));
                label.Layout.Update(row % 2 == 0 ? $"<b>Row {row}</b>" : $"Row <b>{row}</b>", new TextStyle { FontSize = 20, BoxWidth = 200, BoxHeight = 30 });
            }
        }, frames: Frames, loadAsync: true);

        var image = window.LastFrame!;
        Pixels.AssertColor(image, camera!.WorldToScreenPoint(new Vector3(-6, 9 - (5 * 1.2f), 0)), vectorArt ? Color.Red : new Color(1, 1, 0));
        var bright = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 340; x < image.Width; x++)
            {
                bright += image.GetPixel(x, y).R > 128 ? 1 : 0;
            }
        }

        Assert.True(bright > 300, $"only {bright} bright pixels where the labels are");

        // Painter's order alternates images and labels sixteen times. Art and glyphs of both weights share one atlas
        // page; a downloaded picture has its own texture, and as nothing overlaps, one batch of pictures and one of
        // labels are left.
        Assert.Equal(drawCalls, window.Host.Metrics.DrawCount);
        Assert.DoesNotContain(window.Messages, m => m.Type is EngineLogType.Exception or EngineLogType.Error);
    }

    [Fact]
    public void Sizes_of_an_art_not_drawn_for_a_while_are_let_go()
    {
        // A one-colour art is made at one tiny size whatever size it is drawn at: this one is not.
        // Three sizes one after another, the third long after the first was last drawn (as when a window is resized).
        const int third = 360;
        using var window = new TestWindow(640, 360);

        // These count the planner's draw calls; a still layer would show the still scene as one quad.
        window.Options.StillLayers = false;
        SpriteRenderer? sprite = null;
        Camera? camera = null;
        var kept = new List<int>();
        var last = new bool[3];
        window.Run(scene =>
        {
            camera = TestScenes.AddCamera(scene);
            sprite = TestScenes.AddSprite(scene, "frame", new Vector2(0, 5), new Vector2(2, 2));
        }, frames: third + 40, eachFrame: host =>
        {
            sprite!.Size = host.FrameCount switch
            {
                < 20 => new Vector2(2, 2),
                < third => new Vector2(4, 4),
                _ => new Vector2(7, 7),
            };
            kept.Add(host.Art.SizeCount("frame"));
            for (var i = 0; i < 3; i++)
            {
                last[i] = host.Art.HasTexture(ArtCache.KeyFor("frame", new Vector2(new[] { 2f, 4f, 7f }[i] * camera!.PixelsPerUnit)));
            }
        }, reset: kept.Clear);

        // Two sizes while the second is drawn and the first is fresh; by the end the first (unused for 300 frames) went.
        Assert.Equal(2, kept[200]);
        Assert.Equal(2, kept[^1]);
        Assert.Equal([false, true, true], last);
        Pixels.AssertColor(window.LastFrame!, camera!.WorldToScreenPoint(new Vector3(3.3f, 5, 0)), Color.Red);
    }

    [Fact]
    public void Art_made_on_demand_is_made_before_it_comes_into_view_and_let_go_once_nobody_draws_it()
    {
        // Frames: the on-demand quad lies outside its clip (a shop page beside the one in view), then shows, then is
        // no longer drawn at all (and nothing is rasterized in a frame for it); the ordinary quad is drawn, then not. The
        // character's other look is only an alternate, made with the scene.
        const int shown = 60, gone = 90, end = gone + ArtCache.StaleFrames + ArtCache.SweepFrames + 30;
        using var window = new TestWindow(640, 360);
        window.Options.StillLayers = false;
        QuadRenderer? page = null, ordinary = null;
        int madeBeforeShown = -1, inlineMade = -1;
        var keptAtEnd = new int[3];
        window.Run(scene =>
        {
            TestScenes.AddCamera(scene);
            page = TestScenes.AddQuad(scene, new Vector2(-6, 2), new Vector2(-2, 6), Color.White);
            page.Sprite = new Sprite("frame", Vector2.One) { OnDemand = true };
            page.Clip = new Vector4(600, 0, 40, 40);
            ordinary = TestScenes.AddQuad(scene, new Vector2(2, 2), new Vector2(6, 6), Color.White);
            ordinary.Sprite = new Sprite("green-square", Vector2.One);
            var character = TestScenes.AddSprite(scene, "left-half-blue", new Vector2(0, 8), new Vector2(1, 1));
            character.Alternates.Add(new Sprite("red-square", Vector2.One) { OnDemand = true });
        }, frames: end, eachFrame: host =>
        {
            if (host.FrameCount == shown - 1)
            {
                madeBeforeShown = host.Art.SizeCount("frame");
                inlineMade = host.Art.InlineRasterizations;
                page!.Clip = null;
            }

            if (host.FrameCount == gone)
            {
                page!.Color = Color.Clear;
                ordinary!.Color = Color.Clear;
                inlineMade = host.Art.InlineRasterizations - inlineMade;
            }

            if (host.FrameCount == end)
            {
                keptAtEnd = [host.Art.SizeCount("frame"), host.Art.SizeCount("green-square"), host.Art.SizeCount("red-square")];
            }
        }, loadAsync: true, reset: () => (madeBeforeShown, inlineMade) = (-1, -1));

        Assert.Equal(1, madeBeforeShown);
        Assert.Equal(0, inlineMade);
        Assert.Equal([0, 1, 1], keptAtEnd);
    }

    [Fact]
    public void Art_made_on_demand_opens_a_small_page_or_a_texture_of_its_own_where_art_made_ahead_opens_a_full_one()
    {
        using var window = new TestWindow(320, 180);
        var pageSizes = new List<int>();
        (AtlasPage? Page, int Width, Color Middle, Color Edge) ahead = default, small = default, wide = default;
        window.Run(scene => TestScenes.AddCamera(scene), frames: 2, eachFrame: host =>
        {
            if (host.FrameCount != 2)
            {
                return;
            }

            var device = host.Game!.GraphicsDevice;
            using var atlas = new ArtAtlas(_ => { });

            // Twelve fill the first page's art rows and four the next page, so each later piece needs a page: the
            // small one made on demand a small page, the wide one a texture of its own, the one made ahead a full page.
            for (var i = 0; i < 16; i++)
            {
                atlas.Add(device, new ArtKey($"ahead{i}", 500, 500), Solid(500, 500, padded: true, 255, 0, 0), default);
            }

            small = Read(atlas.Add(device, new ArtKey("small", 60, 40), Solid(60, 40, padded: true, 0, 255, 0), default, madeAhead: false));
            wide = Read(atlas.Add(device, new ArtKey("wide", 600, 40), Solid(600, 40, padded: true, 255, 255, 0), default, madeAhead: false));
            ahead = Read(atlas.Add(device, new ArtKey("ahead", 500, 500), Solid(500, 500, padded: true, 0, 0, 255), default));
            pageSizes.AddRange(atlas.Pages.Select(p => p.Texture.Width));
        });

        Assert.Equal([ArtAtlas.FirstPageSize, ArtAtlas.PageSize, ArtAtlas.OnDemandPageSize, ArtAtlas.PageSize], pageSizes);
        Assert.Equal(ArtAtlas.PageSize, ahead.Width);
        Assert.Equal(ArtAtlas.OnDemandPageSize, small.Width);
        Assert.Null(wide.Page);
        Assert.Equal((new Color(0, 0, 1), new Color(0, 0, 1)), (ahead.Middle, ahead.Edge));
        Assert.Equal((new Color(0, 1, 0), new Color(0, 1, 0)), (small.Middle, small.Edge));
        Assert.Equal((new Color(1, 1, 0), new Color(1, 1, 0)), (wide.Middle, wide.Edge));
    }

    // Pixels of an art's raster laid out as the atlas takes them: with its extruded border when it is packed.
    private static byte[] Solid(int width, int height, bool padded, byte r, byte g, byte b)
    {
        var border = padded ? 2 * ArtAtlas.Padding : 0;
        var pixels = new byte[(width + border) * (height + border) * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (r, g, b, 255);
        }

        return pixels;
    }

    // The entry's page (null for a texture of its own), that texture's width, and the colours read back at the middle
    // of its rectangle and just inside its left edge, where a wrong offset would read a neighbour or nothing.
    private static (AtlasPage? Page, int Width, Color Middle, Color Edge) Read(ArtEntry entry)
    {
        var texture = entry.Texture;
        var pixels = new byte[texture.Width * texture.Height * 4];
        texture.GetData(pixels);
        Color At(float u, float v)
        {
            var x = Math.Clamp((int)(u * texture.Width), 0, texture.Width - 1);
            var y = Math.Clamp((int)(v * texture.Height), 0, texture.Height - 1);
            var at = ((y * texture.Width) + x) * 4;
            return new Color(pixels[at] / 255f, pixels[at + 1] / 255f, pixels[at + 2] / 255f, pixels[at + 3] / 255f);
        }

        var uv = entry.Uv;
        var middleV = (uv.Y + uv.W) / 2;
        return (entry.Page, texture.Width, At((uv.X + uv.Z) / 2, middleV), At(uv.X + (0.5f / texture.Width), middleV));
    }

    private static DesktopTexture YellowPicture()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(8, 8, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(new SKColor(255, 255, 0, 255));
        using var png = SKImage.FromBitmap(bitmap).Encode(SKEncodedImageFormat.Png, 100);
        return DesktopTextures.FromBytes(png.ToArray());
    }
}
