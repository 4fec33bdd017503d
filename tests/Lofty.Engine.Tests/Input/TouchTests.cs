/*
 * Checks how InputState follows fingers from touch down to lift, cancel or loss of focus. Touch
 * events are pushed by finger id, and BeginFrame folds them into one entry per finger with one
 * phase. A finger that ends stays listed for a single frame so that readers can see the end, and
 * is then dropped. The Touches helper copies the current frame's entries into a list, so whole
 * frames can be compared, order included.
 */
using System.Numerics;
using Lofty.Engine.Input;

namespace Lofty.Engine.Tests.Input;

public class TouchTests
{
    private static readonly Vector2 A = new(100, 200);
    private static readonly Vector2 B = new(140, 210);

    [Fact]
    public void A_finger_reads_began_then_stationary_or_moved_then_ended_for_one_frame_and_is_gone()
    {
        var input = new InputState();
        input.PushTouch(3, PointerPhase.Began, A);
        input.BeginFrame();
        Assert.Equal([new Touch(3, A, PointerPhase.Began)], Touches(input));

        // With no event for the finger, it turns from Began to Stationary at the same position.
        input.BeginFrame();
        Assert.Equal([new Touch(3, A, PointerPhase.Stationary)], Touches(input));

        input.PushTouch(3, PointerPhase.Moved, A + new Vector2(5, 0));
        // Two moves in one frame fold into one Moved entry that carries the last position.
        input.PushTouch(3, PointerPhase.Moved, B);
        input.BeginFrame();
        Assert.Equal([new Touch(3, B, PointerPhase.Moved)], Touches(input));

        input.PushTouch(3, PointerPhase.Ended, B);
        input.BeginFrame();
        Assert.Equal([new Touch(3, B, PointerPhase.Ended)], Touches(input));

        input.BeginFrame();
        Assert.Empty(Touches(input));
    }

    [Fact]
    public void Two_fingers_keep_their_ids_and_arrival_order_when_the_first_lifts()
    {
        var input = new InputState();
        input.PushTouch(1, PointerPhase.Began, A);
        input.BeginFrame();
        // The later finger has the lower id, which shows that the list is ordered by arrival and
        // not by id.
        input.PushTouch(0, PointerPhase.Began, B);
        input.PushTouch(1, PointerPhase.Moved, A + Vector2.One);
        input.BeginFrame();
        Assert.Equal([new Touch(1, A + Vector2.One, PointerPhase.Moved), new Touch(0, B, PointerPhase.Began)], Touches(input));

        input.PushTouch(1, PointerPhase.Ended, A);
        input.BeginFrame();
        // The first frame shows finger 1 as Ended and the second drops it, leaving finger 0 in the
        // list.
        input.BeginFrame();
        Assert.Equal([new Touch(0, B, PointerPhase.Stationary)], Touches(input));
    }

    [Theory]
    [InlineData(PointerPhase.Ended)]
    [InlineData(PointerPhase.Cancelled)]
    public void A_finger_down_and_up_within_one_frame_shows_began_then_its_end_on_the_next(PointerPhase end)
    {
        var input = new InputState();
        input.PushTouch(0, PointerPhase.Began, A);
        input.PushTouch(0, PointerPhase.Moved, B);
        input.PushTouch(0, end, B);
        input.BeginFrame();
        // The phase stays Began although the finger has already moved and ended, but the position
        // is the latest one, B. The end is kept for the following frame.
        Assert.Equal([new Touch(0, B, PointerPhase.Began)], Touches(input));

        input.BeginFrame();
        Assert.Equal([new Touch(0, B, end)], Touches(input));

        input.BeginFrame();
        Assert.Empty(Touches(input));
    }

    [Fact]
    public void An_id_lifted_and_given_to_a_new_finger_within_one_frame_ends_first_and_begins_on_the_next()
    {
        var input = new InputState();
        input.PushTouch(0, PointerPhase.Began, A);
        input.BeginFrame();
        input.PushTouch(0, PointerPhase.Ended, A);
        // Id 0 is reused before its end has been shown. The old finger's end must come out first,
        // at A, and the new finger's Began waits a frame and takes in its move.
        input.PushTouch(0, PointerPhase.Began, B);
        input.PushTouch(0, PointerPhase.Moved, B + Vector2.One);
        input.BeginFrame();
        Assert.Equal([new Touch(0, A, PointerPhase.Ended)], Touches(input));

        input.BeginFrame();
        Assert.Equal([new Touch(0, B + Vector2.One, PointerPhase.Began)], Touches(input));
    }

    [Fact]
    public void Losing_focus_cancels_every_finger_down()
    {
        var input = new InputState();
        input.PushTouch(0, PointerPhase.Began, A);
        input.PushTouch(1, PointerPhase.Began, B);
        input.BeginFrame();
        input.ReleaseAll();
        input.BeginFrame();
        // Both fingers end as Cancelled and not Ended, at their last known positions.
        Assert.Equal([new Touch(0, A, PointerPhase.Cancelled), new Touch(1, B, PointerPhase.Cancelled)], Touches(input));

        input.BeginFrame();
        Assert.Empty(Touches(input));
    }

    [Fact]
    public void Events_of_fingers_never_down_and_fingers_past_the_limit_are_dropped()
    {
        var input = new InputState();
        // None of these three ids has begun, so their events must not create entries that take up
        // room.
        input.PushTouch(7, PointerPhase.Moved, A);
        input.PushTouch(8, PointerPhase.Ended, A);
        input.PushTouch(9, PointerPhase.Stationary, A);
        // The bound is inclusive, so one finger more than MaxTouches begins. The last id, 100 +
        // MaxTouches, is the one dropped.
        for (var id = 0; id <= InputState.MaxTouches; id++)
        {
            input.PushTouch(100 + id, PointerPhase.Began, new Vector2(id, 0));
        }

        input.BeginFrame();
        var touches = Touches(input);
        Assert.Equal(InputState.MaxTouches, touches.Count);
        Assert.Equal(Enumerable.Range(100, InputState.MaxTouches), touches.Select(t => t.Id));
    }

    /// <summary>
    /// Reads the entries by index in the order InputState holds them, so a comparison also checks
    /// arrival order.
    /// </summary>
    private static List<Touch> Touches(InputState input)
    {
        var list = new List<Touch>();
        for (var i = 0; i < input.TouchCount; i++)
        {
            list.Add(input.GetTouch(i));
        }

        return list;
    }
}
