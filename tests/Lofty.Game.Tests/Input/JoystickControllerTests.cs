/*
 * Checks how a controller passes per-index readings on to the joysticks it holds. Each test
 * launches a harness whose extra callback adds the controller after the joysticks are on the
 * canvas, then pushes touches, steps the host and reads the axes by index, 0 for the primary and 1
 * for the secondary. The controller variables are filled by that callback, so they are usable only
 * once Launch has returned.
 */
using System.Numerics;
using Lofty.Engine.Input;
using Lofty.Engine.Scenes;
using Lofty.Game.Input;

namespace Lofty.Game.Tests.Input;

public class JoystickControllerTests
{
    [Fact]
    public void In_dual_mode_two_fingers_drive_the_primary_and_secondary_by_index()
    {
        JoystickController? controller = null;
        using var harness = JoystickHarness.Launch(
            j => j.JoystickType = JoystickType.Horizontal,
            second: j => j.JoystickType = JoystickType.DPad,
            extra: h => controller = AddController(h, JoystickMode.DualJoystick, h.Joysticks[0], h.Joysticks[1]));
        var (left, right) = (harness.Joysticks[0], harness.Joysticks[1]);

        // Both fingers are pushed before one step, so they begin in the same frame. The horizontal
        // stick drops the 9 px of height and reads -15 / 30 = -0.5; the D-pad keeps only the
        // longer axis, so (6, 20) becomes (0, 1).
        harness.Host.Input.PushTouch(0, PointerPhase.Began, harness.WindowPixel(left, new Vector2(-15, 9)));
        harness.Host.Input.PushTouch(1, PointerPhase.Began, harness.WindowPixel(right, new Vector2(6, 20)));
        harness.Host.Step();

        Assert.Equal([left, right], controller!.ActiveJoystickList);
        Assert.Equal(-0.5f, controller.GetXAxis(0), 4);
        Assert.Equal(0f, controller.GetYAxis(0));
        Assert.Equal(JoystickDirection.None, controller.GetJoystickDirection(0));
        Assert.Equal((0f, 1f, JoystickDirection.Up), (controller.GetXAxis(1), controller.GetYAxis(1), controller.GetJoystickDirection(1)));
        Assert.True(controller.HasInput(0) && controller.HasInput(1));

        controller.DisableJoystick(1);
        Assert.False(controller.HasInput(1));
        Assert.True(controller.HasInput(0));
        // Finger 1 was never lifted, so one step after enabling is enough to engage again without
        // a new Began.
        controller.EnableJoystick(1);
        harness.Host.Step();
        Assert.True(controller.HasInput(1));

        // An index with no joystick behind it, negative or too high, reads as neutral instead of
        // throwing.
        Assert.False(controller.HasInput(2));
        Assert.Equal(0f, controller.GetXAxis(-1));
        Assert.Equal(JoystickDirection.None, controller.GetJoystickDirection(5));
    }

    [Fact]
    public void In_single_mode_the_first_joystick_in_the_scene_becomes_the_primary()
    {
        JoystickController? controller = null;
        // The second joystick gives the search a choice: with no primary set, the left one wins
        // because it was added first.
        using var harness = JoystickHarness.Launch(
            second: _ => { },
            extra: h => controller = AddController(h, JoystickMode.SingleJoystick, null, null));

        Assert.Same(harness.Joysticks[0], controller!.PrimaryJoystick);
        Assert.Equal([harness.Joysticks[0]], controller.ActiveJoystickList);
        harness.Touch(0, PointerPhase.Began, new Vector2(15, 0));
        Assert.Equal(0.5f, controller.GetXAxis(0), 4);
    }

    [Fact]
    public void Disabled_mode_switches_the_controller_off_and_a_second_controller_removes_itself()
    {
        JoystickController? first = null, second = null;
        using var harness = JoystickHarness.Launch(extra: h =>
        {
            first = AddController(h, JoystickMode.Disabled, null, null);
            second = AddController(h, JoystickMode.SingleJoystick, null, null);
        });
        harness.Host.Step();

        Assert.False(first!.SceneObject.ActiveSelf);
        // The switched-off controller stays registered, and the later one gives way to it.
        Assert.Same(first, harness.Host.Runtime.Services.Get<JoystickController>());
        Assert.True(second!.IsDestroyed);
        Assert.Empty(second.ActiveJoystickList);
    }

    private static JoystickController AddController(JoystickHarness harness, JoystickMode mode, QuorvelJoystick? primary, QuorvelJoystick? secondary)
    {
        var scene = harness.Canvas.SceneObject.Scene!;
        return scene.Add(new SceneObject("Joystick Controller")).AddComponent(new JoystickController
        {
            JoystickMode = mode,
            PrimaryJoystick = primary,
            SecondaryJoystick = secondary,
        });
    }
}
