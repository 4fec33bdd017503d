/*
 * Drives a paged list with calls, drags, the wheel, keys and a pad, and checks which page it
 * reports, where its content comes to rest and which controls are usable. CurrentPage changes as
 * soon as a turn is asked for, while the content follows over later frames unless the page is set
 * without animation, so tests step the host before reading an animated position. Horizontally, the
 * first page rests at half the content's length less half a page, and each later page one page
 * length lower: 300, 0 and -300 for three pages of 300.
 */
using System.Numerics;
using Lofty.Engine;
using Lofty.Engine.Input;
using Lofty.Engine.UI;
using Lofty.Game.Widgets;

namespace Lofty.Game.Tests.Widgets;

/// <summary>
/// The named collection keeps this class from running in parallel with others in the same
/// collection, which would disturb the allocation count at the end.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public sealed class SnapScrollTests
{
    /// <summary>
    /// Compared with the whole message, so it must match the logged line to the letter.
    /// </summary>
    private const string DirectionLine = "Do not set both horizontal and vertical direction, choose only one. Defaulting to horizontal.";

    // The view's centre in window pixels: the canvas is centred in the 1280 × 720 window at one unit per pixel.
    private static readonly Vector2 ViewCentre = new(640, 360);

    [Theory]
    [InlineData(true, 300f, 3, new[] { -300f, 0f, 300f })]
    [InlineData(true, 301f, 2, new[] { -151f, 150f })]
    [InlineData(true, 300.9f, 2, new[] { -150f, 150f })]
    [InlineData(false, 200f, 3, new[] { 200f, 0f, -200f })]
    [InlineData(true, 300f, 1, new[] { 0f })]
    public void Pages_are_laid_side_by_side_by_whole_page_sizes(bool horizontal, float viewLength, int pages, float[] pageOffsets)
    {
        using var stage = new WidgetStage();
        var size = horizontal ? new Vector2(viewLength, 200) : new Vector2(300, viewLength);
        var list = PagedList.Build(stage.Canvas, pages, horizontal, !horizontal, size);
        var snap = list.Snap;
        // Lengths are cut to whole units before anything is added up, so 300.9 gives pages of 300.
        // Halves are cut too: two pages of 301 make a content 602 long, with the first page at
        // -301 + 150 = -151 and the second at -151 + 301 = 150. Vertical pages run downwards, so
        // there the first has the highest offset.
        var whole = (int)viewLength;

        Assert.Equal(horizontal, snap.Horizontal);
        Assert.Equal(pages, snap.PageCount);
        Assert.Equal(whole, snap.FastSwipeThresholdMaxLimit);
        Assert.Equal(horizontal ? new Vector2(pages * whole, 0) : new Vector2(0, pages * whole), list.Content.SizeDelta);
        for (var i = 0; i < pages; i++)
        {
            var page = (RectTransform)list.Content.GetChild(i);
            Assert.Equal(horizontal ? new Vector2(pageOffsets[i], 0) : new Vector2(0, pageOffsets[i]), page.AnchoredPosition);
        }

        // Each page's position is the one that centres it: the snap ends with the page in the middle of the view.
        for (var i = pages - 1; i >= 0; i--)
        {
            snap.SetPageNoAnimation(i);
            var page = (RectTransform)list.Content.GetChild(i);
            // The page's middle goes through world space into the view's own space, where zero is
            // the view's centre.
            var centre = list.View.InverseTransformPoint(page.TransformPoint(Vector3.Zero));
            Assert.Equal(0f, horizontal ? centre.X : centre.Y, 0.001f);
        }
    }

    /// <summary>
    /// The distance left shrinks by the same factor each frame: of 600 units, one frame leaves 600
    /// × (1 - 0.390625) = 365.625.
    /// </summary>
    [Fact]
    public void The_snap_covers_a_fixed_share_of_the_way_each_frame_and_lands_exactly()
    {
        using var stage = new WidgetStage();
        var list = PagedList.Build(stage.Canvas, 3);
        var content = list.Content;

        // At creation the content sits at half its length and snaps to the first page, 300.
        Assert.Equal(new Vector2(450, 0), content.AnchoredPosition);
        stage.Host.Step(30);
        Assert.Equal(new Vector2(300, 0), content.AnchoredPosition);

        // 25 per second of game time at 64 frames a second.
        var share = 25f / 64f;
        // Page 7 does not exist, so the target is held to the last page, 2.
        list.Snap.LerpToPage(7);
        Assert.Equal(2, list.Snap.CurrentPage);
        var before = 300f - -300f;
        stage.Host.Step();
        var after = content.AnchoredPosition.X - -300f;
        Assert.Equal(1f - share, after / before, 0.001f);
        stage.Host.Step(30);
        // The fixed share alone would still leave about 0.0001 after these frames, so the exact
        // match needs a last step that lands on the target.
        Assert.Equal(new Vector2(-300, 0), content.AnchoredPosition);
        Assert.Equal(Vector2.Zero, list.Scroll.Velocity);
    }

    [Fact]
    public void The_snap_waits_while_game_time_stands_still_but_a_jump_works_at_once()
    {
        using var stage = new WidgetStage();
        var list = PagedList.Build(stage.Canvas, 3);
        stage.Host.Step(40);
        stage.TimeScale = 0f;

        list.Snap.LerpToPage(2);
        stage.Host.Step(30);
        Assert.Equal(new Vector2(300, 0), list.Content.AnchoredPosition);

        // The jump replaces the waiting snap to page 2 and writes the position itself, so it needs
        // no game time.
        list.Snap.SetPageNoAnimation(1);
        Assert.Equal(Vector2.Zero, list.Content.AnchoredPosition);
        stage.Host.Step(5);
        Assert.Equal(Vector2.Zero, list.Content.AnchoredPosition);
        Assert.Equal(1, list.Snap.CurrentPage);
    }

    // Content moved: positive is to the left (towards the later pages). Four pages of 300, positions 450, 150, -150, -450.
    [Theory]
    [InlineData(1, 50f, 0.5, 20f, 2)]
    [InlineData(1, -50f, 0.0, 20f, 0)]
    [InlineData(1, 3f, 0.0, 20f, 1)]
    [InlineData(1, 4f, 0.0, 20f, 2)]
    [InlineData(1, 140f, 0.0, 20f, 2)]
    [InlineData(1, -140f, 0.0, 20f, 0)]
    [InlineData(1, 140f, 0.5, 0.2f, 1)]
    [InlineData(1, 170f, 0.5, 0.2f, 2)]
    [InlineData(0, 300f, 0.0, 20f, 1)]
    [InlineData(0, 460f, 0.0, 20f, 2)]
    [InlineData(3, 50f, 0.0, 20f, 3)]
    [InlineData(0, -50f, 0.0, 20f, 0)]
    public void A_quick_short_drag_turns_one_page_and_any_other_drag_snaps_to_the_nearest(int startPage, float moved, double hold, float thresholdTime, int expectedPage)
    {
        using var stage = new WidgetStage();
        // A threshold time of 20 s makes any drag here quick; 0.2 s with a hold of 0.5 s makes it
        // slow. Slow from page 1, a move of 140 leaves the content at 10, nearer to 150, so page 1
        // stays, while 170 leaves it at -20, nearer to -150, so page 2 wins. A drag of 460 from
        // page 0 is longer than a page, so the nearest rule applies despite the speed: -10 is
        // nearest to -150, and two pages are turned.
        var list = PagedList.Build(stage.Canvas, 4, configure: s =>
        {
            s.StartPage = startPage;
            s.FastSwipeThresholdTime = thresholdTime;
        });
        stage.Host.Step(60);
        var startPosition = list.Content.AnchoredPosition;

        // A quick drag also needs a minimum length: 3 turns nothing, 4 turns a page. Dragging
        // outwards from the first or last page leaves the page as it is.
        Drag(stage, moved, hold);

        stage.StepSeconds(1);
        Assert.Equal(expectedPage, list.Snap.CurrentPage);
        Assert.Equal(new Vector2(450 - (300 * expectedPage), 0), list.Content.AnchoredPosition);
        // None of the four pages rests at zero, so this shows that the list was laid out before
        // the drag.
        Assert.NotEqual(Vector2.Zero, startPosition);
    }

    /// <summary>
    /// Three pages of 200 rest at -200, 0 and 200, so going to a later page raises the content's Y.
    /// </summary>
    [Fact]
    public void A_vertical_list_pages_downwards_when_the_content_is_pushed_up()
    {
        using var stage = new WidgetStage();
        var list = PagedList.Build(stage.Canvas, 3, horizontal: false, vertical: true);
        stage.Host.Step(60);
        Assert.Equal(new Vector2(0, -200), list.Content.AnchoredPosition);

        // Pixels run downwards: a pointer moving up the window pushes the content up.
        var input = stage.Host.Input;
        input.PushPointerMove(ViewCentre);
        input.PushPointerButton(true, ViewCentre);
        stage.Host.Step();
        for (var step = 1; step <= 4; step++)
        {
            // The pointer ends up 20, 30, 40 and 50 pixels above the centre, with a step after
            // each move so that they arrive as separate frames of one drag.
            input.PushPointerMove(ViewCentre - new Vector2(0, 10 + (step * 10)));
            stage.Host.Step();
        }

        input.PushPointerButton(false, ViewCentre - new Vector2(0, 50));
        stage.StepSeconds(1);
        Assert.Equal(1, list.Snap.CurrentPage);
        Assert.Equal(Vector2.Zero, list.Content.AnchoredPosition);
    }

    [Theory]
    [InlineData(0, ChildType.Image)]
    [InlineData(1, ChildType.Image)]
    [InlineData(2, ChildType.Image)]
    [InlineData(0, ChildType.Text)]
    [InlineData(2, ChildType.Text)]
    public void The_control_that_leads_past_an_end_is_disabled_and_its_child_greyed(int page, ChildType childType)
    {
        using var stage = new WidgetStage();
        var list = PagedList.Build(stage.Canvas, 3, configure: s => s.ChildType = childType);
        // No step follows, so the controls must be brought up to date within the call itself.
        list.Snap.SetPageNoAnimation(page);

        var previousUsable = page != 0;
        var nextUsable = page != 2;
        Assert.Equal(previousUsable, list.Previous.Interactable);
        Assert.Equal(nextUsable, list.Next.Interactable);
        var previousChild = childType == ChildType.Image ? (Graphic)list.ChildImage(list.Previous) : list.ChildText(list.Previous);
        var nextChild = childType == ChildType.Image ? (Graphic)list.ChildImage(list.Next) : list.ChildText(list.Next);
        Assert.Equal(previousUsable ? 1f : 0.6f, previousChild.Color.A);
        Assert.Equal(nextUsable ? 1f : 0.6f, nextChild.Color.A);

        // The child of the other kind is left alone.
        var untouched = childType == ChildType.Image ? (Graphic)list.ChildText(list.Previous) : list.ChildImage(list.Previous);
        Assert.Equal(1f, untouched.Color.A);
    }

    /// <summary>
    /// With a single page the first is also the last, so the rules for both ends apply together.
    /// </summary>
    [Fact]
    public void A_list_of_one_page_has_both_controls_disabled()
    {
        using var stage = new WidgetStage();
        var list = PagedList.Build(stage.Canvas, 1);
        Assert.False(list.Previous.Interactable);
        Assert.False(list.Next.Interactable);
        Assert.True(list.Snap.OnFirstPage());
        Assert.True(list.Snap.OnLastPage());
    }

    [Fact]
    public void The_controls_turn_the_pages_and_a_turn_past_the_end_stays_on_the_last_page()
    {
        using var stage = new WidgetStage();
        var list = PagedList.Build(stage.Canvas, 3);
        stage.Host.Step(30);

        // Both turns come before any step: the page and the controls have already changed although
        // the content has not yet moved.
        list.Snap.NextPage();
        list.Snap.NextPage();
        Assert.True(list.Snap.OnLastPage());
        Assert.False(list.Next.Interactable);
        list.Snap.NextPage();
        Assert.Equal(2, list.Snap.CurrentPage);
        stage.StepSeconds(1);
        Assert.Equal(new Vector2(-300, 0), list.Content.AnchoredPosition);

        list.Snap.SetPage(1);
        Assert.True(list.Previous.Interactable && list.Next.Interactable);
        // These variants place the content at once, so the positions are read without stepping.
        list.Snap.FirstPageNoAnimation();
        Assert.Equal(new Vector2(300, 0), list.Content.AnchoredPosition);
        list.Snap.LastPageNoAnimation();
        Assert.Equal(new Vector2(-300, 0), list.Content.AnchoredPosition);
    }

    /// <summary>
    /// Pages 3 and -1 lie just outside the range of 0 to 2. Unlike LerpToPage, which holds its
    /// target to the last page, the jump keeps page and position as they were and logs one warning
    /// a call.
    /// </summary>
    [Fact]
    public void A_jump_to_a_page_that_does_not_exist_is_refused_with_a_warning()
    {
        using var stage = new WidgetStage();
        var list = PagedList.Build(stage.Canvas, 3);
        list.Snap.SetPageNoAnimation(1);

        list.Snap.SetPageNoAnimation(3);
        list.Snap.SetPageNoAnimation(-1);

        Assert.Equal(1, list.Snap.CurrentPage);
        Assert.Equal(Vector2.Zero, list.Content.AnchoredPosition);
        Assert.Equal(2, stage.Host.Messages.Count(m => m.Type == EngineLogType.Warning && m.Message.Contains("has no page")));
    }

    /// <summary>
    /// The same line is logged whether both directions are set or none, and paging is then
    /// horizontal. A single direction is followed without it.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, false)]
    public void A_view_that_scrolls_both_ways_or_neither_pages_horizontally_and_says_so(bool horizontal, bool vertical, bool pagesHorizontally, bool logged)
    {
        using var stage = new WidgetStage();
        var list = PagedList.Build(stage.Canvas, 2, horizontal, vertical);
        Assert.Equal(pagesHorizontally, list.Snap.Horizontal);
        Assert.Equal(logged, stage.Host.Messages.Any(m => m.Message == DirectionLine));
    }

    /// <summary>
    /// The middle page leaves room to turn either way. Up runs across the axis of a horizontal
    /// list, so it turns nothing, and where it takes the focus is left unchecked.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, 2)]
    [InlineData(Key.Left, 0)]
    [InlineData(Key.PageDown, 2)]
    [InlineData(Key.Up, 1)]
    public void Keys_turn_the_page_while_a_control_on_it_has_the_focus_and_the_focus_moves_with_the_page(Key key, int expectedPage)
    {
        using var stage = new WidgetStage();
        var list = PagedList.Build(stage.Canvas, 3);
        list.Snap.SetPageNoAnimation(1);
        stage.Host.Runtime.EventSystem.SelectByNavigation(list.PageButtons[1]);
        stage.Host.Step();

        stage.Host.Tap(key);

        Assert.Equal(expectedPage, list.Snap.CurrentPage);
        stage.StepSeconds(1);
        Assert.Equal(new Vector2(300 - (300 * expectedPage), 0), list.Content.AnchoredPosition);
        if (key != Key.Up)
        {
            Assert.Same(list.PageButtons[expectedPage], stage.Host.Runtime.EventSystem.CurrentSelected);
        }
    }

    [Theory]
    [InlineData(GamepadButton.RightShoulder, 2)]
    [InlineData(GamepadButton.LeftShoulder, 0)]
    [InlineData(GamepadButton.DPadRight, 2)]
    [InlineData(GamepadButton.DPadLeft, 0)]
    public void The_pad_turns_the_page_with_its_shoulders_and_d_pad(GamepadButton button, int expectedPage)
    {
        using var stage = new WidgetStage();
        var list = PagedList.Build(stage.Canvas, 3);
        list.Snap.SetPageNoAnimation(1);
        stage.Host.Runtime.EventSystem.SelectByNavigation(list.PageButtons[1]);
        stage.Host.Step();

        // The button is down for one step and up for the next, which makes a single press and must
        // turn a single page.
        stage.Host.SetGamepad(new GamepadState(true, GamepadState.Mask(button), Vector2.Zero, Vector2.Zero));
        stage.Host.Step();
        stage.Host.SetGamepad(new GamepadState(true, 0, Vector2.Zero, Vector2.Zero));
        stage.Host.Step();

        Assert.Equal(expectedPage, list.Snap.CurrentPage);
    }

    /// <summary>
    /// The first tap comes with nothing selected by the test, the second with the focus on Next,
    /// which lies outside the view. Starting on the middle page means that a turn either way would
    /// show.
    /// </summary>
    [Fact]
    public void Keys_leave_the_page_alone_while_the_focus_is_elsewhere()
    {
        using var stage = new WidgetStage();
        var list = PagedList.Build(stage.Canvas, 3);
        list.Snap.SetPageNoAnimation(1);
        stage.Host.Step();

        stage.Host.Tap(Key.Right);
        stage.Host.Runtime.EventSystem.SelectByNavigation(list.Next);
        stage.Host.Step();
        stage.Host.Tap(Key.Left);

        Assert.Equal(1, list.Snap.CurrentPage);
    }

    [Fact]
    public void The_wheel_over_the_list_turns_one_page_a_notch()
    {
        using var stage = new WidgetStage();
        var list = PagedList.Build(stage.Canvas, 4);
        stage.Host.Step(30);
        var input = stage.Host.Input;
        // The pointer has to be over the view for the wheel to reach the list.
        input.PushPointerMove(ViewCentre);

        // Negative scroll leads to later pages, positive scroll to earlier ones.
        input.PushScroll(-1f);
        stage.Host.Step();
        Assert.Equal(1, list.Snap.CurrentPage);
        input.PushScroll(-1f);
        stage.Host.Step();
        Assert.Equal(2, list.Snap.CurrentPage);
        input.PushScroll(1f);
        stage.Host.Step();
        Assert.Equal(1, list.Snap.CurrentPage);

        // A touchpad's fractions add up to a notch.
        input.PushScroll(-0.5f);
        stage.Host.Step();
        // Half a notch turns nothing yet but is remembered, so the next half completes the turn.
        Assert.Equal(1, list.Snap.CurrentPage);
        input.PushScroll(-0.5f);
        stage.Host.Step();
        Assert.Equal(2, list.Snap.CurrentPage);

        stage.StepSeconds(1);
        // Four pages of 300 rest at 450, 150, -150 and -450, which puts page 2 at -150.
        Assert.Equal(new Vector2(-150, 0), list.Content.AnchoredPosition);
    }

    [Fact]
    public void A_view_stretched_over_its_canvas_lays_its_pages_out_once_the_canvas_has_a_size_and_again_on_a_resize()
    {
        using var stage = new WidgetStage();
        var list = PagedList.Build(stage.Canvas, 3);
        list.View.Stretch();
        stage.Host.Step();
        // The upper limit for a quick swipe equals the whole page length, so it serves here as a
        // reading of that length.
        Assert.Equal(1280, list.Snap.FastSwipeThresholdMaxLimit);
        list.Snap.SetPageNoAnimation(2);

        // Three pages of 1000 rest at 1000, 0 and -1000. Keeping page 2 through the resize
        // therefore means placing the content anew at -1000, not leaving it at -1280.
        stage.Host.Resize(1000, 600);
        stage.Host.Step(2);
        Assert.Equal(1000, list.Snap.FastSwipeThresholdMaxLimit);
        Assert.Equal(2, list.Snap.CurrentPage);
        Assert.Equal(new Vector2(-1000, 0), list.Content.AnchoredPosition);
    }

    [Fact]
    public void Turning_and_snapping_allocate_nothing_once_warm()
    {
        using var stage = new WidgetStage();
        var list = PagedList.Build(stage.Canvas, 4);
        stage.Host.Runtime.EventSystem.SelectByNavigation(list.PageButtons[0]);
        stage.Host.Step(30);

        // One round visits pages 1, 3, 2, 1 and 0 by key, snap, turn back, wheel notch and jump,
        // so each way of turning is measured. It ends on page 0, where the next round begins.
        void Cycle()
        {
            stage.Host.Tap(Key.Right);
            stage.Host.Step(20);
            list.Snap.LerpToPage(3);
            stage.Host.Step(30);
            list.Snap.PreviousPage();
            stage.Host.Step(30);
            stage.Host.Input.PushPointerMove(ViewCentre);
            stage.Host.Input.PushScroll(1f);
            stage.Host.Step(30);
            list.Snap.FirstPageNoAnimation();
            stage.Host.Step();
        }

        // Two unmeasured rounds let one-time work such as compilation and buffer growth settle
        // before five more are measured.
        Cycle();
        Cycle();
        Assert.Equal(0, QuietAllocations.Measure(() =>
        {
            for (var i = 0; i < 5; i++)
            {
                Cycle();
            }
        }));
        Assert.Equal(0, list.Snap.CurrentPage);
    }

    /// <summary>Presses the view's centre, moves ten pixels to start the drag, then <paramref name="moved"/> more, holds and lets go.</summary>
    private static void Drag(WidgetStage stage, float moved, double hold)
    {
        var input = stage.Host.Input;
        // The content follows the pointer, so a positive move, towards later pages, needs a
        // pointer going left.
        var direction = moved >= 0 ? -1f : 1f;
        input.PushPointerMove(ViewCentre);
        input.PushPointerButton(true, ViewCentre);
        stage.Host.Step();
        var begin = ViewCentre + new Vector2(10 * direction, 0);
        input.PushPointerMove(begin);
        stage.Host.Step();
        for (var step = 1; step <= 4; step++)
        {
            // The way is split into four equal parts with a step after each: for a move of 140 the
            // pointer is 35, 70, 105 and then 140 pixels past the point where the drag began.
            input.PushPointerMove(begin + new Vector2(direction * MathF.Abs(moved) * step / 4f, 0));
            stage.Host.Step();
        }

        // Keeping still with the button down adds time but no distance, which is how a slow drag
        // is made.
        stage.StepSeconds(hold);
        input.PushPointerButton(false, begin + new Vector2(direction * MathF.Abs(moved), 0));
        stage.Host.Step();
    }
}
