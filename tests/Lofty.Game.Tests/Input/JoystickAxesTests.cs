/*
 * Pins down how the joystick turns a finger's offset from its base into axes, a direction and a
 * knob position. Each test launches a JoystickHarness, sends touches as offsets from the base, and
 * reads the joystick straight after. At canvas scale 1 the knob travels 30 pixels and input
 * reaches 90, and most expected numbers follow from those two. The tests cover each shape's
 * mapping, ties and sector edges, the dead zone, the input radius and canvas scaling.
 */
using System.Numerics;
using Lofty.Engine.Input;
using Lofty.Game.Input;

namespace Lofty.Game.Tests.Input;

/// <summary>What a finger at an offset from the base reads as, shape by shape, at canvas scale 1 unless told.</summary>
public class JoystickAxesTests
{
    /// <summary>
    /// Axes are the offset divided by 30, with the length capped at 1: (15, 0) gives 0.5, and (48,
    /// 64), 80 long, gives (0.6, 0.8). One-axis shapes drop the other axis after that cap, so (-60,
    /// 80) reads -0.6 and not -1. Pad shapes snap to full values whatever the distance: (-12, 3)
    /// reads -1.
    /// </summary>
    [Theory]
    [InlineData(JoystickType.Basic, 15, 0, 0.5, 0, JoystickDirection.None)]
    [InlineData(JoystickType.Basic, -9, 12, -0.3, 0.4, JoystickDirection.None)]
    [InlineData(JoystickType.Basic, 48, 64, 0.6, 0.8, JoystickDirection.None)]
    [InlineData(JoystickType.BasicBoundless, 60, -80, 0.6, -0.8, JoystickDirection.None)]
    [InlineData(JoystickType.Horizontal, 15, 6, 0.5, 0, JoystickDirection.None)]
    [InlineData(JoystickType.HorizontalBoundless, -60, 80, -0.6, 0, JoystickDirection.None)]
    [InlineData(JoystickType.Vertical, 15, 6, 0, 0.2, JoystickDirection.None)]
    [InlineData(JoystickType.VerticalBoundless, 0, -120, 0, -1, JoystickDirection.None)]
    [InlineData(JoystickType.DPad, 15, 15, 0, 1, JoystickDirection.Up)]
    [InlineData(JoystickType.DPad, -12, 3, -1, 0, JoystickDirection.Left)]
    [InlineData(JoystickType.DPadBoundless, 0, -200, 0, -1, JoystickDirection.Down)]
    [InlineData(JoystickType.XPad, 3, -9, 0.7, -0.7, JoystickDirection.DiagonalDownRight)]
    [InlineData(JoystickType.XPadBoundless, -30, 60, -0.7, 0.7, JoystickDirection.DiagonalUpLeft)]
    [InlineData(JoystickType.DPadAndXPad, 15, 3, 1, 0, JoystickDirection.Right)]
    [InlineData(JoystickType.DPadAndXPad, 15, 9, 0.7, 0.7, JoystickDirection.DiagonalUpRight)]
    [InlineData(JoystickType.DPadAndXpadBoundless, -90, -60, -0.7, -0.7, JoystickDirection.DiagonalDownLeft)]
    [InlineData(JoystickType.DPadAndXpadBoundless, 3, -15, 0, -1, JoystickDirection.Down)]
    public void A_touch_at_an_offset_gives_the_shapes_axes_direction_and_knob(JoystickType type, float dx, float dy, float x, float y, JoystickDirection direction)
    {
        using var harness = JoystickHarness.Launch(j => j.JoystickType = type);
        harness.Touch(0, PointerPhase.Began, new Vector2(dx, dy));

        var joystick = harness.Joystick;
        Assert.True(joystick.HasInput());
        // Compared to four decimals because these axes come from division; the snapped pad values
        // are checked exactly in the next test.
        Assert.Equal(x, joystick.GetXAxis(), 4);
        Assert.Equal(y, joystick.GetYAxis(), 4);
        Assert.Equal(direction, joystick.GetJoystickDirection());
        var knob = JoystickHarness.KnobOffset(joystick);
        // The knob is drawn from the resulting axes and not from the finger, so a diagonal snap
        // puts it at 21 on each axis.
        Assert.Equal(30 * x, knob.X, 3);
        Assert.Equal(30 * y, knob.Y, 3);
    }

    /// <summary>
    /// Rows sit on or beside the boundaries. On a DPad tie the vertical wins, so (12, 12) is up,
    /// while (-21, 20) is left. On an XPad a zero x counts as left and a zero y as down. With eight
    /// directions, 6 to 15 is about 21.8 degrees off the axis and stays straight, while 7 to 15 is
    /// about 25 and turns diagonal.
    /// </summary>
    [Theory]
    [InlineData(JoystickType.DPad, 12, 12, 0, 1, JoystickDirection.Up)]
    [InlineData(JoystickType.DPad, 12, -12, 0, -1, JoystickDirection.Down)]
    [InlineData(JoystickType.DPad, -21, 20, -1, 0, JoystickDirection.Left)]
    [InlineData(JoystickType.XPad, 0, 15, -0.7, 0.7, JoystickDirection.DiagonalUpLeft)]
    [InlineData(JoystickType.XPad, 15, 0, 0.7, -0.7, JoystickDirection.DiagonalDownRight)]
    [InlineData(JoystickType.XPad, 40, 40, 0.7, 0.7, JoystickDirection.DiagonalUpRight)]
    [InlineData(JoystickType.DPadAndXPad, 6, 15, 0, 1, JoystickDirection.Up)]
    [InlineData(JoystickType.DPadAndXPad, 7, 15, 0.7, 0.7, JoystickDirection.DiagonalUpRight)]
    [InlineData(JoystickType.DPadAndXPad, -15, -7, -0.7, -0.7, JoystickDirection.DiagonalDownLeft)]
    [InlineData(JoystickType.DPadAndXPad, -15, 6, -1, 0, JoystickDirection.Left)]
    public void The_pad_snaps_land_on_their_exact_values_and_directions(JoystickType type, float dx, float dy, float x, float y, JoystickDirection direction)
    {
        using var harness = JoystickHarness.Launch(j => j.JoystickType = type);
        harness.Touch(0, PointerPhase.Began, new Vector2(dx, dy));

        Assert.Equal(x, harness.Joystick.GetXAxis());
        Assert.Equal(y, harness.Joystick.GetYAxis());
        Assert.Equal(direction, harness.Joystick.GetJoystickDirection());
    }

    /// <summary>
    /// A setting of 20 gives a dead zone that reaches 10 from the base: (6, -8) is exactly 10 long
    /// and reads zero. Beyond the rim the axis is still measured from the base, so 10.5 gives 0.35
    /// and does not restart from zero.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 0, 0)]
    [InlineData(6, -8, 0, 0)]
    [InlineData(0, 4, 0, 0)]
    [InlineData(10.5, 0, 0.35, 0)]
    [InlineData(-6, 9, -0.2, 0.3)]
    public void The_dead_zone_includes_its_rim_and_stops_nothing_beyond(float dx, float dy, float x, float y)
    {
        using var harness = JoystickHarness.Launch(j => j.DeadZoneRadius = 20);
        harness.Touch(0, PointerPhase.Began, new Vector2(dx, dy));

        var joystick = harness.Joystick;
        // A finger resting in the dead zone still counts as input; only the axes and the distance
        // read zero.
        Assert.True(joystick.HasInput());
        Assert.Equal(x, joystick.GetXAxis(), 4);
        Assert.Equal(y, joystick.GetYAxis(), 4);
        // Zero on x marks the dead rows in this data, since both live rows have a non-zero x.
        Assert.Equal(x == 0 ? 0f : new Vector2(dx, dy).Length(), joystick.DistanceBetweenTouchAndJoystick, 4);
    }

    [Theory]
    [InlineData(JoystickType.Basic, false)]
    [InlineData(JoystickType.DPad, false)]
    [InlineData(JoystickType.BasicBoundless, true)]
    [InlineData(JoystickType.HorizontalBoundless, true)]
    public void Past_the_input_radius_a_bounded_joystick_lets_go_and_a_boundless_one_follows(JoystickType type, bool follows)
    {
        using var harness = JoystickHarness.Launch(j => j.JoystickType = type);
        harness.Touch(0, PointerPhase.Began, new Vector2(30, 0));
        Assert.True(harness.Joystick.HasInput());

        harness.Touch(0, PointerPhase.Moved, new Vector2(90, 0));
        Assert.True(harness.Joystick.HasInput(), "the input radius itself still holds");

        // One pixel past the limit of 90. A bounded joystick drops the touch and centres its knob;
        // a boundless one keeps full deflection, with the knob held at 30.
        harness.Touch(0, PointerPhase.Moved, new Vector2(91, 0));
        var joystick = harness.Joystick;
        Assert.Equal(follows, joystick.HasInput());
        Assert.Equal(follows, joystick.PlayerIsTouchingJoystick);
        Assert.Equal(follows ? 1f : 0f, joystick.GetXAxis(), 4);
        Assert.Equal(follows ? 30f : 0f, JoystickHarness.KnobOffset(joystick).X, 3);
    }

    [Fact]
    public void A_bounded_joystick_never_engages_on_a_touch_that_begins_beyond_its_input_radius()
    {
        // The default joystick is bounded, and 120 lies outside its reach of 90.
        using var harness = JoystickHarness.Launch();
        harness.Touch(0, PointerPhase.Began, new Vector2(0, 120));
        Assert.False(harness.Joystick.HasInput());

        harness.Touch(0, PointerPhase.Ended, new Vector2(0, 120));
        // An extra frame after the release shows that nothing engages late.
        harness.Host.Step();
        Assert.False(harness.Joystick.HasInput());
    }

    /// <summary>
    /// Scale follows the window: 1920 wide gives 1.5, so the knob travels 45 pixels. The same 15
    /// pixels then read a third instead of a half, and 22.5 are needed for 0.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 15, 0.5)]
    [InlineData(1920, 1080, 1.5f, 15, 1 / 3.0)]
    [InlineData(1920, 1080, 1.5f, 22.5, 0.5)]
    [InlineData(640, 360, 0.5f, 7.5, 0.5)]
    public void Radii_are_canvas_units_turned_into_pixels_with_the_canvas_scale(int width, int height, float scale, float dx, double x)
    {
        using var harness = JoystickHarness.Launch(width: width, height: height);
        var joystick = harness.Joystick;
        Assert.Equal(scale, joystick.CanvasScaleFactor, 4);
        Assert.Equal(30 * scale, joystick.KnobMovementRadiusInPixels, 3);
        Assert.Equal(90 * scale, joystick.InputRadiusInPixels, 3);
        Assert.Equal(90 * scale, joystick.TapRadiusInPixels, 3);
        // The base position scales too, so the whole control keeps its proportions on screen.
        Assert.Equal(JoystickHarness.LeftBase * scale, JoystickHarness.BasePosition(joystick));

        harness.Touch(0, PointerPhase.Began, new Vector2(dx, 0));
        Assert.Equal(x, joystick.GetXAxis(), 4);
        // One pixel beyond the scaled input radius, to show that the release limit grows and
        // shrinks with the canvas.
        harness.Touch(0, PointerPhase.Moved, new Vector2((90 * scale) + 1, 0));
        Assert.False(joystick.HasInput());
    }
}
