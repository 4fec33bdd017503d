/*
 * Checks the joystick that JoystickBuilder makes for the game, as opposed to one configured by a
 * test. It is built on the harness's canvas, given a frame, then inspected for type, place and
 * click handling, and finally touched once to prove its travel.
 */
using System.Numerics;
using Lofty.Engine.Input;
using Lofty.Engine.UI;
using Lofty.Game.Input;
using Lofty.Game.Scenes;

namespace Lofty.Game.Tests.Input;

public class JoystickBuilderTests
{
    [Fact]
    public void The_built_joystick_sits_bottom_left_steers_sideways_with_the_games_radii_and_lets_clicks_through()
    {
        QuorvelJoystick? built = null;
        // The builder needs the harness's canvas, so it runs in the launch callback and the result
        // is captured in a local.
        using var harness = JoystickHarness.Launch(extra: h => built = JoystickBuilder.Build(h.Canvas.SceneObject));
        harness.Host.Step();
        var joystick = built!;

        Assert.Equal(JoystickType.Horizontal, joystick.JoystickType);
        Assert.Equal(new Vector2(140, 140), JoystickHarness.BasePosition(joystick));
        Assert.Equal(JoystickBuilder.KnobTravel / 2, joystick.KnobMovementRadiusInPixels);
        Assert.Equal("Knob", joystick.JoystickKnobRectTransform!.SceneObject.Name);
        var images = new List<Image>();
        joystick.SceneObject.GetComponentsInChildren(images);
        Assert.Equal(2, images.Count);
        // With no image taking raycasts, clicks in the joystick's area reach whatever lies
        // beneath.
        Assert.All(images, image => Assert.False(image.RaycastTarget));

        harness.Touch(joystick, 0, PointerPhase.Began, new Vector2(27.5f, 20));
        // Half deflection at 27.5 means the knob travels 55 pixels. The 20 upwards is discarded
        // because the type is horizontal, so the knob stays level too.
        Assert.Equal((0.5f, 0f), (joystick.GetXAxis(), joystick.GetYAxis()));
        Assert.Equal(new Vector2(27.5f, 0), JoystickHarness.KnobOffset(joystick));
    }
}
