/*
 * Draws small scenes in a real window and checks the last frame's pixels, along with draw counts,
 * log messages and allocations. Each test builds its scene inside the callback given to
 * TestWindow.Run and keeps the camera or label in a local, because the expected positions are
 * worked out only after the run. Most positions go from world units through the camera to window
 * pixels, so a check tests the drawing against the camera's own mapping. LastFrame, Messages and
 * Host are read after Run returns and before the window is disposed at the end of the test.
 */
using System.Numerics;
using Lofty.Engine;
using Lofty.Engine.Desktop;
using Lofty.Engine.Rendering;
using SkiaSharp;

namespace Lofty.Desktop.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another. That matters here because
/// DesktopHost.LastFrameMetrics is static, and a second window drawing at the same time could
/// overwrite it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DrawingTests
{
    /// <summary>
    /// The sprite is placed by centre and size, the quad by two opposite corners. The 3 × 3 sprite
    /// at (-4, 5) spans x -5.5 to -2.5 and y 3.5 to 6.5, so (-5.2, 6.2) lies just inside its
    /// top-left corner and (-4, 7) half a unit above it. Together they catch a wrong size or a
    /// flipped axis as well as a wrong centre.
    /// </summary>
    [Fact]
    public void Sprite_and_quad_appear_where_the_camera_maps_them_over_the_clear_colour()
    {
        using var window = new TestWindow(640, 360);
        Camera? camera = null;
        window.Run(scene =>
        {
            camera = TestScenes.AddCamera(scene);
            TestScenes.AddSprite(scene, "red-square", new Vector2(-4, 5), new Vector2(3, 3));
            TestScenes.AddQuad(scene, new Vector2(3, 3), new Vector2(6, 6), Color.Green);
        });

        var image = window.LastFrame!;
        Assert.Equal((640, 360), (image.Width, image.Height));
        Pixels.AssertColor(image, camera!.WorldToScreenPoint(new Vector3(-4, 5, 0)), Color.Red);
        Pixels.AssertColor(image, camera.WorldToScreenPoint(new Vector3(-5.2f, 6.2f, 0)), Color.Red);
        Pixels.AssertColor(image, camera.WorldToScreenPoint(new Vector3(4.5f, 4.5f, 0)), Color.Green);
        Pixels.AssertColor(image, camera.WorldToScreenPoint(new Vector3(0, 5, 0)), TestScenes.Backdrop);
        Pixels.AssertColor(image, camera.WorldToScreenPoint(new Vector3(-4, 7, 0)), TestScenes.Backdrop);
        Assert.DoesNotContain(window.Messages, m => m.Type is EngineLogType.Exception or EngineLogType.Error);
    }

    /// <summary>
    /// The two squares sit at opposite corners of the authored view, with centres 18.4 units apart
    /// across and 10.2 up. A 360-pixel-wide window can hold both only at about 19.5 pixels per unit
    /// or less, and a 240-pixel-high one at about 23.4 or less, so the camera must fit width in one
    /// case and height in the other.
    /// </summary>
    [Theory]
    [InlineData(640, 360)]
    [InlineData(360, 640)]
    [InlineData(900, 240)]
    public void The_authored_view_stays_whole_at_any_window_shape(int width, int height)
    {
        using var window = new TestWindow(width, height);
        Camera? camera = null;
        window.Run(scene =>
        {
            camera = TestScenes.AddCamera(scene);
            TestScenes.AddSprite(scene, "green-square", new Vector2(-9.2f, -0.5f), new Vector2(0.6f, 0.6f));
            TestScenes.AddSprite(scene, "green-square", new Vector2(9.2f, 9.7f), new Vector2(0.6f, 0.6f));
        });

        var image = window.LastFrame!;
        foreach (var corner in new[] { new Vector3(-9.2f, -0.5f, 0), new Vector3(9.2f, 9.7f, 0) })
        {
            var pixel = camera!.WorldToScreenPoint(corner);
            // The range is checked before the colour, so a corner pushed out of the window fails
            // on its coordinate and not on a pixel lookup.
            Assert.InRange(pixel.X, 0, width - 1);
            Assert.InRange(pixel.Y, 0, height - 1);
            Pixels.AssertColor(image, pixel, Color.Green);
        }
    }

    // A quad over the whole window turns into the clear; a see-through or partial one is drawn; a clear sprite never is.
    [Theory]
    [InlineData(-50f, 1f, 0)]
    [InlineData(-50f, 0.5f, 1)]
    [InlineData(-8f, 1f, 1)]
    public void A_backdrop_over_the_whole_window_is_the_clear_and_nothing_clear_is_drawn(float left, float alpha, int draws)
    {
        using var window = new TestWindow(640, 360);
        Camera? camera = null;
        var orange = new Color(1f, 0.5f, 0f);
        window.Run(scene =>
        {
            camera = TestScenes.AddCamera(scene);
            TestScenes.AddQuad(scene, new Vector2(left, -50), new Vector2(50, 50), orange.WithAlpha(alpha));
            // This sprite has zero alpha and lies over the point sampled at (0, 5). If it were
            // drawn, it would raise the draw count even where blending left no trace of it.
            TestScenes.AddSprite(scene, "red-square", new Vector2(0, 5), new Vector2(3, 3)).Color = Color.Red.WithAlpha(0);
        }, frames: 30, loadAsync: true);

        var image = window.LastFrame!;
        // Blending by hand gives the expected colour: plain orange at alpha 1, halfway between the
        // backdrop and orange at 0.5.
        var inside = Color.Lerp(TestScenes.Backdrop, orange, alpha);
        Pixels.AssertColor(image, camera!.WorldToScreenPoint(new Vector3(0, 5, 0)), inside);
        Pixels.AssertColor(image, new Vector2(639, 0), inside);
        // The bottom-left pixel tells a full cover from a partial one. A quad starting at x = -8
        // leaves a strip of backdrop at the left edge, so it cannot stand in for the clear and
        // costs one draw.
        Pixels.AssertColor(image, new Vector2(0, 359), left < -9.5f ? inside : TestScenes.Backdrop);
        Assert.Equal(draws, window.Host.Metrics.DrawCount);
    }

    /// <summary>
    /// Each case names one point inside the fill and one outside it. Horizontal fills from the left
    /// and vertical from the bottom, as y runs down here. Radial sweeps clockwise from the top: an
    /// amount of 0.6 ends at 216 degrees, so (0.5, 0.9) at 180 degrees is covered, while (0.1, 0.4)
    /// at about 284 degrees is not.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.5f, 0.25f, 0.5f, 0.75f, 0.5f)]
    [InlineData(FillMethod.Vertical, 0.5f, 0.5f, 0.75f, 0.5f, 0.25f)]
    [InlineData(FillMethod.Radial360, 0.25f, 0.75f, 0.25f, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, 0.6f, 0.5f, 0.9f, 0.1f, 0.4f)]
    public void Fills_cover_only_their_share_of_the_quad(FillMethod fill, float amount, float inX, float inY, float outX, float outY)
    {
        using var window = new TestWindow(640, 360);
        Camera? camera = null;
        window.Run(scene =>
        {
            camera = TestScenes.AddCamera(scene);
            TestScenes.AddQuad(scene, new Vector2(-4, 1), new Vector2(4, 9), Color.White, fill, amount);
        });

        // Points are in the quad's own unit square, y down from its top-left at (-4, 9).
        Vector2 At(float x, float y) => camera!.WorldToScreenPoint(new Vector3(-4 + (8 * x), 9 - (8 * y), 0));
        Pixels.AssertColor(window.LastFrame!, At(inX, inY), Color.White);
        Pixels.AssertColor(window.LastFrame!, At(outX, outY), TestScenes.Backdrop);
    }

    [Fact]
    public void Consecutive_quads_share_one_draw_call_and_a_clip_cuts_only_its_own_quad()
    {
        using var window = new TestWindow(640, 360);
        Camera? camera = null;
        window.Run(scene =>
        {
            camera = TestScenes.AddCamera(scene);
            TestScenes.AddQuad(scene, new Vector2(-8, 1), new Vector2(-5, 4), Color.White);
            TestScenes.AddQuad(scene, new Vector2(-4, 1), new Vector2(-1, 4), Color.Green);
            TestScenes.AddQuad(scene, new Vector2(0, 1), new Vector2(3, 4), Color.Red);
            // The clip is in window pixels, not world units, and its right edge at x = 480 falls
            // within the quad. The samples at 470 and 490 lie ten pixels to either side of that
            // edge.
            TestScenes.AddQuad(scene, new Vector2(0, 5), new Vector2(8, 9), Color.White).Clip = new Vector4(0, 0, 480, 360);
        });

        var image = window.LastFrame!;
        Pixels.AssertColor(image, camera!.WorldToScreenPoint(new Vector3(-6.5f, 2.5f, 0)), Color.White);
        Pixels.AssertColor(image, camera.WorldToScreenPoint(new Vector3(-2.5f, 2.5f, 0)), Color.Green);
        Pixels.AssertColor(image, camera.WorldToScreenPoint(new Vector3(1.5f, 2.5f, 0)), Color.Red);
        Pixels.AssertColor(image, new Vector2(470, camera.WorldToScreenPoint(new Vector3(0, 7, 0)).Y), Color.White);
        Pixels.AssertColor(image, new Vector2(490, camera.WorldToScreenPoint(new Vector3(0, 7, 0)).Y), TestScenes.Backdrop);

        // Three unclipped quads of the same (white) texture in one call, the clipped one in another.
        Assert.Equal(2, window.Host.Metrics.DrawCount);
        // The static copy must report the same figures as the host that drew the frame.
        Assert.Equal(window.Host.Metrics, DesktopHost.LastFrameMetrics);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sliced_sprite_keeps_its_corners_at_the_arts_own_pixel_size(bool sliced)
    {
        using var window = new TestWindow(640, 360);
        Camera? camera = null;
        window.Run(scene =>
        {
            camera = TestScenes.AddCamera(scene);
            var panel = TestScenes.AddQuad(scene, new Vector2(-6, 2), new Vector2(6, 5), Color.White);
            // The border is given as fractions of the art, so 0.25 on each side is a quarter of
            // its width or height.
            panel.Sprite = new Sprite("frame", new Vector2(1, 1), border: new Vector4(0.25f, 0.25f, 0.25f, 0.25f));
            panel.Sliced = sliced;
        });

        // The art's border is 16 of its 64 pixels; the panel is 400 × 100 pixels.
        var topLeft = camera!.WorldToScreenPoint(new Vector3(-6, 5, 0));
        var image = window.LastFrame!;
        Pixels.AssertColor(image, topLeft + new Vector2(8, 50), Color.Red);
        Pixels.AssertColor(image, topLeft + new Vector2(200, 8), Color.Red);
        Pixels.AssertColor(image, topLeft + new Vector2(200, 50), Color.Green);
        // Only this point tells the two modes apart. Stretched whole, the left border grows to a
        // quarter of 400 pixels, so x = 40 is still red; sliced, it stays 16 pixels wide and x =
        // 40 is already in the green middle.
        Pixels.AssertColor(image, topLeft + new Vector2(40, 50), sliced ? Color.Green : Color.Red);
    }

    [Fact]
    public void Missing_and_broken_art_warn_once_each_and_draw_nothing()
    {
        using var window = new TestWindow(640, 360);
        Camera? camera = null;
        window.Run(scene =>
        {
            camera = TestScenes.AddCamera(scene);
            TestScenes.AddSprite(scene, "no-such-art", new Vector2(-4, 5), new Vector2(3, 3));
            TestScenes.AddSprite(scene, "broken", new Vector2(0, 5), new Vector2(3, 3));
            // A good sprite after the two bad ones shows that their failure does not stop the rest
            // of the scene from drawing. Six frames give a warning repeated on every frame the
            // chance to show up, which Assert.Single would then reject.
            TestScenes.AddSprite(scene, "red-square", new Vector2(4, 5), new Vector2(3, 3));
        }, frames: 6);

        var image = window.LastFrame!;
        Pixels.AssertColor(image, camera!.WorldToScreenPoint(new Vector3(-4, 5, 0)), TestScenes.Backdrop);
        Pixels.AssertColor(image, camera.WorldToScreenPoint(new Vector3(0, 5, 0)), TestScenes.Backdrop);
        Pixels.AssertColor(image, camera.WorldToScreenPoint(new Vector3(4, 5, 0)), Color.Red);
        Assert.Single(window.Messages, m => m.Type == EngineLogType.Warning && m.Message.Contains("'no-such-art'"));
        Assert.Single(window.Messages, m => m.Type == EngineLogType.Warning && m.Message.Contains("'broken'"));
        Assert.DoesNotContain(window.Messages, m => m.Type is EngineLogType.Exception);
    }

    [Fact]
    public void A_scene_loaded_in_the_background_has_its_art_ready_before_its_first_frame()
    {
        using var window = new TestWindow(640, 360);
        Camera? camera = null;
        window.Run(scene =>
        {
            camera = TestScenes.AddCamera(scene);
            TestScenes.AddSprite(scene, "red-square", new Vector2(-4, 5), new Vector2(3, 3));
            // The scale turns the 4 × 2 sprite into 6 × 3 around x = 4, spanning x 1 to 7. The
            // samples at 2.5 and 5.5 are the middles of its left and right halves.
            TestScenes.AddSprite(scene, "left-half-blue", new Vector2(4, 5), new Vector2(4, 2)).Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        }, frames: 30, loadAsync: true);

        // Zero means that no art had to be rasterized inline during the run, so the background
        // load had prepared both sprites at the sizes they were drawn.
        Assert.Equal(0, window.Host.Art.InlineRasterizations);
        var image = window.LastFrame!;
        Pixels.AssertColor(image, camera!.WorldToScreenPoint(new Vector3(-4, 5, 0)), Color.Red);

        // The blue art fills only its left half: the right half shows the backdrop.
        Pixels.AssertColor(image, camera.WorldToScreenPoint(new Vector3(2.5f, 5, 0)), Color.Blue);
        Pixels.AssertColor(image, camera.WorldToScreenPoint(new Vector3(5.5f, 5, 0)), TestScenes.Backdrop);
    }

    [Fact]
    public void A_downloaded_picture_is_drawn_premultiplied()
    {
        // Left half opaque yellow, right half half-transparent white.
        using var bitmap = new SKBitmap(new SKImageInfo(16, 16, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                bitmap.SetPixel(x, y, x < 8 ? new SKColor(255, 255, 0, 255) : new SKColor(255, 255, 255, 128));
            }
        }

        using var png = SKImage.FromBitmap(bitmap).Encode(SKEncodedImageFormat.Png, 100);
        var bytes = png.ToArray();
        // Decoding works before a window exists, and the size is known at once.
        var picture = DesktopTextures.FromBytes(bytes);
        Assert.Equal((16, 16), (picture.Width, picture.Height));

        using var window = new TestWindow(640, 360);
        Camera? camera = null;
        window.Run(scene =>
        {
            camera = TestScenes.AddCamera(scene);
            // A picture becomes a texture of the window that first draws it: each window (a run may be repeated) its own.
            TestScenes.AddQuad(scene, new Vector2(-4, 1), new Vector2(4, 9), Color.White).Texture = DesktopTextures.FromBytes(bytes);
        });

        Pixels.AssertColor(window.LastFrame!, camera!.WorldToScreenPoint(new Vector3(-2, 5, 0)), new Color(1, 1, 0), tolerance: 12);
        var half = 128 / 255f;
        // Premultiplied white at alpha 128 is stored as about 0.5 in each channel, and the
        // backdrop adds its remaining share. Only blue includes that share, so the expectation
        // holds only while the backdrop's red and green are close to zero. Colour left
        // unmultiplied would add the full 1.0 and come out white.
        var expected = new Color(half, half, half + ((1 - half) * TestScenes.Backdrop.B));
        Pixels.AssertColor(window.LastFrame!, camera.WorldToScreenPoint(new Vector3(2, 5, 0)), expected, tolerance: 12);
        // Bytes that are no picture fail at the call itself, not later when a frame is drawn.
        Assert.Throws<InvalidDataException>(() => DesktopTextures.FromBytes([1, 2, 3, 4]));
    }

    [Fact]
    public void Text_is_drawn_inside_its_box_and_nowhere_else()
    {
        using var window = new TestWindow(640, 360);
        TextRenderer? label = null;
        window.Run(scene =>
        {
            TestScenes.AddCamera(scene);
            label = scene.CreateObject("Label").AddComponent<TextRenderer>();
            label.TopLeft = new Vector2(100, 100);
            label.Scale = 2;
            label.Layout.Update("Hello <b>Lofty</b>", new Lofty.Engine.Text.TextStyle { FontSize = 24, BoxWidth = 200, BoxHeight = 40 });
        });

        var image = window.LastFrame!;
        // The limits come from the measured text, not the 200 × 40 layout box, and are doubled
        // because Scale is 2. A measured width of 150 allows x from 98 to 402, including two
        // pixels of slack on each side for soft glyph edges.
        var width = label!.Layout.PreferredWidth * 2;
        var height = label.Layout.Height * 2;
        int inside = 0, outside = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var p = image.GetPixel(x, y);
                // Red alone separates text from background, which relies on the backdrop's red
                // staying at or below 128.
                if (p.R > 128)
                {
                    var inBox = x >= 98 && x <= 102 + width && y >= 98 && y <= 102 + height;
                    _ = inBox ? inside++ : outside++;
                }
            }
        }

        Assert.True(inside > 200, $"only {inside} bright pixels in the text box");
        Assert.Equal(0, outside);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void A_colour_change_inside_a_line_moves_no_glyph(float scale)
    {
        // The same words twice, the second time with its last two words in their own (white) run, as dialogs colour
        // a phrase: every glyph must land on the same pixels, so the space before the coloured run keeps its width.
        const string words = "Would you like to claim your mission reward now";
        using var window = new TestWindow(640, 360);
        window.Run(scene =>
        {
            TestScenes.AddCamera(scene);
            var style = new Lofty.Engine.Text.TextStyle { FontSize = 24, BoxWidth = 600, BoxHeight = 40 };
            foreach (var (text, top) in new[] { (words, 60), (words.Replace("mission reward", "<#FFFFFFFF>mission reward</color>", StringComparison.Ordinal), 200) })
            {
                var label = scene.CreateObject("Label").AddComponent<TextRenderer>();
                label.TopLeft = new Vector2(10, top);
                label.Scale = scale;
                label.Layout.Update(text, style);
            }
        });

        var image = window.LastFrame!;
        int inked = 0, different = 0;
        for (var y = 0; y < 100; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                // Both bands start 10 pixels above their label's top (60 and 200), so equal y
                // means the same row of glyphs. The difference of 40 tolerates slight antialiasing
                // changes but not a shifted letter.
                int plain = image.GetPixel(x, 50 + y).R, coloured = image.GetPixel(x, 190 + y).R;
                inked += plain > 128 ? 1 : 0;
                different += Math.Abs(plain - coloured) > 40 ? 1 : 0;
            }
        }

        // Without this check, two blank bands would compare as equal and the test would pass with
        // no text drawn.
        Assert.True(inked > 500, $"only {inked} bright pixels in the plain line");
        Assert.True(different == 0, $"{different} pixels differ");
    }

    [Fact]
    public void A_label_whose_scale_keeps_changing_rasterizes_a_bounded_set_of_sizes()
    {
        // Two passes over the same range of scales, the second a little off the first, as a tween's frames fall:
        // glyphs are made at whole pixel sizes, so the second pass finds every one of them already made.
        const int pass = 100;
        using var window = new TestWindow(640, 360);
        TextRenderer? label = null;
        long before = 0, after = 0;
        window.Run(scene =>
        {
            TestScenes.AddCamera(scene);
            label = scene.CreateObject("Label").AddComponent<TextRenderer>();
            label.TopLeft = new Vector2(20, 20);
            label.Layout.Update("+1 Lofty 0123456789", new Lofty.Engine.Text.TextStyle { FontSize = 24, BoxWidth = 400, BoxHeight = 40 });
        }, frames: 2 * pass, eachFrame: host =>
        {
            var f = host.FrameCount;
            // The first pass runs from 1.005 up to 1.5. The second repeats it half a step higher:
            // frame 101 gives 1.0075, between the 1.005 and 1.01 of frames 1 and 2.
            label!.Scale = f <= pass ? 1 + (f * 0.005f) : 1.0025f + ((f - pass) * 0.005f);
            if (f == pass)
            {
                before = GC.GetAllocatedBytesForCurrentThread();
            }
            else if (f == (2 * pass) - 1)
            {
                // Reading at frame 199, where the scale is 1.4975, leaves out the last frame's
                // 1.5025, which lies just above the range the first pass covered.
                after = GC.GetAllocatedBytesForCurrentThread();
            }
        });

        // The counter covers only managed allocations on the calling thread. The limit leaves
        // about 165 bytes for each of the 99 frames between the readings. If frame 199 never came,
        // after would still be 0 and the negative difference would fail the lower bound.
        Assert.InRange(after - before, 0, 16 * 1024);
    }
}
