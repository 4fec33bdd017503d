/*
 * Presses a button through simulated pointer input and follows the circle that grows from the
 * pressed point while its image fades. The same press is made on a button that is not
 * interactable, where circle and image must stay as they were. Build wires button, circle and
 * animation component together for both cases.
 */
using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.UI;
using Lofty.Game.Widgets;

namespace Lofty.Game.Tests.Widgets;

public sealed class PressRippleTests
{
    private static readonly Color Pressed = new(1f, 0.9f, 0.8f, 0.3f);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_on_a_usable_button_grows_a_fading_ripple_from_the_pointer_even_while_time_stands_still(bool interactable)
    {
        using var stage = new WidgetStage();
        var (button, circle, image) = Build(stage);
        // The first step lets the component shrink the circle to nothing and tint its image, the
        // state that a refused press must leave alone.
        stage.Host.Step();
        Assert.Equal(Vector2.Zero, circle.AnchoredPosition);
        Assert.Equal(Vector3.Zero, circle.LocalScale);
        Assert.Equal(Pressed, image.Color);

        button.Interactable = interactable;
        // With game time stopped, the ripple can advance only on a clock that ignores the time
        // scale.
        stage.TimeScale = 0f;

        // The canvas is one unit per pixel and centred in the 1280 × 720 window; pixels run downwards.
        var pixel = new Vector2(640 + 50, 360 - 10);
        stage.Host.Input.PushPointerMove(pixel);
        stage.Host.Input.PushPointerButton(true, pixel);
        stage.Host.Step();

        if (!interactable)
        {
            stage.StepSeconds(0.5);
            Assert.Equal(Vector2.Zero, circle.AnchoredPosition);
            Assert.Equal(Vector3.Zero, circle.LocalScale);
            Assert.Equal(Pressed, image.Color);
            return;
        }

        Assert.Equal(50f, circle.AnchoredPosition.X, 0.01f);
        Assert.Equal(10f, circle.AnchoredPosition.Y, 0.01f);
        Assert.InRange(circle.LocalScale.X, 0f, 0.1f);
        // The fade starts near full alpha, not at the 0.3 of the pressed colour, and changes
        // nothing but alpha.
        Assert.InRange(image.Color.A, 0.9f, 1f);
        Assert.Equal(new Color(Pressed.R, Pressed.G, Pressed.B, image.Color.A), image.Color);

        stage.StepSeconds(0.25);
        Assert.InRange(circle.LocalScale.X, 0.3f, 0.95f);
        stage.StepSeconds(0.25);
        Assert.Equal(Vector3.One, circle.LocalScale);
        Assert.Equal(0f, image.Color.A);
    }

    private static (Button Button, RectTransform Circle, Image Image) Build(WidgetStage stage)
    {
        var rect = stage.AddRect("Button", new Vector2(200, 80));
        rect.SceneObject.AddComponent(new Image());
        var button = rect.SceneObject.AddComponent(new Button());
        // The circle is a child of the centred button, so its anchored position can be read as the
        // pointer's offset from the window's centre.
        var circle = stage.AddRect("Ripple", new Vector2(120, 120), parent: rect);
        var image = circle.SceneObject.AddComponent(new Image { RaycastTarget = false });
        rect.SceneObject.AddComponent(new UIButtonAndroidNativeAnimation { CircleImage = image, PressedColor = Pressed });
        return (button, circle, image);
    }
}
