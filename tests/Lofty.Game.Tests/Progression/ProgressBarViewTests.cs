/*
 * Checks the bar that floats in the world, taken from its template by Hang and parented to the
 * stage's canvas. UpdateProgressBar sets the amounts, the text and the colour at once, then leaves
 * the fill and the flash to be animated by later frames, while SetupProgressBar puts the whole
 * state in place with no animation. That is why some checks follow the call directly and others
 * step the stage first. The follow tests move a target and compare positions after a step, and the
 * gradient is also tested alone, without a stage.
 */
using System.Numerics;
using Lofty.Engine;
using Lofty.Engine.Rendering;
using Lofty.Game.Progression;
using Lofty.Game.Scenes;
using Lofty.Game.Tests.Widgets;

namespace Lofty.Game.Tests.Progression;

/// <summary>The world bar as its pool template builds it, hung on the stage's world canvas.</summary>
[Collection(AllocationMeasurements.Name)]
public sealed class ProgressBarViewTests
{
    /// <summary>
    /// Percentages are cut towards zero, not rounded: 2 of 3 gives 66, and -1 of 3 gives -33 where
    /// rounding down would give -34. The 29 of 100 case matters because 0.29 has no exact binary
    /// form, and a bare cut of the product could show 28. Amounts are written without group
    /// separators.
    /// </summary>
    [Theory]
    [InlineData(BarTextType.CurrentPercentage, 150, 200, "75%")]
    [InlineData(BarTextType.CurrentPercentage, 29, 100, "29%")]
    [InlineData(BarTextType.CurrentPercentage, 150, 100, "150%")]
    [InlineData(BarTextType.CurrentPercentage, -1, 3, "-33%")]
    [InlineData(BarTextType.CurrentPercentageAndTotalPercentage, 1, 3, "33/100")]
    [InlineData(BarTextType.CurrentPercentageAndTotalPercentage, 2, 3, "66/100")]
    [InlineData(BarTextType.CurrentAmount, 150, 200, "150")]
    [InlineData(BarTextType.CurrentAmount, 12345, 20000, "12345")]
    [InlineData(BarTextType.CurrentAmountAndMaxAmount, 1, 3, "1/3")]
    [InlineData(BarTextType.CurrentAmountAndMaxAmount, 1500, 2000, "1500/2000")]
    public void The_text_follows_its_format(BarTextType type, int current, int max, string text)
    {
        using var stage = new WidgetStage();
        var bar = Hang(stage);
        bar.BarTextType = type;
        bar.UpdateProgressBar(current, max);
        Assert.Equal(text, bar.BarText!.Text);

        // Turning the text off has to empty it on the next update, not leave the last value
        // standing.
        bar.BarTextEnabled = false;
        bar.UpdateProgressBar(current, max);
        Assert.Equal(string.Empty, bar.BarText.Text);
    }

    [Fact]
    public void An_update_glides_the_fill_over_0_15_s_and_flashes_the_overlay()
    {
        using var stage = new WidgetStage();
        var bar = Hang(stage);
        // A fresh bar starts full, so an update to 150 of 200 gives the fill a real distance to
        // travel, from 1 down to 0.75.
        Assert.Equal(1f, bar.BarImage!.FillAmount);
        Assert.Equal(0f, bar.BarFlashImage!.Color.A);

        bar.UpdateProgressBar(150, 200);
        Assert.Equal(0.75f, bar.BarPercentage);
        Assert.Equal(150, bar.CurrentBarAmount);
        Assert.Equal(200, bar.MaxBarAmount);
        Assert.Equal("75%", bar.BarText!.Text);

        // The flash starts at its strongest and fades, so one frame in it is still close to 1.
        stage.Host.Step();
        Assert.InRange(bar.BarFlashImage.Color.A, 0.85f, 1f);
        stage.StepSeconds(0.0625);
        Assert.InRange(bar.BarImage.FillAmount, 0.76f, 0.95f);
        Assert.InRange(bar.BarFlashImage.Color.A, 0.05f, 0.6f);
        // Together with the steps before, more than 0.1625 s has passed, which is beyond the 0.15
        // s of the glide. The fill must now rest exactly on its target.
        stage.StepSeconds(0.1);
        Assert.Equal(0.75f, bar.BarImage.FillAmount);
        Assert.Equal(0f, bar.BarFlashImage.Color.A);
    }

    [Fact]
    public void An_amount_over_the_maximum_is_not_clamped_but_the_fill_shows_full()
    {
        using var stage = new WidgetStage();
        var bar = Hang(stage);
        // Starting from 20 makes the fill rise to full. A fresh bar is full already and would pass
        // the check without moving.
        bar.SetupProgressBar(20, 100);
        bar.UpdateProgressBar(150, 100);
        stage.StepSeconds(0.2);
        Assert.Equal(1.5f, bar.BarPercentage);
        Assert.Equal(1f, bar.BarImage!.FillAmount);
        Assert.Equal("150%", bar.BarText!.Text);
        // A share of 1.5 lies past the gradient's last key, so the end colour is held.
        AssertNear(ProgressBarTemplates.FullColor, bar.BarFillImage!.Color);
    }

    /// <summary>
    /// No frame is stepped between the update and the check, since the colour is not animated. The
    /// case without a gradient uses amount 0, where the gradient would give the low colour, so a
    /// switch that was ignored would show.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(50, true)]
    [InlineData(100, true)]
    [InlineData(0, false)]
    public void The_fill_takes_its_colour_from_the_gradient_at_once(int current, bool gradient)
    {
        using var stage = new WidgetStage();
        var bar = Hang(stage);
        Assert.Equal(ProgressBarTemplates.FullColor, bar.BarSourceColor);
        bar.BarGradientEnabled = gradient;

        bar.UpdateProgressBar(current, 100);

        var expected = !gradient ? bar.BarSourceColor
            : current == 0 ? ProgressBarTemplates.LowColor
            : current == 50 ? ProgressBarTemplates.MiddleColor
            : ProgressBarTemplates.FullColor;
        AssertNear(expected, bar.BarFillImage!.Color);
    }

    [Fact]
    public void The_gradient_blends_between_its_keys_and_holds_its_end_colours_beyond_them()
    {
        var low = new Color(1f, 0f, 0f, 1f);
        var high = new Color(0f, 0f, 1f, 0.5f);
        // The keys are passed in the wrong order on purpose, so the gradient has to sort them by
        // position.
        var gradient = new ColorGradient(new ColorGradientKey(0.8f, high), new ColorGradientKey(0.2f, low));
        Assert.Equal(low, gradient.Evaluate(-1f));
        Assert.Equal(low, gradient.Evaluate(0.2f));
        // 0.5 lies halfway between 0.2 and 0.8, so each channel is the mean of the two colours,
        // alpha included: (1 + 0.5) / 2 = 0.75.
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.75f), gradient.Evaluate(0.5f));
        Assert.Equal(high, gradient.Evaluate(1.5f));
        Assert.Equal(Color.White, new ColorGradient().Evaluate(0.5f));
    }

    [Fact]
    public void A_setup_shows_the_new_state_at_once_without_a_flash_and_keeps_the_settings()
    {
        using var stage = new WidgetStage();
        var bar = Hang(stage);

        bar.SetupProgressBar(30, 100);

        Assert.Equal(0.3f, bar.BarImage!.FillAmount);
        AssertNear(bar.BarGradient!.Evaluate(0.3f), bar.BarFillImage!.Color);
        Assert.Equal("30%", bar.BarText!.Text);
        Assert.True(bar.BarFlashImageEnabled);
        Assert.Equal(0.15f, bar.BarAnimationDuration);
        // A few more frames show that no flash or glide was merely queued by the setup.
        stage.Host.Step(3);
        Assert.Equal(0f, bar.BarFlashImage!.Color.A);
        Assert.Equal(0.3f, bar.BarImage.FillAmount);
    }

    /// <summary>
    /// A maximum of zero leaves no share to compute, so the bar falls back to 0 and reports it
    /// instead of carrying the result of a division by zero into the fill.
    /// </summary>
    [Fact]
    public void A_maximum_of_zero_shows_an_empty_bar_and_a_warning()
    {
        using var stage = new WidgetStage();
        var bar = Hang(stage);
        bar.SetupProgressBar(5, 0);
        Assert.Equal(0f, bar.BarImage!.FillAmount);
        Assert.Equal(0f, bar.BarPercentage);
        Assert.Contains(stage.Host.Messages, m => m.Type == EngineLogType.Warning && m.Message.Contains("maximum of 0"));
    }

    [Fact]
    public void The_bar_hangs_over_a_moving_target_until_following_is_turned_off()
    {
        using var stage = new WidgetStage();
        var bar = Hang(stage);
        var target = stage.AddWorldObject("Balloon", new Vector3(-3f, 2f, 0f));
        var offset = new Vector3(0f, 0.728f, 0f);
        bar.SetFollowTargetTargetTransform(target.Transform);
        bar.SetFollowTargetTargetBufferPosition(offset);

        for (var i = 0; i < 20; i++)
        {
            target.Transform.Position += new Vector3(0.1f, 0.05f, 0f);
            // The target moves before the step and the bar is compared right after it, so the bar
            // may not trail by a frame.
            stage.Host.Step();
            AssertNear(target.Transform.Position + offset, bar.Transform.Position);
        }

        bar.SetFollowTargetEnabled(false);
        var left = bar.Transform.Position;
        target.Transform.Position += new Vector3(2f, 0f, 0f);
        stage.Host.Step(3);
        Assert.Equal(left, bar.Transform.Position);

        bar.SetFollowTargetEnabled(true);
        stage.Host.Step();
        AssertNear(target.Transform.Position + offset, bar.Transform.Position);

        // Destroying the target must also make the bar let go of its reference, so it does not go
        // on following an object that is gone.
        stage.Host.Runtime.Destroy(target);
        stage.Host.Step(2);
        Assert.Null(bar.BarFollowTargetTransform);
    }

    [Fact]
    public void Without_a_target_the_bar_stays_where_it_was_placed()
    {
        using var stage = new WidgetStage();
        var bar = Hang(stage);
        bar.Transform.Position = new Vector3(4f, 5f, 0f);
        stage.Host.Step(10);
        Assert.Equal(new Vector3(4f, 5f, 0f), bar.Transform.Position);
    }

    [Fact]
    public void Following_a_moving_target_allocates_nothing_once_warm()
    {
        using var stage = new WidgetStage();
        var bar = Hang(stage);
        var target = stage.AddWorldObject("Balloon");
        bar.SetFollowTargetTargetTransform(target.Transform);
        bar.SetFollowTargetTargetBufferPosition(new Vector3(0f, 0.728f, 0f));

        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                // The target gets a new place in each frame, which keeps the follow code at work
                // during the measured run.
                target.Transform.Position = new Vector3(MathF.Sin(i * 0.1f) * 4f, 3f, 0f);
                stage.Host.Step();
            }
        }

        // The first 60 frames take the one-time allocations, so that the 200 measured ones show
        // only the running cost.
        Frames(60);
        Assert.Equal(0, QuietAllocations.Measure(() => Frames(200)));
    }

    /// <summary>
    /// The false keeps the template's local placement under the canvas instead of preserving its
    /// world pose.
    /// </summary>
    private static ProgressBarView Hang(WidgetStage stage)
    {
        var o = ProgressBarTemplates.WorldUIProgressBar();
        o.Transform.SetParent(stage.WorldCanvas, false);
        return o.GetComponent<ProgressBarView>()!;
    }

    // Tweens land on their end value to within rounding.
    private static void AssertNear(Color expected, Color actual) =>
        Assert.True(
            MathF.Abs(expected.R - actual.R) < 1e-5f && MathF.Abs(expected.G - actual.G) < 1e-5f && MathF.Abs(expected.B - actual.B) < 1e-5f && MathF.Abs(expected.A - actual.A) < 1e-5f,
            $"expected {expected}, was {actual}");

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");
}
