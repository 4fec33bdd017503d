/*
 * Checks the draw commands that the UI produces, without looking at rendered pixels. The tests
 * take a gallery scene, pick a command from the host's draw list with Find, and compare its
 * transform, size, clip or colour with positions worked out from the rectangles. Rectangle
 * fractions count Y upwards, while window pixels count it downwards, so (0, 1) is the top-left
 * corner. The last test measures memory and layout changes over still frames.
 */
using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.UI;

namespace Lofty.Engine.Tests.UI;

/// <summary>
/// xUnit does not run test classes of the same collection in parallel with each other.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public class DrawingTests
{
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    public void An_image_maps_the_unit_square_onto_its_pixels_at_the_drawn_size(int width, int height, float scale)
    {
        using var ui = new GalleryHost(width, height);
        var image = (Image)ui.Gallery.PlayButton.TargetGraphic!;
        // The button is 260 units wide, so its width in pixels picks it out from the other quads.
        var command = Find(ui, c => c.Kind == DrawKind.Quad && c.PixelSize.X == 260 * scale);

        var rt = image.RectTransform;
        var topLeft = UiHost.PixelAt(rt, 0, 1);
        var bottomRight = UiHost.PixelAt(rt, 1, 0);
        AssertNear(topLeft, Vector2.Transform(Vector2.Zero, command.Transform));
        AssertNear(bottomRight, Vector2.Transform(Vector2.One, command.Transform));
        Assert.Equal(new Vector2(260, 70) * scale, command.PixelSize);

        // The button sits left of centre, 220 units up: in pixels that scales with the window.
        AssertNear(new Vector2(width / 2f, height / 2f) + (new Vector2(-420, -220) * scale), (topLeft + bottomRight) / 2);
    }

    [Fact]
    public void Text_is_laid_out_in_ui_units_and_rasterized_at_the_window_scale()
    {
        using var ui = new GalleryHost(2560, 1440);
        var title = ui.Gallery.Title;
        var command = Find(ui, c => c.Kind == DrawKind.Text && ReferenceEquals(c.Text, title.Layout));
        Assert.Equal(2f, command.TextScale, 4);

        // Layout space starts at the label's top-left and is y down.
        AssertNear(UiHost.PixelAt(title.RectTransform, 0, 1), Vector2.Transform(Vector2.Zero, command.Transform));
        // The label is 60 units high, so 60 in layout space lands on its bottom edge even though
        // the window scale is 2.
        AssertNear(UiHost.PixelAt(title.RectTransform, 0, 0), Vector2.Transform(new Vector2(0, 60), command.Transform));
        Assert.Equal("<b>Widget</b> gallery", title.Layout.Text);
        // The width is only held to a broad range in UI units, as the exact figure depends on the
        // font.
        Assert.True(title.PreferredWidth > 100 && title.PreferredWidth < 800);
    }

    [Fact]
    public void Filled_images_raw_pictures_and_masked_items_reach_the_draw_list()
    {
        using var ui = new GalleryHost();
        var radial = Find(ui, c => c.Fill == FillMethod.Radial360);
        Assert.Equal(0.7f, radial.FillAmount);
        var picture = Find(ui, c => c.Kind == DrawKind.Texture);
        Assert.Same(ui.Gallery.Picture.Texture, picture.Texture);

        // Every list item is clipped to the viewport's pixels.
        var view = (RectTransform)ui.Gallery.ScrollView.Transform;
        var min = UiHost.PixelAt(view, 0, 1);
        var max = UiHost.PixelAt(view, 1, 0);
        var itemImage = (Image)ui.Gallery.ListButtons[0].TargetGraphic!;
        // The search goes by the colour the first list button is drawn in, together with the clip
        // flag.
        var item = Find(ui, c => c.Kind == DrawKind.Quad && c.HasClip && c.Color == itemImage.DrawnColor);
        Assert.Equal(min.X, item.Clip.X, 2);
        Assert.Equal(min.Y, item.Clip.Y, 2);
        // Z and W of the clip hold its width and height, not its far corner.
        Assert.Equal(max.X - min.X, item.Clip.Z, 2);
        Assert.Equal(max.Y - min.Y, item.Clip.W, 2);
    }

    /// <summary>
    /// Group alpha multiplies into DrawnColor and leaves the image's own Color alone. The two
    /// clicks fail for different reasons: first the pointer passes through the button, then the
    /// group blocks it but makes the button not interactable, which also shows as the Disabled
    /// state.
    /// </summary>
    [Fact]
    public void A_canvas_group_fades_everything_below_it_and_can_let_the_pointer_through()
    {
        using var ui = new GalleryHost();
        var group = ui.Gallery.PlayButton.SceneObject.AddComponent(new CanvasGroup { Alpha = 0.5f, BlocksRaycasts = false });
        ui.Host.Step();
        var image = (Image)ui.Gallery.PlayButton.TargetGraphic!;
        Assert.Equal(image.Color.A * 0.5f, image.DrawnColor.A, 4);
        ui.Click(ui.Gallery.PlayButton);
        Assert.Equal(0, ui.Gallery.PlayClicks);

        group.BlocksRaycasts = true;
        group.Interactable = false;
        ui.Click(ui.Gallery.PlayButton);
        Assert.Equal(0, ui.Gallery.PlayClicks);
        Assert.Equal(SelectionState.Disabled, ui.Gallery.PlayButton.CurrentState);
    }

    [Fact]
    public void A_still_screen_allocates_nothing_and_moves_nothing_per_frame()
    {
        using var ui = new GalleryHost();
        ui.Host.Input.PushPointerMove(GalleryHost.Center(ui.Gallery.PlayButton));
        // Warms up with the pointer resting on a button, so that one-time allocations and the
        // hover change are over before measuring starts.
        ui.Host.Step(120);
        var versions = (ui.Gallery.ListButtons[3].Transform.Version, ui.Gallery.Title.Transform.Version);
        var before = GC.GetAllocatedBytesForCurrentThread();
        ui.Host.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Layout and canvas sizing write only real changes, so cached matrices survive still frames.
        Assert.Equal(versions, (ui.Gallery.ListButtons[3].Transform.Version, ui.Gallery.Title.Transform.Version));
    }

    /// <summary>
    /// Returns the first match in draw order, so the condition must be narrow enough to single out
    /// the intended command. Finding none fails the test here, not later on an empty command.
    /// </summary>
    private static DrawCommand Find(GalleryHost ui, Func<DrawCommand, bool> match)
    {
        foreach (var c in ui.Host.DrawList.Items)
        {
            if (match(c))
            {
                return c;
            }
        }

        throw new Xunit.Sdk.XunitException("no such draw command");
    }

    /// <summary>
    /// Compares to two decimals, because the two sides reach the same pixel through different float
    /// calculations.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
