/*
 * Drives joysticks with fake fingers and a mouse and reads back axes, base and knob. Launch
 * authors each joystick before it wakes, and Touch pushes one event and steps one frame. Offsets
 * are measured from where the base is at that moment, so after a snap the same offset means
 * another place on the screen. Unless a test changes them, the knob travels 30 px and the input
 * and tap radii are both 90 px, so an expected axis is the offset divided by 30, held to 1.
 */
using System.Numerics;
using Lofty.Engine.Input;
using Lofty.Engine.Rendering;
using Lofty.Engine.UI;
using Lofty.Game.Input;
using Lofty.Game.Scenes;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Input;

/// <summary>Which touches a joystick takes: where they began, what they lie on, which screen is up, and the mouse.</summary>
public class JoystickGateTests
{
    /// <summary>
    /// Half of the 30 px knob travel, so a touch here reads 0.5.
    /// </summary>
    private static readonly Vector2 Near = new(15, 0);

    [Fact]
    public void With_a_tap_start_a_touch_begun_outside_the_tap_radius_never_engages_even_sliding_onto_the_base()
    {
        using var harness = JoystickHarness.Launch(j => { j.RestrictInputStartToTap = true; j.TapRadius = 100; });
        // Radii are authored at twice their pixel size at canvas scale 1, so 100 becomes 50.
        Assert.Equal(50, harness.Joystick.TapRadiusInPixels);

        // 70 px lies between the tap radius of 50 and the input radius of 90, so only the tap rule
        // can refuse this touch. The move to 10 px then shows that the place where it began
        // decides, not where it is now.
        harness.Touch(0, PointerPhase.Began, new Vector2(70, 0));
        Assert.False(harness.Joystick.HasInput());
        harness.Touch(0, PointerPhase.Moved, new Vector2(10, 0));
        Assert.False(harness.Joystick.HasInput());
        Assert.Equal(Vector2.Zero, JoystickHarness.KnobOffset(harness.Joystick));
    }

    [Fact]
    public void With_a_tap_start_a_touch_begun_inside_stays_engaged_out_to_the_input_radius_and_the_nearest_finger_leads()
    {
        using var harness = JoystickHarness.Launch(j => { j.RestrictInputStartToTap = true; j.TapRadius = 100; });
        harness.Touch(0, PointerPhase.Began, new Vector2(40, 0));
        Assert.True(harness.Joystick.HasInput());

        // 80 px is past the tap radius but within the input radius of 90, so the touch holds. The
        // knob stops at 30 px, which makes the axis 1 and not 80 / 30.
        harness.Touch(0, PointerPhase.Moved, new Vector2(80, 0));
        Assert.True(harness.Joystick.HasInput());
        Assert.Equal(1f, harness.Joystick.GetXAxis());

        // Engaged, any finger may lead, the nearest one: a second finger held close takes over from the first.
        harness.Touch(1, PointerPhase.Began, new Vector2(0, -12));
        harness.Host.Step();
        // The second finger is 12 px from the base against 80 for the first, so it leads: x falls
        // to 0 and y is -12 / 30 = -0.4.
        Assert.Equal(0f, harness.Joystick.GetXAxis(), 4);
        Assert.Equal(-0.4f, harness.Joystick.GetYAxis(), 4);
    }

    /// <summary>
    /// Expected pixels are half the smaller of the two radii: min(300, 180) / 2 = 90 and min(100,
    /// 180) / 2 = 50. A boundless joystick has no such cap, so its 300 gives 150 although its input
    /// radius is 180.
    /// </summary>
    [Theory]
    [InlineData(JoystickType.Basic, 300, 180, 90)]
    [InlineData(JoystickType.Basic, 100, 180, 50)]
    [InlineData(JoystickType.BasicBoundless, 300, 180, 150)]
    public void A_bounded_joysticks_tap_radius_is_never_wider_than_its_input_radius(JoystickType type, float tap, float input, float tapPixels)
    {
        using var harness = JoystickHarness.Launch(j => { j.JoystickType = type; j.TapRadius = tap; j.InputRadius = input; });
        Assert.Equal(tapPixels, harness.Joystick.TapRadiusInPixels);
        Assert.Equal(type == JoystickType.BasicBoundless, harness.Joystick.BoundlessJoystick);
    }

    /// <summary>
    /// The ignored area runs from 25 to 55 px across and from -15 to 15 px up. The left, right and
    /// top edges count as inside, while a touch exactly on the bottom edge, (40, -15), is taken.
    /// The last two cases miss it sideways, by 1 px and by 25 px.
    /// </summary>
    [Theory]
    [InlineData(40, 0, false)]
    [InlineData(25, 0, false)]
    [InlineData(55, 0, false)]
    [InlineData(40, 15, false)]
    [InlineData(40, -15, true)]
    [InlineData(24, 0, true)]
    [InlineData(0, 15, true)]
    public void A_touch_on_an_ignored_rectangle_centred_on_its_position_is_not_taken(float dx, float dy, bool taken)
    {
        // A 30 × 30 rectangle whose pivot is its corner: its area is still centred on its position, 40 px right of the base.
        using var harness = JoystickHarness.Launch(extra: h => IgnoreAt(h, JoystickHarness.LeftBase + new Vector2(40, 0), new Vector2(30, 30)));
        harness.Touch(0, PointerPhase.Began, new Vector2(dx, dy));
        Assert.Equal(taken, harness.Joystick.HasInput());
    }

    [Fact]
    public void Ignored_rectangles_grow_with_the_canvas_scale()
    {
        // 1920 × 1080 is 1.5 times the harness's usual window, so the canvas scale is 1.5.
        using var harness = JoystickHarness.Launch(width: 1920, height: 1080, extra: h => IgnoreAt(h, JoystickHarness.LeftBase + new Vector2(40, 0), new Vector2(30, 30)));

        // 40 units right is 60 px; the rectangle reaches 22.5 px either side of it.
        harness.Touch(0, PointerPhase.Began, new Vector2(39, 0));
        // The scaled rectangle starts at 60 - 22.5 = 37.5 px, so 39 is inside and 37 is outside.
        // Left unscaled it would start at 45 and the touch at 39 would be taken. The second half
        // also shows that, without a tap start, a refused finger is taken as soon as it slides
        // off.
        Assert.False(harness.Joystick.HasInput());
        harness.Touch(0, PointerPhase.Moved, new Vector2(37, 0));
        Assert.True(harness.Joystick.HasInput());
    }

    [Fact]
    public void A_snapping_joystick_moves_its_base_to_the_first_touch_and_home_again_when_let_go()
    {
        using var harness = JoystickHarness.Launch(j => { j.RestrictInputStartToTap = true; j.SnapJoystickBaseToFirstTouch = true; });
        var joystick = harness.Joystick;
        var home = JoystickHarness.BasePosition(joystick);

        // About 63 px from the base, inside the 90 px tap radius, so the touch may engage and pull
        // the base under it.
        harness.Touch(0, PointerPhase.Began, new Vector2(60, 20));
        Assert.True(joystick.HasInput());
        Assert.Equal(home + new Vector2(60, 20), JoystickHarness.BasePosition(joystick));
        // The base now lies under the finger, so there is no offset to read. OriginalPosition
        // keeps the authored place, which is where the base returns on release.
        Assert.Equal(0f, joystick.GetXAxis());
        Assert.Equal(Vector2.Zero, JoystickHarness.KnobOffset(joystick));
        Assert.Equal(new Vector3(home, 0), joystick.OriginalPosition);

        // Measured from the moved base, so the finger is really 75 px right of home and 20 px up.
        // The axis of 0.5 proves that readings follow the new centre.
        harness.Touch(0, PointerPhase.Moved, new Vector2(15, 0));
        Assert.Equal(0.5f, joystick.GetXAxis(), 4);
        Assert.Equal(new Vector2(15, 0), JoystickHarness.KnobOffset(joystick));

        harness.Touch(0, PointerPhase.Ended, Vector2.Zero);
        harness.Host.Step();
        Assert.False(joystick.HasInput());
        Assert.Equal(home, JoystickHarness.BasePosition(joystick));
        Assert.Equal(Vector2.Zero, JoystickHarness.KnobOffset(joystick));
    }

    [Theory]
    [InlineData(JoystickType.Basic, true, true)]
    [InlineData(JoystickType.BasicBoundless, false, true)]
    [InlineData(JoystickType.Basic, false, false)]
    public void Only_a_tap_start_or_a_boundless_shape_keeps_the_snap(JoystickType type, bool restrict, bool snaps)
    {
        using var harness = JoystickHarness.Launch(j => { j.JoystickType = type; j.RestrictInputStartToTap = restrict; j.SnapJoystickBaseToFirstTouch = true; });
        var home = JoystickHarness.BasePosition(harness.Joystick);
        harness.Touch(0, PointerPhase.Began, new Vector2(20, 0));

        // The flag was authored as true in each case, yet reads false after waking for a bounded
        // joystick without a tap start. The base then stays home and the touch reads 20 / 30; with
        // the snap the base moves under the finger and the axis is 0.
        Assert.Equal(snaps, harness.Joystick.SnapJoystickBaseToFirstTouch);
        Assert.Equal(snaps, harness.Joystick.ShowSnapJoystickBaseToFirstTouch());
        Assert.Equal(snaps ? home + new Vector2(20, 0) : home, JoystickHarness.BasePosition(harness.Joystick));
        Assert.Equal(snaps ? 0f : 20f / 30f, harness.Joystick.GetXAxis(), 4);
    }

    [Fact]
    public void An_engaged_snapping_joystick_on_an_ignored_rectangle_stays_engaged_at_rest()
    {
        using var harness = JoystickHarness.Launch(
            j => { j.JoystickType = JoystickType.BasicBoundless; j.SnapJoystickBaseToFirstTouch = true; },
            extra: h => IgnoreAt(h, JoystickHarness.LeftBase + new Vector2(150, 0), new Vector2(40, 40)));
        var joystick = harness.Joystick;
        var home = JoystickHarness.BasePosition(joystick);

        // 100 px is beyond the 90 px input radius, and the boundless shape engages all the same.
        // The base moves there, so the next offset, (20, 10), reads as two thirds and one third.
        harness.Touch(0, PointerPhase.Began, new Vector2(100, 0));
        harness.Touch(0, PointerPhase.Moved, new Vector2(20, 10));
        Assert.Equal(new Vector2(2f / 3f, 1f / 3f), new Vector2(joystick.GetXAxis(), joystick.GetYAxis()));

        // The rectangle sits 150 px right of home, 50 px right of where the base went.
        harness.Touch(0, PointerPhase.Moved, new Vector2(50, 0));
        // Resting on the rectangle differs from letting go: the axis and the knob return to zero,
        // but the joystick still has input and its base does not go home.
        Assert.True(joystick.HasInput());
        Assert.Equal(0f, joystick.GetXAxis());
        Assert.Equal(home + new Vector2(100, 0), JoystickHarness.BasePosition(joystick));
        Assert.Equal(Vector2.Zero, JoystickHarness.KnobOffset(joystick));
    }

    [Fact]
    public void Without_a_touch_the_primary_mouse_button_stands_in_and_a_touch_outranks_it()
    {
        using var harness = JoystickHarness.Launch();
        var joystick = harness.Joystick;
        var input = harness.Host.Input;

        input.PushPointerButton(true, harness.WindowPixel(joystick, Near));
        harness.Host.Step();
        Assert.Equal(0.5f, joystick.GetXAxis(), 4);

        // Moving the held mouse is enough to change the reading, here to -9 / 30 = -0.3.
        input.PushPointerMove(harness.WindowPixel(joystick, new Vector2(0, -9)));
        harness.Host.Step();
        Assert.Equal(-0.3f, joystick.GetYAxis(), 4);

        // The mouse button stays down through the whole touch. Once the finger has lifted, the
        // mouse's last position, 9 px below the base, gives the reading again.
        harness.Touch(0, PointerPhase.Began, new Vector2(-15, 0));
        Assert.Equal(-0.5f, joystick.GetXAxis(), 4);
        harness.Touch(0, PointerPhase.Ended, new Vector2(-15, 0));
        harness.Host.Step();
        Assert.Equal(-0.3f, joystick.GetYAxis(), 4);

        input.PushPointerButton(false, harness.WindowPixel(joystick, Near));
        harness.Host.Step();
        Assert.False(joystick.HasInput());
        Assert.Equal(Vector2.Zero, JoystickHarness.KnobOffset(joystick));
    }

    [Fact]
    public void With_a_tap_start_a_mouse_already_held_when_it_arrives_does_not_engage()
    {
        using var harness = JoystickHarness.Launch(j => j.RestrictInputStartToTap = true);
        var input = harness.Host.Input;
        // The press lands 200 px away, outside the 90 px tap radius. The pointer then arrives at
        // 15 px with the button still down, which does not count as a new start.
        input.PushPointerButton(true, harness.WindowPixel(harness.Joystick, new Vector2(200, 0)));
        harness.Host.Step();
        input.PushPointerMove(harness.WindowPixel(harness.Joystick, Near));
        harness.Host.Step();
        Assert.False(harness.Joystick.HasInput());
    }

    [Fact]
    public void On_a_screen_not_listed_the_joystick_takes_nothing_and_keeps_what_it_had()
    {
        using var harness = JoystickHarness.Launch();
        var joystick = harness.Joystick;
        harness.Screens.ActiveUI = UIType.MainMenu;
        harness.Touch(0, PointerPhase.Began, Near);
        Assert.False(joystick.HasInput());
        // The finger is lifted while the menu is still up, so the Began on the game screen below
        // is a fresh touch and not one held over.
        harness.Touch(0, PointerPhase.Ended, Near);
        harness.Host.Step();

        harness.Screens.ActiveUI = UIType.Game;
        harness.Touch(0, PointerPhase.Began, Near);
        Assert.Equal(0.5f, joystick.GetXAxis(), 4);

        // The pause screen covers the game: the finger lifting is not seen, the last reading stays.
        harness.Screens.ActiveUI = UIType.Pause;
        harness.Touch(0, PointerPhase.Ended, Near);
        // Several frames pass to show that the kept reading neither fades nor clears while another
        // screen is up.
        harness.Host.Step(3);
        Assert.True(joystick.HasInput());
        Assert.Equal(0.5f, joystick.GetXAxis(), 4);

        harness.Screens.ActiveUI = UIType.Game;
        // One frame back on the listed screen is enough for the joystick to find its finger gone
        // and let go.
        harness.Host.Step();
        Assert.False(joystick.HasInput());
    }

    [Fact]
    public void With_no_screen_source_registered_the_joystick_takes_no_input()
    {
        // Launch adds no screen source here, so harness.Screens stays null and must not be used.
        // The same touch reads 0.5 in the tests that have a source.
        using var harness = JoystickHarness.Launch(screens: false);
        harness.Touch(0, PointerPhase.Began, Near);
        Assert.False(harness.Joystick.HasInput());
    }

    [Fact]
    public void A_disabled_joystick_lets_go_and_reads_nothing_until_enabled()
    {
        using var harness = JoystickHarness.Launch();
        var joystick = harness.Joystick;
        harness.Touch(0, PointerPhase.Began, Near);
        // Letting go happens inside the call: no frame is stepped before the checks.
        joystick.DisableJoystick();
        Assert.False(joystick.HasInput());
        Assert.Equal(0f, joystick.GetXAxis());
        // The finger moves to 30 px while the joystick is off and is never lifted. After enabling,
        // one step picks it up at its current place, 30 / 30 = 1.
        harness.Touch(0, PointerPhase.Moved, Near * 2);
        Assert.False(joystick.HasInput());

        joystick.EnableJoystick();
        harness.Host.Step();
        Assert.Equal(1f, joystick.GetXAxis(), 4);
    }

    [Fact]
    public void The_debug_marker_follows_the_taken_touch_in_green()
    {
        RectTransform? marker = null;
        Image? image = null;
        using var harness = JoystickHarness.Launch(extra: h =>
        {
            marker = UIFactory.CreateRect(h.Canvas.Transform, "Touch Marker", Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
            image = UIFactory.AddImage(marker, null, Color.White);
        });
        // Both are set after the joystick has woken, so they must be looked up when a touch is
        // handled and not stored on waking.
        harness.Joystick.DebugTouchLocationRectTransform = marker;
        harness.Joystick.DebugTouchLocationImage = image;

        harness.Touch(0, PointerPhase.Began, new Vector2(12, -7));
        // The marker is placed in canvas space with y up, not in window pixels, whose y the
        // harness flips.
        Assert.Equal(new Vector3(JoystickHarness.LeftBase + new Vector2(12, -7), 0), marker!.Position);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), image!.Color);
    }

    /// <summary>A rectangle the first joystick ignores, placed in canvas units from the bottom-left corner.</summary>
    private static void IgnoreAt(JoystickHarness harness, Vector2 position, Vector2 size)
    {
        var rect = UIFactory.CreateRect(harness.Canvas.Transform, "Ignored", Vector2.Zero, position, size);
        // A corner pivot puts the drawn rectangle up and to the right of its position. Keep it:
        // with a centred pivot, the drawn area and the area centred on the position would be the
        // same, and the tests could not tell them apart.
        rect.Pivot = Vector2.Zero;
        harness.Joystick.IgnoreInputWhenTouchingTheseRectTranforms.Add(rect);
    }
}
