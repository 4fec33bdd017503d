/*
 * Checks how many fixed steps of 0.02 s a loop hands out for a run of frame times, with a cap of 4
 * steps a frame. Advance carries unused time into the next call, so each test builds a fresh loop
 * and the order of the deltas matters. The fraction and the accumulator expose that carried time.
 */
using Lofty.Engine.Timing;

namespace Lofty.Engine.Tests.Timing;

public class FixedStepLoopTests
{
    /// <summary>
    /// Reaching the cap alone loses nothing: 0.085 s gives 4 steps and keeps 0.005, which the next
    /// 0.015 fills up to one more step.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.02 }, new[] { 1 })]
    [InlineData(new[] { 1.0 / 60, 1.0 / 60, 1.0 / 60 }, new[] { 0, 1, 1 })]
    [InlineData(new[] { 0.06 }, new[] { 3 })]
    [InlineData(new[] { 0.01, 0.01 }, new[] { 0, 1 })]
    [InlineData(new[] { 0.0, 0.0 }, new[] { 0, 0 })]
    [InlineData(new[] { 0.5, 0.02 }, new[] { 4, 1 })]
    [InlineData(new[] { 0.085, 0.015 }, new[] { 4, 1 })]
    public void Steps_per_frame(double[] deltas, int[] expected)
    {
        var loop = new FixedStepLoop(0.02f, 4);
        var actual = deltas.Select(d => loop.Advance(d)).ToArray();
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// Before the first step the fraction stays 0, not 0.83. A frame without a step still moves it:
    /// 0.03 then 0.005 leaves 0.015, and 0.015 / 0.02 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1.0 / 60 }, 0f)]
    [InlineData(new[] { 0.03 }, 0.5f)]
    [InlineData(new[] { 1.0 / 60, 1.0 / 60 }, 2f / 3f)]
    [InlineData(new[] { 0.03, 0.0, 0.0 }, 0.5f)]
    [InlineData(new[] { 0.03, 1.0 }, 0f)]
    [InlineData(new[] { 0.03, 0.005 }, 0.75f)]
    public void The_interpolation_fraction_is_the_leftover_over_one_step_once_a_step_has_run(double[] deltas, float expected)
    {
        var loop = new FixedStepLoop(0.02f, 4);
        foreach (var d in deltas)
        {
            loop.Advance(d);
        }

        Assert.Equal(expected, loop.InterpolationFraction, 4);
    }

    [Fact]
    public void Falling_behind_drops_the_leftover_instead_of_carrying_it()
    {
        var loop = new FixedStepLoop(0.02f, 4);
        Assert.Equal(4, loop.Advance(1.0));
        Assert.Equal(0, loop.Accumulator);
        // Any time carried over from the long frame would push 0.019 past 0.02 and give a step
        // here.
        Assert.Equal(0, loop.Advance(0.019));
    }

    [Fact]
    public void Sixty_frames_give_fifty_steps()
    {
        var loop = new FixedStepLoop(0.02f, 4);
        var total = 0;
        for (var i = 0; i < 60; i++)
        {
            total += loop.Advance(1.0 / 60);
        }

        Assert.Equal(50, total);
    }
}
