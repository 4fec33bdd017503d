/*
 * Pushes SDL mouse events at a real window that shows the widget gallery, then checks what the
 * widgets recorded. The per-frame callback plays a script keyed on the frame count, so events
 * pushed in one callback take effect in a later frame and results are read at least one frame on.
 * One test covers clicks and leaving the window, the other a drag on the slider.
 */
using System.Numerics;
using Lofty.Engine;
using Lofty.Engine.Scenes;
using Lofty.Engine.Tests.UI;

namespace Lofty.Desktop.Tests;

/// <summary>The mouse as SDL delivers it to the real window: quick clicks and held drags reach the UI.</summary>
[Collection(WindowCollection.Name)]
public sealed class PointerEventTests
{
    [Fact]
    public void Clicks_pressed_and_released_between_two_frames_each_land_once_and_leaving_the_window_lets_go()
    {
        using var window = new TestWindow();
        WidgetGallery? gallery = null;
        var fromEvents = false;
        var leftAt = Vector2.Zero;
        window.Run(scene => gallery = WidgetGallery.Build(scene), frames: 13, eachFrame: host =>
        {
            // Overwritten at each callback, so the assertion after the run sees the last frame's
            // answer.
            fromEvents = host.Game!.DeviceInput.PointerFromEvents;
            var target = host.FrameCount switch
            {
                3 => (Component)gallery!.PlayButton,
                6 => gallery!.Toggle,
                9 => gallery!.Dropdown,
                _ => null,
            };
            var id = SdlEvents.WindowId(host.Game.Window.Handle);
            if (target is not null)
            {
                var at = GalleryHost.Center(target);
                // Both events are queued in one callback with no frame between them. Input that
                // only sampled the button state once a frame would miss the click.
                SdlEvents.Press(id, at);
                SdlEvents.Release(id, at);
            }
            else if (host.FrameCount == 11)
            {
                // Over the play button, then out of the window: nothing may stay under a pointer that is gone.
                SdlEvents.Move(id, GalleryHost.Center(gallery!.PlayButton));
                SdlEvents.Leave(id);
            }
            else if (host.FrameCount == 12)
            {
                // Read one frame after the leave was queued, to give the input time to take it in.
                leftAt = host.Runtime.Input.PointerPosition;
            }
        });

        Assert.True(fromEvents);
        // Exactly one click, which also shows that the later move over this button did not press
        // it again.
        Assert.Equal(1, gallery!.PlayClicks);
        Assert.Single(gallery.ToggleValues);
        Assert.True(gallery.Dropdown.IsExpanded);
        // A pointer that has left is reported at negative coordinates on both axes.
        Assert.True(leftAt.X < 0 && leftAt.Y < 0, $"the pointer stayed in the window at {leftAt}");
        Assert.DoesNotContain(window.Messages, m => m.Type is EngineLogType.Exception or EngineLogType.Error or EngineLogType.Warning);
    }

    /// <summary>
    /// Both drags aim half a track beyond an end, so the value has to stop at the limit: 10 on the
    /// right, 0 on the left.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 10f)]
    [InlineData(-0.5f, 0f)]
    public void Dragging_the_slider_knob_with_the_button_held_moves_the_value_along(float toFraction, float expected)
    {
        using var window = new TestWindow();
        WidgetGallery? gallery = null;
        Vector2 from = default, to = default;
        var valueWhenPressed = float.NaN;
        // The run lasts 3 + 8 + 3 = 14 frames: press at 3, motion from 4 to 11, release at 12, and
        // time left for the release to be handled.
        const int pressFrame = 3, moves = 8;
        window.Run(scene => gallery = WidgetGallery.Build(scene), frames: pressFrame + moves + 3, eachFrame: host =>
        {
            var slider = gallery!.Slider;
            var id = SdlEvents.WindowId(host.Game!.Window.Handle);
            var frame = host.FrameCount;
            if (frame == 1)
            {
                // Mid-track, so a drag either way has somewhere to go.
                slider.SetValueWithoutNotify(5);
            }
            else if (frame == pressFrame)
            {
                // On the knob itself, wherever the value has put it, not on the bare track.
                from = UiHost.PixelCenter(slider.HandleRect!);
                to = GalleryHost.At(slider, toFraction, 0.5f);
                SdlEvents.Move(id, from);
                SdlEvents.Press(id, from);
            }
            else if (frame == pressFrame + 1)
            {
                // Taken before this frame's first motion is queued below, so it shows the effect
                // of the press alone: grabbing the knob must leave the value at 5.
                valueWhenPressed = slider.Value;
            }

            if (frame > pressFrame && frame <= pressFrame + moves)
            {
                // Two motions a frame, as a fast mouse gives: only the last position of a frame matters.
                var t = (frame - pressFrame) / (float)moves;
                // At frame 4, t is 1/8 and the two positions lie at 1/16 and 1/8 of the way; at
                // frame 11 they are 15/16 and 1, so the drag ends exactly on the target.
                SdlEvents.Move(id, Vector2.Lerp(from, to, t - (0.5f / moves)));
                SdlEvents.Move(id, Vector2.Lerp(from, to, t));
            }
            else if (frame == pressFrame + moves + 1)
            {
                SdlEvents.Release(id, to);
            }
        });

        var values = gallery!.SliderValues;
        Assert.Equal(5f, valueWhenPressed);
        Assert.Equal(expected, gallery.Slider.Value);
        // A value that went straight to the limit would record a single change; more than three
        // show it moving with the knob.
        Assert.True(values.Count > 3, $"the value jumped rather than followed the knob: {string.Join(", ", values)}");
        Assert.DoesNotContain(window.Messages, m => m.Type is EngineLogType.Exception or EngineLogType.Error);
    }
}
