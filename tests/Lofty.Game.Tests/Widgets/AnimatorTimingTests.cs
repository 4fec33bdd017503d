/*
 * Each test puts an animator on a target in its own headless WidgetStage, starts it, steps game
 * time forward and compares the target's scale, angle, position or picture with the expected
 * timeline. Time advances in whole frames, so a change is seen only on the next frame and most
 * checkpoints sit a little before or after the moment they are about. Successive step calls add
 * up: an expectation belongs to the sum of all steps since the start. No state passes between
 * tests, because each disposes its stage.
 */
using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.UI;
using Lofty.Game.Widgets;

namespace Lofty.Game.Tests.Widgets;

/// <summary>The timelines the family promises: the default pulse, the double beat, the full turn and the path.</summary>
public sealed class AnimatorTimingTests
{
    /// <summary>
    /// The checkpoints add up to 0.39 s (the peak of 1.04), 0.81 s (back at rest), 1.75 s (still
    /// resting) and 2.00 s, which is 0.2 s into the second pulse.
    /// </summary>
    [Fact]
    public void The_default_pulse_grows_for_0_4_s_shrinks_for_0_4_s_rests_and_repeats_every_1_8_s()
    {
        using var stage = new WidgetStage();
        var rect = stage.AddRect("Badge", new Vector2(80, 80));
        // A rest scale that is not uniform shows that the pulse leaves Z alone and returns to the
        // scale it found, not to one.
        rect.LocalScale = new Vector3(1f, 1f, 0.5f);
        var pulse = rect.SceneObject.AddComponent(new UIRectTransformScaleAnimator());
        pulse.StartAnimation();

        // 0.4 s is not a whole number of frames: the peak is seen within a frame of it.
        stage.StepSeconds(0.39);
        Assert.InRange(rect.LocalScale.X, 1.0395f, 1.04f);
        Assert.Equal(0.5f, rect.LocalScale.Z);
        stage.StepSeconds(0.42);
        Assert.Equal(new Vector3(1f, 1f, 0.5f), rect.LocalScale);
        stage.StepSeconds(0.94);
        Assert.Equal(new Vector3(1f, 1f, 0.5f), rect.LocalScale);
        stage.StepSeconds(0.25);
        Assert.True(rect.LocalScale.X > 1.01f, "the second pulse starts 1.8 s after the first");
    }

    /// <summary>
    /// The single pass lasts 1.8 s, its wait included, so the animator still runs at 1.75 s and has
    /// stopped by 1.85 s. The further second would reveal a second pulse.
    /// </summary>
    [Fact]
    public void Without_repeat_one_pulse_plays_and_the_animator_stops_itself_after_its_wait()
    {
        using var stage = new WidgetStage();
        var rect = stage.AddRect("Badge", new Vector2(80, 80));
        var pulse = rect.SceneObject.AddComponent(new UIRectTransformScaleAnimator { Repeat = false });
        pulse.StartAnimation();

        stage.StepSeconds(1.75);
        Assert.True(pulse.Animating);
        stage.StepSeconds(0.1);
        Assert.False(pulse.Animating);
        Assert.Equal(Vector3.One, rect.LocalScale);
        stage.StepSeconds(1);
        Assert.Equal(Vector3.One, rect.LocalScale);

        // Once stopped by itself it can be started again.
        pulse.StartAnimation();
        Assert.True(pulse.Animating);
    }

    [Fact]
    public void The_double_beat_peaks_at_both_scales_and_begins_again_1_65_s_after_it_began()
    {
        using var stage = new WidgetStage();
        var rect = stage.AddRect("Badge", new Vector2(80, 80));
        var beat = rect.SceneObject.AddComponent(new UIRectTransformDoubleScaleAnimator());
        beat.StartAnimation();

        // Every frame is sampled because the peaks do not fall on round times. The loop covers 1.6
        // s and so ends in the rest before the next beat.
        var samples = new List<float>();
        for (var t = 0.0; t < 1.6; t += WidgetStage.Frame)
        {
            stage.Host.Step();
            samples.Add(rect.LocalScale.X);
        }

        // The pass's ease brings the first beat forward: it is over within a quarter of a second.
        Assert.InRange(samples.Take(16).Max(), 1.035f, 1.0401f);
        // The larger beat reaches 1.08, above the 1.0401 allowed in the first sixteen frames, so
        // it has to come after them.
        Assert.InRange(samples.Max(), 1.075f, 1.0801f);
        Assert.Equal(1f, samples[^1]);
        // This carries the clock to about 1.7 s, past the 1.65 s at which the beat begins again.
        stage.StepSeconds(0.1);
        Assert.True(rect.LocalScale.X > 1f, "the next beat has begun");
    }

    /// <summary>
    /// A turn of 360 degrees in 4 s is 90 degrees a second, and clockwise is negative Z. At 4.5 s
    /// the wheel is 0.5 s into its second turn, hence -45, and at 6 s it is half way round again,
    /// hence -180. The tolerance of 2 degrees takes in the 1.4 degrees that one frame adds at 64
    /// frames a second.
    /// </summary>
    [Fact]
    public void A_full_turn_goes_once_clockwise_in_4_s_and_the_next_turn_follows_at_once()
    {
        using var stage = new WidgetStage();
        var rect = stage.AddRect("Wheel", new Vector2(80, 80));
        var wheel = rect.SceneObject.AddComponent(new UIRectTransformFullRotationAnimator());
        wheel.StartAnimation();

        stage.StepSeconds(1);
        Assert.Equal(-90f, rect.LocalEulerAngles.Z, 2f);
        stage.StepSeconds(1);
        Assert.Equal(-180f, rect.LocalEulerAngles.Z, 2f);
        stage.StepSeconds(2.5);
        Assert.Equal(-45f, rect.LocalEulerAngles.Z, 2f);
        stage.StepSeconds(1.5);
        Assert.Equal(-180f, rect.LocalEulerAngles.Z, 2f);

        // Stopping in mid-turn puts the rest angle back at once, without another step.
        wheel.StopAnimation();
        Assert.Equal(Vector3.Zero, rect.LocalEulerAngles);
    }

    /// <summary>
    /// After 1 s a quarter of the 4 s turn is done, so the chosen axis reads 90 degrees, positive
    /// for Backwards and negative for Forwards, while the other two stay at zero.
    /// </summary>
    [Theory]
    [InlineData(RotateDirectionType.Backwards, RotateAxisType.Z, 0f, 0f, 90f)]
    [InlineData(RotateDirectionType.Forwards, RotateAxisType.Y, 0f, -90f, 0f)]
    [InlineData(RotateDirectionType.Backwards, RotateAxisType.X, 90f, 0f, 0f)]
    public void A_full_turn_follows_its_direction_and_axis(RotateDirectionType direction, RotateAxisType axis, float x, float y, float z)
    {
        using var stage = new WidgetStage();
        var rect = stage.AddRect("Wheel", new Vector2(80, 80));
        rect.SceneObject.AddComponent(new UIRectTransformFullRotationAnimator { RotateDirectionType = direction, RotateAxisType = axis }).StartAnimation();
        stage.StepSeconds(1);
        var angles = rect.LocalEulerAngles;
        Assert.Equal(x, angles.X, 2f);
        Assert.Equal(y, angles.Y, 2f);
        Assert.Equal(z, angles.Z, 2f);
    }

    [Fact]
    public void A_tilt_returns_the_short_way_to_its_rest_angle()
    {
        using var stage = new WidgetStage();
        var rect = stage.AddRect("Card", new Vector2(80, 80));
        rect.LocalEulerAngles = new Vector3(0, 0, -20f);
        var tilt = rect.SceneObject.AddComponent(new UIRectTransformRotationAnimator { AnimationRotation = new Vector3(0, 0, 10f) });
        // The rest angle is read back wrapped into 0 to 360, so -20 becomes 340. Plain
        // interpolation between 340 and 10 would pass through 180, which the samples below rule
        // out.
        Assert.Equal(new Vector3(0, 0, 340f), tilt.SourceRotation);
        tilt.StartAnimation();

        var lowest = float.MaxValue;
        var highest = float.MinValue;
        // Each frame is looked at, since a turn the long way round would show only between the end
        // points.
        for (var t = 0.0; t < 0.8; t += WidgetStage.Frame)
        {
            stage.Host.Step();
            var z = EulerZ(rect);
            lowest = Math.Min(lowest, z);
            highest = Math.Max(highest, z);
        }

        // Between -20 and 10 degrees all along: never the long way round through 180.
        Assert.InRange(lowest, -20.5f, -19.5f);
        Assert.InRange(highest, 9.5f, 10.5f);
    }

    /// <summary>
    /// The walker is still on the first waypoint at 1.5 s, so its whole way to the second falls
    /// within the last second of the pass.
    /// </summary>
    [Fact]
    public void A_two_waypoint_path_takes_2_5_s_a_pass_and_stopping_puts_it_on_the_first_waypoint()
    {
        using var stage = new WidgetStage();
        var path = (TransformWorldPositionAnimator)AnimatorCases.All[nameof(TransformWorldPositionAnimator)].Create(stage, null);
        var walker = path.Transform;
        // This local position is compared with a world position below, so the second waypoint must
        // sit where the two agree.
        var second = path.TransformWorldPositionAnimatorDataArray[1].Position!.LocalPosition;
        path.StartAnimation();

        stage.StepSeconds(1);
        Assert.Equal(AnimatorCases.WorldWaypoint, walker.Position);
        stage.StepSeconds(0.5);
        Assert.Equal(AnimatorCases.WorldWaypoint, walker.Position);
        stage.StepSeconds(1 - WidgetStage.Frame);
        Assert.True(Vector3.Distance(second, walker.Position) < 0.05f, $"at {walker.Position} a frame before the pass ends");

        // The next pass begins at once: back towards the first waypoint.
        stage.StepSeconds(0.25);
        // Being at least 0.2 nearer to the first waypoint than the second one is shows real
        // movement back, beyond the 0.05 tolerated above.
        Assert.True(Vector3.Distance(walker.Position, AnimatorCases.WorldWaypoint) < Vector3.Distance(second, AnimatorCases.WorldWaypoint) - 0.2f);

        path.StopAnimation();
        Assert.Equal(AnimatorCases.WorldWaypoint, walker.Position);
    }

    /// <summary>
    /// The leg begins at 0.5 s. At 0.45 s neither picture nor position has changed; at 0.55 s the
    /// sprite and colour have, and the finger is on its way to the marker at X 100.
    /// </summary>
    [Fact]
    public void A_ui_path_waypoint_can_change_a_picture_as_its_leg_begins()
    {
        using var stage = new WidgetStage();
        var finger = stage.AddRect("Finger", new Vector2(40, 40));
        var image = finger.SceneObject.AddComponent(new Image { Sprite = AnimatorCases.RestSprite });
        var marker = stage.AddRect("Marker", Vector2.One, new Vector2(100, 0));
        var tapColor = new Color(1f, 0.8f, 0.8f, 1f);
        var path = finger.SceneObject.AddComponent(new UIRectTransformAnchoredPositionAnimator
        {
            UIRectTransformAnchoredPositionAnimatorDataArray =
            [
                new UIRectTransformAnchoredPositionAnimatorData
                {
                    Position = marker,
                    DelayUntilStart = 0.5f,
                    ChangeImageOnStart = true,
                    Image = image,
                    SpriteOnStart = AnimatorCases.OtherSprite,
                    ColorOnStart = tapColor,
                },
            ],
        });
        // The initializer leaves path.Image unset, so the animator has to pick up the Image that
        // was put on the finger before it.
        Assert.Same(image, path.Image);
        path.StartAnimation();

        stage.StepSeconds(0.45);
        Assert.Same(AnimatorCases.RestSprite, image.Sprite);
        Assert.Equal(Vector2.Zero, finger.AnchoredPosition);
        stage.StepSeconds(0.1);
        Assert.Same(AnimatorCases.OtherSprite, image.Sprite);
        Assert.Equal(tapColor, image.Color);
        Assert.True(finger.AnchoredPosition.X > 0f);
    }

    /// <summary>
    /// The checkpoints are 0.375 s, 0.4375 s and 0.8375 s: the other picture appears between the
    /// first two and is gone again by the third.
    /// </summary>
    [Fact]
    public void The_sprite_member_shows_the_other_picture_for_the_second_leg_and_keeps_its_colour()
    {
        using var stage = new WidgetStage();
        var sprite = (UIImageSpriteAnimator)AnimatorCases.All[nameof(UIImageSpriteAnimator)].Create(stage, null);
        var image = sprite.GetComponent<Image>()!;
        var color = image.Color;
        sprite.StartAnimation();

        stage.StepSeconds(0.375);
        Assert.Same(AnimatorCases.RestSprite, image.Sprite);
        stage.StepSeconds(0.0625);
        Assert.Same(AnimatorCases.OtherSprite, image.Sprite);
        stage.StepSeconds(0.4);
        Assert.Same(AnimatorCases.RestSprite, image.Sprite);
        Assert.Equal(color, image.Color);
    }

    /// <summary>
    /// Deactivation ends the routine but not the running mark, so a later StartAnimation does
    /// nothing until StopAnimation has cleared the mark.
    /// </summary>
    [Fact]
    public void Deactivation_ends_the_loop_but_keeps_it_marked_running_until_it_is_stopped()
    {
        using var stage = new WidgetStage();
        var rect = stage.AddRect("Badge", new Vector2(80, 80));
        var pulse = rect.SceneObject.AddComponent(new UIRectTransformScaleAnimator());
        pulse.StartAnimation();
        stage.StepSeconds(0.1);

        rect.SceneObject.SetActive(false);
        stage.StepSeconds(1);
        rect.SceneObject.SetActive(true);
        stage.Host.Step();
        var routines = stage.Host.Runtime.Routines.RunningCount;

        pulse.StartAnimation();
        Assert.True(pulse.Animating);
        // An unchanged count means that StartAnimation began no new routine.
        Assert.Equal(routines, stage.Host.Runtime.Routines.RunningCount);
        stage.StepSeconds(2);
        // A loop that had restarted would be 0.2 s into its second pulse by now, so a scale of
        // exactly one shows that none is playing.
        Assert.Equal(Vector3.One, rect.LocalScale);

        pulse.StopAnimation();
        pulse.StartAnimation();
        stage.StepSeconds(0.2);
        Assert.True(rect.LocalScale.X > 1.01f);
    }

    /// <summary>
    /// The plain rectangle has no Image for the colour animator to act on, and the hidden one is
    /// inactive. Each refusal leaves Animating false and logs one warning, hence the two at the
    /// end.
    /// </summary>
    [Fact]
    public void Starting_an_inactive_or_targetless_animator_is_refused_with_a_warning()
    {
        using var stage = new WidgetStage();
        var rect = stage.AddRect("Plain", new Vector2(80, 80));
        var color = rect.SceneObject.AddComponent(new UIImageColorAnimator());
        color.StartAnimation();
        Assert.False(color.Animating);

        var hidden = stage.AddRect("Hidden", new Vector2(80, 80));
        var pulse = hidden.SceneObject.AddComponent(new UIRectTransformScaleAnimator());
        hidden.SceneObject.SetActive(false);
        pulse.StartAnimation();
        Assert.False(pulse.Animating);

        Assert.Equal(2, stage.Host.Messages.Count(m => m.Type == Lofty.Engine.EngineLogType.Warning));
    }

    /// <summary>
    /// Brings an angle into the range above -180 and up to 180, so that samples on either side of
    /// zero can be compared: 340 gives -20, -200 gives 160 and -180 gives 180. The remainder keeps
    /// the sign of its input, which is why both ends need a case.
    /// </summary>
    private static float EulerZ(RectTransform rect)
    {
        var z = rect.LocalEulerAngles.Z % 360f;
        return z > 180f ? z - 360f : z <= -180f ? z + 360f : z;
    }
}
