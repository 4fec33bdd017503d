/*
 * Drives the gallery's scrolling list through a headless host and checks where its content ends up
 * after a drag, a fling, a pull past the edge and a turn of the wheel. Each test builds its own
 * GalleryHost, sends pointer input, steps frames and then reads the ScrollRect. The content's
 * AnchoredPosition.Y is 0 at the top of the list and grows as the content moves up, while
 * VerticalNormalizedPosition runs the other way, from 1 down to 0.
 */
using System.Numerics;

namespace Lofty.Engine.Tests.UI;

public class ScrollViewTests
{
    [Fact]
    public void Dragging_the_list_up_moves_its_content_without_clicking_the_item_pressed()
    {
        using var ui = new GalleryHost();
        var scroll = ui.Gallery.ScrollView;
        var content = scroll.Content!;
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // 12 items of 60 with 10 spacing and 10 padding each end: the fitter makes the content 850 tall.
        Assert.Equal(850f, content.Size.Y, 2);

        var from = GalleryHost.Center(ui.Gallery.ListButtons[3]);
        // Window Y grows downwards, so subtracting from it drags up.
        ui.Host.Drag(from, from - new Vector2(0, 200));

        Assert.Empty(ui.Gallery.ListClicks);
        Assert.True(content.AnchoredPosition.Y > 150, $"content moved up by {content.AnchoredPosition.Y}");
        // The content can travel 850 - 420 = 430, so a move of 150 already brings the position
        // down to about 1 - 150 / 430 = 0.65.
        Assert.True(scroll.VerticalNormalizedPosition < 0.8f);
        Assert.Equal("begin", ui.Gallery.ScrollDragRecorder.Events[0]);
        Assert.Contains("drag", ui.Gallery.ScrollDragRecorder.Events);
        Assert.Equal("end", ui.Gallery.ScrollDragRecorder.Events[^1]);
    }

    [Fact]
    public void After_a_fling_the_content_coasts_then_slows_to_a_stop()
    {
        using var ui = new GalleryHost();
        var scroll = ui.Gallery.ScrollView;
        var from = GalleryHost.Center(ui.Gallery.ListButtons[5]);
        ui.Host.Drag(from, from - new Vector2(0, 150), frames: 4);
        var released = scroll.Content!.AnchoredPosition.Y;
        var speed = scroll.Velocity.Y;
        Assert.True(speed > 100, $"velocity {speed}");

        // No pointer input is sent from here on, so only the speed left at release moves the
        // content.
        ui.Host.Step(10);
        Assert.True(scroll.Content.AnchoredPosition.Y > released);
        Assert.True(scroll.Velocity.Y < speed);

        ui.Host.Step(600);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(scroll.VerticalNormalizedPosition, -0.001f, 1.001f);
    }

    [Fact]
    public void Pulled_past_its_top_the_elastic_list_springs_back()
    {
        using var ui = new GalleryHost();
        var scroll = ui.Gallery.ScrollView;
        var from = GalleryHost.Center(ui.Gallery.ListButtons[1]);
        ui.Host.Drag(from, from + new Vector2(0, 200));
        Assert.True(scroll.Content!.AnchoredPosition.Y < -10, "it gives a little past the edge");
        Assert.True(scroll.Content.AnchoredPosition.Y > -200, "but resists");

        ui.Host.Step(120);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 2);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_pointer_and_the_normalised_position_can_be_set()
    {
        using var ui = new GalleryHost();
        var scroll = ui.Gallery.ScrollView;
        ui.Host.Input.PushPointerMove(GalleryHost.Center(scroll));
        ui.Host.Input.PushScroll(-2);
        ui.Host.Step();
        Assert.Equal(2 * scroll.ScrollSensitivity, scroll.Content!.AnchoredPosition.Y, 2);

        scroll.VerticalNormalizedPosition = 0;
        ui.Host.Step();
        Assert.Equal(850f - 420f, scroll.Content.AnchoredPosition.Y, 1);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        // The last item is now inside the viewport and takes clicks; items scrolled out of the mask do not.
        ui.Click(ui.Gallery.ListButtons[11]);
        // Item 11 spans 780 to 840 below the content's top, so scrolled by 430 it shows at 350 to
        // 410 of the 420 viewport. Item 0, at 10 to 70, ends up wholly above it.
        ui.Click(ui.Gallery.ListButtons[0]);
        Assert.Equal([11], ui.Gallery.ListClicks);
    }
}
